#!/usr/bin/env bash
# The game's real sound, captured and measured. Each case runs twice: in a 540 x 960 window
# under Xvfb playing through PulseAudio into a null sink, whose monitor is recorded (the sound
# a player's device gets), and headless with --audio-out (the mix the tests read). Both files
# are measured the same way: sox's stats, then bench/sound/measure.py (samples at or above
# -0.3 dBFS, the RMS of the case's spans, every silence and the step next to it).
#   bench/sound/run.sh
# OUT sets where the WAV files and spectrograms go (default /tmp/skyshard-sound); ARTIFACTS the
# build folder (default /tmp/skyshard-sound-artifacts). Installs pulseaudio, sox and xvfb with
# apt-get when they are missing.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${OUT:-/tmp/skyshard-sound}"
artifacts="${ARTIFACTS:-/tmp/skyshard-sound-artifacts}"
mkdir -p "$out"

need=()
command -v pulseaudio >/dev/null || need+=(pulseaudio)
command -v parec >/dev/null || need+=(pulseaudio-utils)
command -v sox >/dev/null || need+=(sox)
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
if [ ${#need[@]} -gt 0 ]; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

dotnet build src/Skyshard.Desktop -c Release --artifacts-path "$artifacts" -v q -nologo >/dev/null
dll="$artifacts/bin/Skyshard.Desktop/release/Skyshard.dll"

# A sound server of our own: its socket in a folder of ours, one null sink at 48 kHz stereo.
export XDG_RUNTIME_DIR="$(mktemp -d)"
export PULSE_SERVER="unix:$XDG_RUNTIME_DIR/pulse/native"
work="$(mktemp -d)"
pulse=""
cleanup() {
    [ -n "$pulse" ] && kill "$pulse" 2>/dev/null || true
    rm -rf "$work" "$XDG_RUNTIME_DIR"
}
trap cleanup EXIT
pulseaudio --daemonize=no --exit-idle-time=-1 -n \
    --load="module-native-protocol-unix" \
    --load="module-null-sink sink_name=capture rate=48000 channels=2" >"$work/pulse.log" 2>&1 &
pulse=$!
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink capture

# run_case NAME SPANS SCRIPT FRAMES ARGS...: SPANS are "FROM TO" pairs of the game's seconds.
run_case() {
    local name="$1" spans="$2" script="$3" frames="$4"
    shift 4
    printf '%b' "$script" >"$work/$name.txt"
    # In a window, through the sound server.
    parec -d capture.monitor --rate=48000 --channels=2 --format=s16le --file-format=wav "$out/$name-device.wav" &
    local rec=$!
    sleep 0.3
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --seed 3 --data-dir "$work/data-$name-w" \
        --input "$work/$name.txt" --frames "$frames" "$@" >"$work/$name-window.log" 2>&1 || true
    sleep 0.5
    kill "$rec"; wait "$rec" 2>/dev/null || true
    # Headless, written by the game.
    dotnet "$dll" --headless --seed 3 --data-dir "$work/data-$name-h" --input "$work/$name.txt" \
        --frames "$frames" --audio-out "$out/$name-headless.wav" "$@" >"$work/$name-headless.log" 2>&1
    for kind in device headless; do
        local f="$out/$name-$kind.wav"
        echo "== $name, $kind"
        sox "$f" -n stats 2>&1 | grep -E "Pk lev dB|RMS lev dB|RMS Pk dB|Length s" | sed 's/^/   /'
        # The spans are the game's seconds: they hold for the headless file only, since a
        # window's capture starts before the window opens; the bed and the loudest half second
        # hold for both.
        if [ "$kind" = headless ]; then python3 bench/sound/measure.py "$f" $spans; else python3 bench/sound/measure.py "$f"; fi | sed 's/^/   /'
    done
}

# The title's tune, then "Play" pressed at frame 300: the scene change to stage 1.
run_case title "0.5 4.5 5.5 14" "300 click Play\n" 900 --scene Main
# The screen clear over stage 2's music (a full gauge released at frame 440).
run_case screen-clear "0.7 1.6 6.7 7.4" "100 key down Space\n440 key up Space\n" 560 --scene Play2 --set life=3
# The laser over stage 2's music (a gauge of 0.85 released at frame 355).
run_case laser "0.7 1.6 5.0 9.0" "100 key down Space\n355 key up Space\n" 700 --scene Play2 --set life=3

# Spectrograms of the title's first minute and a minute of stage 1 (the headless mix).
dotnet "$dll" --headless --seed 3 --data-dir "$work/data-spectrogram-title" --frames 3600 --scene Main --audio-out "$out/title-minute.wav" >/dev/null 2>&1
dotnet "$dll" --headless --seed 3 --data-dir "$work/data-spectrogram-stage" --frames 3600 --scene Play --audio-out "$out/stage-minute.wav" >/dev/null 2>&1
sox "$out/title-minute.wav" -n remix 1,2 spectrogram -x 1200 -y 513 -z 100 -t "Skyshard: the title's first minute" -o "$out/title-spectrogram.png"
sox "$out/stage-minute.wav" -n remix 1,2 spectrogram -x 1200 -y 513 -z 100 -t "Skyshard: the first minute of stage 1" -o "$out/stage-spectrogram.png"
echo "WAV files and spectrograms in $out"
