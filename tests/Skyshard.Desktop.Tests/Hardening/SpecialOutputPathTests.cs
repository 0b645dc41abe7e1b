using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Platform;
using static Skyshard.Desktop.Tests.Support.SpecialFiles;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// An output the run would write (the trace, the replay, the picture) must be a regular file or
/// a new one in a folder the run can write: a pipe, a device or a file of /proc is refused with
/// exit code 2 before anything is written, and is never replaced by a file of the game's. A data
/// folder's path longer than the system allows is refused so too.
/// </summary>
public class SpecialOutputPathTests
{
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var option in new[] { "--trace", "--record", "--screenshot" })
        {
            data.Add(option, "{pipe}", "it is not a regular file (a device, a pipe or a socket)");
            data.Add(option, "{link to /dev/full}", "it is not a regular file (a device, a pipe or a socket)");
            data.Add(option, "{link to /dev/null}", "it is not a regular file (a device, a pipe or a socket)");
            if (option != "--screenshot") data.Add(option, "/proc/version", "cannot ");
        }
        data.Add("--trace", "/dev/full", "it is not a regular file (a device, a pipe or a socket)");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_output_that_is_no_regular_file_is_refused_before_the_run(string option, string target, string message)
    {
        using var box = new Sandbox();
        // A picture's name ends in .png.
        var path = target switch
        {
            "{pipe}" => box["pipe.png"],
            "{link to /dev/full}" => box["full.png"],
            "{link to /dev/null}" => box["null.png"],
            _ => target,
        };
        if (target == "{pipe}") Make(Fifo, path);
        if (target == "{link to /dev/full}") File.CreateSymbolicLink(path, "/dev/full");
        if (target == "{link to /dev/null}") File.CreateSymbolicLink(path, "/dev/null");
        var kindBefore = FileKind.Of(path).Kind;
        List<string> args = ["--scene", TestScenes.Drift, "--frames", "5", "--data-dir", box["data"], option, path];
        if (option == "--screenshot") args.AddRange(["--at-frame", "3"]);
        else args.Add("--headless");

        // A pipe with no reader would hold an open for writing up for ever: the check must not open it.
        var r = WithinSeconds(20, () => ProgramRun.InProcess(box.Root, [.. args]));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"{option}: cannot ", r.Errors);
        Assert.Contains(message, r.Errors);
        Assert.Equal(kindBefore, FileKind.Of(path).Kind);
        if (target.StartsWith("{link", StringComparison.Ordinal)) Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.False(Directory.Exists(box["data"]), "the data folder was made");
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData(5000, 10, "bytes long; the system allows 4095")]
    [InlineData(1, 300, "a name in the path")]
    public void A_data_folder_longer_than_the_system_allows_is_refused(int depth, int nameLength, string message)
    {
        using var box = new Sandbox();
        var name = new string('d', nameLength);
        var path = box.Root;
        while (path.Length < depth) path = Path.Combine(path, name);
        if (depth == 1) path = Path.Combine(path, name);

        var r = ProgramRun.InProcess(box.Root, "--headless", "--frames", "1", "--data-dir", path);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--data-dir: ", r.Errors);
        Assert.Contains(message, r.Errors);
        Assert.Empty(Directory.GetDirectories(box.Root));
    }
}
