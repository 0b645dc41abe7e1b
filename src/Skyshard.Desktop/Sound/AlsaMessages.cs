using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Sound;

/// <summary>
/// Keeps ALSA's own complaints off the console. When the sound device cannot open (no sound
/// card, a container, a CI machine) libasound writes dozens of "ALSA lib ..." lines straight to
/// standard error while raylib's audio looks for a device; the game already says, once, that
/// it runs silent. Here libasound gets an error handler that sends its messages to the debug
/// log instead. Where there is no libasound (other systems, a machine without it) nothing
/// changes.
/// </summary>
internal static unsafe class AlsaMessages
{
    // libasound calls back with no context of ours; the handler stays set for the process.
    static Log? target;
    static readonly Regex FormatSpecifier = new("%[-+ #0-9.*hlLqjzt]*[a-zA-Z]", RegexOptions.CultureInvariant);
    static bool installed;

    /// <summary>Sends libasound's messages to <paramref name="log"/> at debug, if libasound is there; true when it is.</summary>
    public static bool Redirect(Log log)
    {
        target = log;
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        // The same library raylib's audio opens, so the handler is the one its calls see.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set)) return false;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set;
        installed = setHandler(&Handle) == 0;
        return installed;
    }

    // The handler is variadic in C (a printf format and its arguments); only the fixed
    // arguments are read, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var log = target;
        if (log == null || !log.IsEnabled(LogLevel.Debug)) return;
        try
        {
            var where = function == null ? "" : new string(function);
            // The arguments cannot be read here, so their places show as "…".
            var what = format == null ? "" : FormatSpecifier.Replace(new string(format), "…");
            log.Debug($"ALSA: {where}: {what}");
        }
        catch (Exception)
        {
            // Nothing may cross back into the C library.
        }
    }
}
