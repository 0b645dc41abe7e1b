using System.Runtime.InteropServices;

namespace Skyshard.Leaderboard.Players;

/// <summary>
/// Unicode's confusable skeletons (UTS #39) and full case folding, from the system's ICU: .NET
/// carries no confusables table, but on Linux it loads ICU itself, and Windows ships it as
/// <c>icu.dll</c>. Two names that look alike ("Аlice" with a Cyrillic А, "Alice") have one
/// skeleton. ICU is found as .NET finds it: Linux libraries and exports carry the major version
/// (<c>libicui18n.so.72</c>, <c>uspoof_getSkeleton_72</c>), probed from new to old; Windows'
/// and macOS's exports carry none. One checker serves every thread: ICU allows a configured
/// checker's const calls from many threads at once.
/// </summary>
internal sealed unsafe class ConfusableSkeletons : IDisposable
{
    const int NewestVersion = 99, OldestVersion = 50;
    const int BufferOverflow = 15; // U_BUFFER_OVERFLOW_ERROR

    readonly nint checker;
    readonly delegate* unmanaged[Cdecl]<nint, uint, char*, int, char*, int, int*, int> getSkeleton;
    readonly delegate* unmanaged[Cdecl]<char*, int, char*, int, uint, int*, int> foldCase;
    readonly delegate* unmanaged[Cdecl]<nint, void> close;

    ConfusableSkeletons(nint i18n, nint common, string suffix)
    {
        var open = (delegate* unmanaged[Cdecl]<int*, nint>)Export(i18n, "uspoof_open", suffix);
        getSkeleton = (delegate* unmanaged[Cdecl]<nint, uint, char*, int, char*, int, int*, int>)Export(i18n, "uspoof_getSkeleton", suffix);
        close = (delegate* unmanaged[Cdecl]<nint, void>)Export(i18n, "uspoof_close", suffix);
        foldCase = (delegate* unmanaged[Cdecl]<char*, int, char*, int, uint, int*, int>)Export(common, "u_strFoldCase", suffix);
        var status = 0;
        checker = open(&status);
        if (status > 0 || checker == 0) throw new InvalidOperationException($"ICU could not open a spoof checker (error {status}).");
    }

    /// <summary>
    /// The system's ICU, or null when none can be found (<paramref name="problem"/> says what was
    /// looked for). The server cannot tell names apart without it, so it does not start then.
    /// </summary>
    public static ConfusableSkeletons? Load(out string? problem) => Load(Candidates(), out problem);

    /// <summary>The first of <paramref name="candidates"/> (library names and export suffix) that loads.</summary>
    internal static ConfusableSkeletons? Load(IEnumerable<(string I18n, string Common, string Suffix)> candidates, out string? problem)
    {
        problem = null;
        foreach (var (i18nName, commonName, suffix) in candidates)
        {
            if (!NativeLibrary.TryLoad(i18nName, out var i18n)) continue;
            if (!NativeLibrary.TryLoad(commonName, out var common)) continue;
            // Some builds leave the version off their exports even on Linux.
            foreach (var s in suffix.Length == 0 ? [""] : new[] { suffix, "" })
                if (NativeLibrary.TryGetExport(i18n, "uspoof_getSkeleton" + s, out _))
                    try
                    {
                        return new ConfusableSkeletons(i18n, common, s);
                    }
                    catch (Exception e) when (e is EntryPointNotFoundException or InvalidOperationException)
                    {
                        problem = $"The ICU library {i18nName} is not usable: {e.Message}";
                        return null;
                    }
        }
        problem = OperatingSystem.IsWindows()
            ? "No ICU library (icu.dll, Windows 10 1903 or later) was found; the server needs it to tell look-alike player names apart."
            : $"No ICU library (libicui18n and libicuuc, versions {OldestVersion} to {NewestVersion}) was found; the server needs it to tell look-alike player names apart. Install the system's ICU package (libicu).";
        return null;
    }

    static IEnumerable<(string I18n, string Common, string Suffix)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return ("icu.dll", "icu.dll", "");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("libicucore.dylib", "libicucore.dylib", "");
            yield break;
        }
        for (var version = NewestVersion; version >= OldestVersion; version--)
            yield return ($"libicui18n.so.{version}", $"libicuuc.so.{version}", $"_{version}");
    }

    static nint Export(nint library, string name, string suffix) => NativeLibrary.GetExport(library, name + suffix);

    /// <summary>The full case folding of <paramref name="text"/> ("ß" folds to "ss").</summary>
    public string FoldCase(string text) => Call(text, (source, length, target, capacity, status) =>
        foldCase(target, capacity, source, length, 0, status));

    /// <summary>The confusable skeleton of <paramref name="text"/>: equal for text that looks the same.</summary>
    public string Skeleton(string text) => Call(text, (source, length, target, capacity, status) =>
        getSkeleton(checker, 0, source, length, target, capacity, status));

    delegate int Transform(char* source, int length, char* target, int capacity, int* status);

    static string Call(string text, Transform transform)
    {
        var capacity = Math.Max(16, text.Length * 4);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var target = new char[capacity];
            var status = 0;
            int length;
            fixed (char* source = text)
            fixed (char* into = target)
                length = transform(source, text.Length, into, capacity, &status);
            if (status == BufferOverflow && attempt == 0)
            {
                capacity = length;
                continue;
            }
            if (status > 0) throw new ArgumentException($"ICU could not transform the text (error {status}).", nameof(text));
            return new string(target, 0, length);
        }
        throw new ArgumentException("ICU kept asking for more room.", nameof(text));
    }

    public void Dispose()
    {
        // The libraries stay loaded: .NET's own globalisation uses the same ICU.
        if (checker != 0) close(checker);
    }
}
