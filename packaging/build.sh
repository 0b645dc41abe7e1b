#!/usr/bin/env bash
# Builds the downloads a player unpacks and plays, self-contained (no .NET to install), into
# artifacts/:
#   skyshard-VERSION-linux-x64.tar.gz, skyshard-VERSION-linux-arm64.tar.gz
#       the program, its libraries, a .desktop entry, the icon, install.sh and uninstall.sh
#   skyshard-VERSION-win-x64.zip        Skyshard.exe (with its icon) and its libraries
#   skyshard-VERSION-osx-x64.zip, skyshard-VERSION-osx-arm64.zip
#       Skyshard.app (Info.plist, the icon, unsigned) and a README.txt on opening it
#   SHA256SUMS                          the archives' checksums, for sha256sum -c
#
#   bash packaging/build.sh              all five systems
#   bash packaging/build.sh linux-x64    only the ones named
#
# Each system's code is precompiled for that system (the SDK's ReadyToRun step, which cross-
# compiles from this machine), in intermediate folders of its own; packaging/machine-type.sh
# checks every archive's game assemblies before it is packed. SKYSHARD_PUBLISH_ONLY=1 stops
# after the publish and that check (CI's quick look at the other systems).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

all=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
rids=("$@")
((${#rids[@]} > 0)) || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all[*]} " == *" $rid "* ]] || { echo "build.sh: no release for '$rid' (one of: ${all[*]})" >&2; exit 2; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

project=src/Skyshard.Desktop/Skyshard.Desktop.csproj
# The one version, from Directory.Build.props, as the program's --version gives it.
version=$(dotnet msbuild "$project" -getProperty:Version)
[[ -n $version ]] || { echo "build.sh: the project names no version" >&2; exit 1; }

out=$root/artifacts
work=$out/work
rm -rf "$work"
mkdir -p "$work"

# The icon files, drawn by the game's own icon writer (SKYSHARD_ICONS=DIR takes ones already written).
icons=${SKYSHARD_ICONS:-$work/icons}
if [[ -z ${SKYSHARD_ICONS:-} ]]; then
  dotnet run --project packaging/Skyshard.IconWriter -c Release -- "$icons"
fi
for f in skyshard.ico skyshard.icns skyshard.png; do
  [[ -f $icons/$f ]] || { echo "build.sh: the icon writer left no $f in $icons" >&2; exit 1; }
done

dotnet restore --locked-mode "$project"

built=()

for rid in "${rids[@]}"; do
  start=$SECONDS
  pub=$work/$rid/publish
  icon=()
  [[ $rid == win-* ]] && icon=("-p:ApplicationIcon=$icons/skyshard.ico")
  # Symbols stay out of the download; the runtime comes with it (a player installs no .NET).
  dotnet publish "$project" -c Release -r "$rid" --self-contained --no-restore \
    -p:DebugType=none -p:GenerateDocumentationFile=false "${icon[@]}" -o "$pub" -v quiet -nologo
  bash packaging/machine-type.sh "$rid" "$pub"
  [[ ${SKYSHARD_PUBLISH_ONLY:-} == 1 ]] && { echo "$rid: published in $((SECONDS - start)) s"; continue; }

  name=skyshard-$version-$rid
  stage=$work/$rid/$name
  case $rid in
    linux-*)
      mkdir -p "$stage"
      cp -a "$pub"/. "$stage"/
      cp packaging/linux/install.sh packaging/linux/uninstall.sh packaging/linux/skyshard.desktop "$stage"/
      cp "$icons/skyshard.png" "$stage"/
      mkdir -p "$stage/icons"
      for n in 16 32 48 64 128 256 512; do
        [[ -f $icons/skyshard-$n.png ]] && cp "$icons/skyshard-$n.png" "$stage/icons/"
      done
      chmod +x "$stage/Skyshard" "$stage/install.sh" "$stage/uninstall.sh"
      archive=$name.tar.gz
      tar -C "$work/$rid" --owner=0 --group=0 -czf "$out/$archive" "$name"
      ;;
    win-*)
      mkdir -p "$stage"
      cp -a "$pub"/. "$stage"/
      archive=$name.zip
      rm -f "$out/$archive"
      (cd "$work/$rid" && zip -qr -X "$out/$archive" "$name")
      ;;
    osx-*)
      app=$stage/Skyshard.app/Contents
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -a "$pub"/. "$app/MacOS"/
      cp "$icons/skyshard.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Info.plist"
      cp packaging/macos/README.txt "$stage/"
      chmod +x "$app/MacOS/Skyshard"
      archive=$name.zip
      rm -f "$out/$archive"
      # zip keeps the program's executable bit, which the Finder's unpacking honours.
      (cd "$work/$rid" && zip -qr -X -y "$out/$archive" "$name")
      ;;
  esac
  built+=("$archive")
  echo "$rid: $archive, $(du -h "$out/$archive" | cut -f1) in $((SECONDS - start)) s"
done

[[ ${SKYSHARD_PUBLISH_ONLY:-} == 1 ]] && exit 0
(cd "$out" && sha256sum "${built[@]}" >SHA256SUMS && cat SHA256SUMS)
