/*
 * Runs the program in process against a sandbox laid out with a file where a folder is needed, a
 * folder where a file is needed, symbolic links and a data folder with saved progress. A case is a
 * piece of command line and a piece of the expected message, both holding placeholders that are
 * filled with the sandbox's paths, so the two name the same places. The refused runs must give
 * exit code 2 and that message, and most are then compared with the state the sandbox was built
 * in. One run with a permitted trace path shows that the checks do not refuse the whole data
 * folder.
 */
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// Every path a run would write is checked before anything is: a data folder, trace, picture or
/// replay that cannot be used ends the run with exit code 2 and a message, and the data folder,
/// the player's files and the other paths are left as they were.
/// </summary>
public class BadPathTests
{
    /// <summary>
    /// The stage here is 7 while the refused runs pass --set stage=3, so a store saved by mistake
    /// would differ from this text.
    /// </summary>
    const string Progress = """{"ints":{"stage":7},"floats":{}}""";

    /// <summary>A sandbox with a file, a folder, and a data folder holding the player's progress.</summary>
    static Sandbox Box()
    {
        // The two links stand in the sandbox's root and not in home, because Unchanged expects
        // settings.json to be the only entry of home. The places named new and xdg are left out on
        // purpose: their absence afterwards shows that no output folder was made.
        var box = new Sandbox();
        box.Write("file", "not a folder");
        Directory.CreateDirectory(box["folder"]);
        Directory.CreateDirectory(box["home"]);
        box.Write("script.txt", "1 key down Space\n");
        File.WriteAllText(Path.Combine(box["home"], "settings.json"), Progress);
        File.CreateSymbolicLink(box["link-to-store"], Path.Combine(box["home"], "settings.json"));
        File.CreateSymbolicLink(box["link-to-home"], box["home"]);
        return box;
    }

    /// <summary>
    /// Used for the command line and for the expected message alike. With {file} standing for the
    /// sandbox's file, "{file}/data" becomes the path of an entry below that file, and the message
    /// is looked for with the same full path in it.
    /// </summary>
    static string Fill(Sandbox box, string text) => text
        .Replace("{file}", box["file"]).Replace("{folder}", box["folder"]).Replace("{home}", box["home"])
        .Replace("{new}", box["new"]).Replace("{script}", box["script.txt"]).Replace("{root}", box.Root);

    /// <summary>
    /// Placeholders are filled before the split at single spaces, so a sandbox path with a space in
    /// it would fall apart into two arguments, and two spaces in a row in a case would give an
    /// empty one.
    /// </summary>
    static string[] Args(Sandbox box, string line) => Fill(box, line).Split(' ');

    /// <summary>
    /// The store cases reach one file by several spellings: through "./sub/..", where no folder sub
    /// exists, through a link to the file, and through a link to the data folder on either side of
    /// the comparison. Comparing the paths as typed would miss them. The /proc cases use a place
    /// where even root cannot create a file, so they do not hang on the rights of the user running
    /// the tests.
    /// </summary>
    [Theory]
    // The data folder.
    [InlineData("--data-dir {file}", "--data-dir: '{file}' is a file, not a folder")]
    [InlineData("--data-dir {file}/data", "--data-dir: cannot use '{file}/data': '{file}' is a file, not a folder")]
    [InlineData("--data-dir {file}/a/b", "is a file, not a folder")]
    [InlineData("--data-dir /proc/skyshard-data", "--data-dir: cannot write in '/proc/skyshard-data'")]
    // The trace.
    [InlineData("--data-dir {home} --trace {folder}", "--trace: '{folder}' is a folder; give the trace a file name")]
    [InlineData("--data-dir {home} --trace {file}/t.jsonl", "--trace: cannot write '{file}/t.jsonl': '{file}' is a file, not a folder")]
    [InlineData("--data-dir {home} --trace /proc/t.jsonl", "--trace: cannot write '/proc/t.jsonl'")]
    [InlineData("--data-dir {home} --trace {home}/settings.json", "is the game's progress store (settings.json in the data folder)")]
    [InlineData("--data-dir {home} --trace {home}/leaderboard.json", "is the game's leaderboard")]
    [InlineData("--data-dir {home} --trace {home}/options.json", "is the game's options file")]
    [InlineData("--data-dir {home} --trace {home}/skyshard.json", "is the game's service settings")]
    [InlineData("--data-dir {home} --trace {home}/leaderboard-account.json", "is the game's leaderboard account")]
    [InlineData("--data-dir {home} --record {home}/best-run.skyreplay", "is the game's best run's replay")]
    [InlineData("--data-dir {home} --trace {home}/settings.json.tmp", "is the game's progress store")]
    [InlineData("--data-dir {home} --trace {home}/settings.json.corrupt", "is the game's progress store")]
    [InlineData("--data-dir {home} --trace {home}/./sub/../settings.json", "is the game's progress store")]
    [InlineData("--data-dir {home} --trace {root}/link-to-store", "is the game's progress store")]
    [InlineData("--data-dir {root}/link-to-home --trace {home}/settings.json", "is the game's progress store")]
    [InlineData("--data-dir {home} --trace {root}/link-to-home/options.json", "is the game's options file")]
    [InlineData("--data-dir {home} --trace {script}", "--trace '{script}' would write over the file --input reads")]
    [InlineData("--data-dir {home} --trace {new}/r.bin --record {new}/r.bin", "--trace and --record name the same file")]
    // The replay.
    [InlineData("--data-dir {home} --record {home}/settings.json", "--record: '{home}/settings.json' is the game's progress store")]
    [InlineData("--data-dir {home} --record {folder}", "--record: '{folder}' is a folder; give the replay a file name")]
    public void A_path_the_run_could_not_or_must_not_write_stops_it_first(string line, string message)
    {
        // The script is given to --input in every case, which is what lets "--trace {script}"
        // collide with it. The case's own options come last.
        using var box = Box();
        var args = Args(box, "--headless --scene " + TestScenes.Drift + " --frames 5 --set stage=3 --input {script} " + line);

        var r = ProgramRun.InProcess(box.Root, args);

        Assert.Equal(2, r.ExitCode);
        // A case may give only part of the message. The /proc cases, for example, stop before the
        // reason that follows the path.
        Assert.Contains(Fill(box, message), r.Errors);
        Assert.StartsWith("skyshard: ", r.Errors);
        Unchanged(box);
    }

