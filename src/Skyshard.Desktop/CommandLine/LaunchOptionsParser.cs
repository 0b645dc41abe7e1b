/*
 * Turns the argument list into one checked options record, or stops at the first problem with a
 * usage error whose message names it. Parse walks the arguments once from left to right, letting
 * small helpers fetch and convert each option's value, and gathers settings, which may repeat, in
 * a list of their own. Rules between options are tested only after the walk, in Validate, so the
 * order in which options are typed does not matter to them. Numbers are read with the invariant
 * culture, so the user's locale does not change what a value means.
 */
using System.Globalization;
using Skyshard.Engine.Platform;
using Skyshard.Replays;

namespace Skyshard.Desktop.CommandLine;

/// <summary>Turns the command line into <see cref="LaunchOptions"/>; anything it cannot use is a <see cref="UsageException"/>.</summary>
internal static class LaunchOptionsParser
{
    /// <summary>
    /// The switch in Parse does not read this text, so an option added, renamed or dropped there
    /// has to be changed here by hand. The defaults shown for --scene and --fps are also typed out
    /// instead of being taken from LaunchOptions.DefaultScene and DefaultFps, and must follow them.
    /// </summary>
    public const string Usage = """
        Usage: Skyshard [options]

          --scene NAME                the first scene (default "Main")
          --data-dir DIR              where the settings store and the leaderboard live
                                      (default: on Linux $XDG_DATA_HOME/skyshard, else
                                      ~/.local/share/skyshard; on Windows %APPDATA%\Skyshard;
                                      on macOS ~/Library/Application Support/Skyshard)
          --headless                  no window and no sound: frames run as fast as they can
                                      at a fixed frame time
          --mute                      no sound (no sound device is opened)
          --fps F                     the fixed frame rate of --headless (default 60)
          --frames N                  quit after N frames
          --seed S                    the seed of every random draw
          --set KEY=VALUE             write a settings key before the first scene loads: an
                                      integer, or a float when VALUE has a '.'; repeatable
          --input FILE                play scripted input from FILE
          --trace FILE                write one JSON line per frame to FILE
          --audio-out FILE            with --headless: write the sound the game mixes, frame by
                                      frame with the game clock, to FILE (WAV, 48 kHz stereo)
          --uncapped                  with a window: draw as fast as it can (no vsync, no
                                      frame cap) and log the mean frame time, draw time
                                      and frames a second when the run ends
          --screenshot FILE --at-frame N
                                      with a window: save the picture of frame N as PNG
                                      (frames a question holds the game for count too)
          --record FILE               save the run as a replay in FILE when it ends: the seed,
                                      the first scene, the --set keys, the data folder as the
                                      run found it, and every frame's time and input
          --replay FILE               play the replay in FILE back (in a window, or with
                                      --headless); with --trace, the trace is the recorded
                                      run's. Not with --input, --record, --seed, --scene,
                                      --set, --fps or --data-dir: the replay holds them
          --verify FILE               play the replay in FILE again headless and check that its
                                      last run from stage 1 ends as recorded; prints one JSON
                                      line (status, score, reason); exit 0 when it does, 1 when
                                      not
          --verify-worker             check replays one after another for a leaderboard server:
                                      each comes on standard input as a 4-byte little-endian
                                      length and the file's bytes; each verdict is one JSON line
          --log trace|debug|info|warn how much the log says (default info; trace adds the
                                      game's per-frame diagnostic lines to debug's)
          --version                   print the installed version (for example 1.0) and exit
          --help                      show this text
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // LaunchOptions has init-only properties, so each option replaces o with a changed copy.
        // An option that is not given keeps the record's default, which is null for the optional
        // ones.
        var o = new LaunchOptions();
        // Holds the names that stood where an option was expected. Values never get in, because
        // Value moves the index past them. Validate needs this set to tell an option that was
        // typed from one left at its default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var settings = new List<SettingAssignment>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // The test for --set comes first and short-circuits, so --set may repeat and never
            // enters seen; Validate has to look at o.Settings for it. Any other name is added
            // here, and a second --fps is refused instead of quietly replacing the first. The "--"
            // condition lets -h repeat, as it only switches the help on.
            if (name != "--set" && !seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"{Shown.Text(name)} is given more than once.");
            switch (name)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--uncapped":
                    o = o with { Uncapped = true };
                    break;
                case "--scene":
                    o = o with { Scene = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--data-dir":
                    o = o with { DataDir = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--fps":
                    o = o with { Fps = PositiveFloat(name, Value(args, ref i)) };
                    break;
                case "--frames":
                    o = o with { Frames = PositiveLong(name, Value(args, ref i)) };
                    break;
                case "--at-frame":
                    o = o with { ScreenshotFrame = PositiveLong(name, Value(args, ref i)) };
                    break;
                case "--seed":
                    var seed = Value(args, ref i);
                    // Only digits with an optional leading sign pass, so -5 is a seed while " 5"
                    // and "1,000" are not. A number outside the range of int makes TryParse return
                    // false and gets the same message, which is why the message states both
                    // limits.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        throw new UsageException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{Shown.Text(seed)}'.");
                    o = o with { Seed = s };
                    break;
                case "--set":
                    settings.Add(ParseSetting(Value(args, ref i)));
                    break;
                case "--input":
                    o = o with { InputPath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--trace":
                    o = o with { TracePath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--audio-out":
                    o = o with { AudioOutPath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--record":
                    o = o with { RecordPath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--replay":
                    o = o with { ReplayPath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--verify":
                    o = o with { VerifyPath = NonEmpty(name, Value(args, ref i)) };
                    break;
                case "--verify-worker":
                    o = o with { VerifyWorker = true };
                    break;
                case "--log":
                    o = o with { LogLevel = ParseLevel(Value(args, ref i)) };
                    break;
                // Reached by any argument that is neither a known option nor the value of one. A
                // leading '-' decides the message: "-x" is reported as an unknown option, "level1"
                // as an unexpected argument.
                default:
                    throw new UsageException(name.StartsWith('-')
                        ? $"Unknown option '{Shown.Text(name)}'."
                        : $"Unexpected argument '{Shown.Text(name)}' (options start with --).");
            }
        }
        // The settings keep the order of the command line, and a key given twice stays in the list
        // twice.
        o = o with { Settings = settings };
        Validate(o, seen);
        return o;
    }

    /// <summary>
    /// Checks the options against each other, once all of them are known. It takes seen as well as
    /// o because a value equal to its default looks the same in o whether it was typed or not.
    /// </summary>
    static void Validate(LaunchOptions o, HashSet<string> seen)
    {
        // Help and version win over the rules below, so "--help --fps 30" is accepted without
        // --headless. An unknown option or a bad value still fails beside them, since Parse throws
        // before it gets here.
        if (o.ShowHelp || o.ShowVersion) return;
        if (o.VerifyPath != null || o.VerifyWorker)
        {
            // A verification plays the replay as it was recorded: nothing else applies but the log.
            var mode = o.VerifyWorker ? "--verify-worker" : "--verify";
            // When both verify options are given, mode is --verify-worker and --verify is the
            // clash found, so the pair is refused. The log option is let through because it
            // changes only how much is logged.
            var clash = seen.FirstOrDefault(n => n != mode && n != "--log" && n.StartsWith("--", StringComparison.Ordinal));
            if (clash != null) throw new UsageException($"{mode} cannot be used with {Shown.Text(clash)}: only --log goes with it.");
            return;
        }
        if (o.ReplayPath != null)
        {
            // The replay holds what these would set; --set is the one option that may repeat.
            string[] held = ["--input", "--record", "--seed", "--scene", "--fps", "--data-dir"];
            // Looks at names, not values, so --scene is refused here even when it repeats the
            // default scene. The clash reported is the first in the order of held, not of the
            // command line, and --set comes last. There is no return after this block: a replay
            // still has to pass the window and headless rules below.
            var clash = held.FirstOrDefault(seen.Contains) ?? (o.Settings.Count > 0 ? "--set" : null);
            if (clash != null)
                throw new UsageException($"--replay cannot be used with {clash}: the replay holds the seed, the first scene, the --set keys, the data and the input of the recorded run.");
        }
        // Asks seen because Fps is never null: "--fps 60" without --headless leaves the same value
        // as the default, yet must be refused.
        if (seen.Contains("--fps") && !o.Headless)
            throw new UsageException("--fps sets the frame rate of --headless; a window runs in real time.");
        if (o.Uncapped && o.Headless)
            throw new UsageException("--uncapped lifts a window's frame cap; --headless has none.");
        if (o.AudioOutPath != null && !o.Headless)
            throw new UsageException("--audio-out writes the sound of a --headless run; a window plays it.");
        // Either half of the pair leads in here, so that the first two tests can name the missing
        // one. After them both are known to be set, and the tests that follow rely on it.
        if (o.ScreenshotPath != null || o.ScreenshotFrame != null)
        {
            if (o.ScreenshotPath == null) throw new UsageException("--at-frame needs --screenshot FILE.");
            if (o.ScreenshotFrame == null) throw new UsageException("--screenshot needs --at-frame N.");
            if (o.Headless) throw new UsageException("--screenshot needs a window; it cannot be used with --headless.");
            if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new UsageException($"--screenshot saves a PNG picture: give a file name ending in .png, not '{Shown.Text(o.ScreenshotPath)}'.");
            // Frame N itself may be the last one: with --frames 10, --at-frame 10 passes and 11 is
            // refused. Without --frames the left side is null, the comparison is false, and any
            // frame is accepted.
            if (o.Frames < o.ScreenshotFrame)
                throw new UsageException($"--at-frame {o.ScreenshotFrame} comes after the last frame (--frames {o.Frames}).");
        }
    }

    /// <summary>
    /// Returns the argument after the option and moves i onto it, so the loop's own step then lands
    /// on the next option. Without that move the value would be parsed as an option itself. The
    /// value is taken whatever it starts with, which is what lets "--seed -5" work.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        // The name needs no escaping here: Value is called only once the switch has matched
        // args[i] to a known option.
        if (i + 1 >= args.Count) throw new UsageException($"{args[i]} needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Refuses a value of nothing but white space; any other value is returned as typed, without
    /// trimming.
    /// </summary>
    static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{name} needs a non-empty value.") : value;

    static float PositiveFloat(string name, string value)
    {
        // An exponent is allowed, so "1e2" gives 100. "NaN" parses and is not caught by f <= 0, as
        // comparisons with NaN are false, so IsFinite has to refuse it, along with infinity.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f <= 0)
            throw new UsageException($"{name} needs a number above 0, not '{Shown.Text(value)}'.");
        return f;
    }

    static long PositiveLong(string name, string value)
    {
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail to parse, as does a
        // number too large for long. Zero parses and is refused by n < 1.
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new UsageException($"{name} needs a whole number of 1 or more, not '{Shown.Text(value)}'.");
        return n;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "info" is accepted, "Info" is not.
    /// </summary>
    static LogLevel ParseLevel(string value) => value switch
    {
        "trace" => LogLevel.Trace,
        "debug" => LogLevel.Debug,
        "info" => LogLevel.Info,
        "warn" => LogLevel.Warn,
        _ => throw new UsageException($"--log is debug, info or warn (or trace, for the game's per-frame lines too), not '{Shown.Text(value)}'."),
    };

    /// <summary>The longest key <c>--set</c> takes; the game's own keys are far shorter.</summary>
    public const int MaxKeyLength = 64;

    /// <summary>KEY=VALUE: an integer, or a float when VALUE has a '.'.</summary>
    internal static SettingAssignment ParseSetting(string text)
    {
        // Splits at the first '=': "volume=0.5" gives the key "volume" and the value "0.5". A
        // later '=' stays in the value, which then fails as a number.
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0) throw new UsageException($"--set needs KEY=VALUE, not '{Shown.Text(text)}'.");
        var key = text[..eq];
        var value = text[(eq + 1)..];
        // Catches "=1" and a blank key before CheckKey, whose loop would let an empty key through.
        if (key.Trim().Length == 0) throw new UsageException($"--set needs a key before '=' in '{Shown.Text(text)}'.");
        CheckKey(key);
        // The '.' alone picks the type: "3" is stored as an integer and "3.0" as a float.
        // Exponents are not allowed in either, so "1e3" and "1.5e3" both end at the throw below,
        // as do an integer beyond the range of int and a float that is not finite.
        if (value.Contains('.', StringComparison.Ordinal))
        {
            if (float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                return SettingAssignment.Float(key, f);
        }
        else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return SettingAssignment.Int(key, n);
        }
        // The key can be shown as it is because CheckKey has passed it; the value is unchecked
        // text and goes through Shown.
        throw new UsageException($"--set {key}: '{Shown.Text(value)}' is not a number (an integer, or a float with a '.').");
    }

    // The store keeps any text as a key, so the command line is where a stray character or a
    // pasted screenful is stopped: keys are names, as the game's own are.
    static void CheckKey(string key)
    {
        if (key.Length > MaxKeyLength)
            throw new UsageException($"--set: a key has at most {MaxKeyLength} characters; '{Shown.Text(key)}' is too long.");
        // The test is for ASCII, so accented letters are refused along with spaces and control
        // characters; "music.volume-2" passes.
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
                throw new UsageException($"--set: the key '{Shown.Text(key)}' may hold only the letters A-Z and a-z, digits, '_', '-' and '.'.");
        }
    }
}
