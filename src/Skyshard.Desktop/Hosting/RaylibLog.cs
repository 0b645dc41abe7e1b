using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Sends raylib's own messages into the game's log, so a player's console shows the game's
/// lines only: raylib's information and warnings at debug (the host already says what a
/// failure means for the game: no sound, no shader), its errors as errors.
/// </summary>
internal static unsafe class RaylibLog
{
    const int MaxMessage = 512;

    // Raylib calls back with no context of ours, so the log it writes to is held here while
    // the window is open.
    static Log? target;

    /// <summary>From now on raylib writes to <paramref name="log"/>, only the levels it would show.</summary>
    public static void Attach(Log log)
    {
        target = log;
        // Below debug the log would drop raylib's warnings anyway; raylib need not format them.
        Raylib.SetTraceLogLevel(log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.All : TraceLogLevel.Error);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Raylib prints for itself again.</summary>
    public static void Detach()
    {
        Raylib.SetTraceLogCallback(null);
        target = null;
    }

    /// <summary>The game's level for a raylib message level.</summary>
    public static LogLevel LevelFor(TraceLogLevel level) =>
        level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        try
        {
            var ours = LevelFor((TraceLogLevel)level);
            if (!log.IsEnabled(ours)) return;
            var text = "raylib: " + Format(format, args);
            if (ours == LogLevel.Error) log.Error(text);
            else log.Debug(text);
        }
        catch (Exception)
        {
            // Nothing may cross back into raylib; a message lost is the least harm.
        }
    }

    /// <summary>The message with its arguments filled in by the C library (the format alone if that is not at hand).</summary>
    static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc sbyte[MaxMessage];
        try
        {
            var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, MaxMessage, format, args)
                : OperatingSystem.IsMacOS() ? MacFormat(buffer, MaxMessage, format, args)
                : LinuxFormat(buffer, MaxMessage, format, args);
            if (n >= 0) return new string(buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return new string(format);
    }

    [DllImport("libc.so.6", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int LinuxFormat(sbyte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libSystem.dylib", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int MacFormat(sbyte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int WindowsFormat(sbyte* buffer, nuint size, sbyte* format, sbyte* args);
}