    [Theory]
    [InlineData("--screenshot {folder}.png --at-frame 3", "--screenshot: '{folder}.png' is a folder; give the picture a file name")]
    [InlineData("--screenshot {file}/s.png --at-frame 3", "--screenshot: cannot save '{file}/s.png': '{file}' is a file, not a folder")]
    [InlineData("--screenshot /proc/s.png --at-frame 3", "--screenshot: cannot save '/proc/s.png'")]
    [InlineData("--screenshot {new}/s.png --at-frame 3 --trace {new}/s.png", "--trace and --screenshot name the same file")]
    public void A_picture_that_could_not_be_saved_stops_the_run_before_the_window_opens(string line, string message)
    {
        using var box = Box();
        // A folder whose name ends in .png, so that the case fails for being a folder and not for
        // its file extension. It lies beside the sandbox's folder, not in it, so Unchanged still
        // finds that one empty.
        Directory.CreateDirectory(box["folder"] + ".png");
        // There is no --headless here, since a picture needs the window; the run has to end before
        // it gets that far.
        var r = ProgramRun.InProcess(box.Root, Args(box, "--scene " + TestScenes.Drift + " --frames 5 --set stage=3 --data-dir {home} " + line));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(Fill(box, message), r.Errors);
        Unchanged(box);
    }

    [Fact]
    public void The_default_data_folder_is_checked_too()
    {
        using var box = Box();
        // XDG_DATA_HOME points into the sandbox: make its place a file.
        box.Write("xdg", "a file where the data folder would go");
        // Neither --data-dir nor a placeholder is used, so the arguments are passed directly
        // without Args.
        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "5");

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"The data folder: cannot use '{box["xdg"]}/skyshard': '{box["xdg"]}' is a file, not a folder", r.Errors);
    }

    [Fact]
    public void A_trace_beside_the_store_is_fine()
    {
        using var box = Box();
        // The string is interpolated, so {{home}} comes out as {home}, which Args then fills in.
        var r = ProgramRun.InProcess(box.Root, Args(box, $"--headless --scene {TestScenes.Drift} --frames 5 --data-dir {{home}} --trace {{home}}/trace.jsonl"));

        Assert.Equal(0, r.ExitCode);
        // Five frames give five lines, one for each frame, so the trace was really written and not
        // just let through the check.
        Assert.Equal(5, File.ReadAllLines(Path.Combine(box["home"], "trace.jsonl")).Length);
    }

    /// <summary>Nothing was written: the player's progress is as it was, no new file or folder appeared.</summary>
    static void Unchanged(Sandbox box)
    {
        // Compares with the state Box leaves behind, so a test that adds to home, folder, file or
        // script.txt before its run cannot use this check.
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(box["home"], "settings.json")));
        // Folders are listed as well as files, so a leftover temporary file or a new subfolder in
        // home fails here too.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(box["home"]).Select(Path.GetFileName));
        Assert.False(Directory.Exists(box["new"]), "a folder was made for an output");
        // Catches a run that fell back to the default place although --data-dir named another.
        Assert.False(Directory.Exists(box["xdg"]), "something was written to the default data folder");
        Assert.Empty(Directory.GetFileSystemEntries(box["folder"]));
        Assert.Equal("not a folder", File.ReadAllText(box["file"]));
        Assert.Equal("1 key down Space\n", File.ReadAllText(box["script.txt"]));
    }
}
