/*
 * Runs the game in process on paths that are no plain files and checks that it stops with exit
 * code 2 and no output, then calls InputScriptParser.Load and FileKind.Of directly for the size
 * limit, the byte order mark and the kinds of path. Place turns a row's words into a real pipe,
 * folder, link or large file in the sandbox before the run starts. The rows need a Unix system,
 * since they use mkfifo, /dev and /etc/hostname.
 */
using System.Runtime.InteropServices;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// Input scripts and replays are read only from regular files of a bounded size: a device, a
/// pipe, a folder or a huge file is refused with exit code 2 before it is opened, and a pipe
/// with no writer never holds the program up.
/// </summary>
public class InputFileTests
{
    /// <summary>
    /// Returns 0 on success and -1 on failure, for instance when the path already exists, so the
    /// caller has to check the result.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// Creates what the row describes and returns its path. Text that matches no case is returned
    /// unchanged, which lets a row name a system path such as /dev/zero directly.
    /// </summary>
    static string Place(Sandbox box, string what)
    {
        switch (what)
        {
            case "a pipe":
                // C# has no octal literals, so the mode is parsed in base 8: "600" gives 384, read
                // and write for the owner only.
                Assert.Equal(0, MakeFifo(box["pipe"], Convert.ToUInt32("600", 8)));
                return box["pipe"];
            case "a folder":
                Directory.CreateDirectory(box["folder"]);
                return box["folder"];
            case "a huge file":
                // One byte past the limit is the smallest size that must be refused. SetLength
                // sets it without writing any content.
                using (var big = File.Create(box["huge.txt"])) big.SetLength(InputScriptParser.MaxBytes + 1);
                return box["huge.txt"];
            case "a link to a pipe":
                Place(box, "a pipe");
                File.CreateSymbolicLink(box["link"], box["pipe"]);
                return box["link"];
            default:
                return what;
        }
    }

    [Theory]
    [InlineData("--input", "/dev/zero", "Cannot read the input script '/dev/zero': it is not a regular file")]
    [InlineData("--input", "/dev/null", "Cannot read the input script '/dev/null': it is not a regular file")]
    [InlineData("--input", "a pipe", "it is not a regular file (a device, a pipe or a socket)")]
    [InlineData("--input", "a link to a pipe", "it is not a regular file")]
    [InlineData("--input", "a folder", "it is a folder")]
    [InlineData("--input", "a huge file", "it is larger than 4 MiB, the most the input script may hold")]
    [InlineData("--replay", "/dev/zero", "Cannot read the replay '/dev/zero': it is not a regular file")]
    [InlineData("--replay", "a pipe", "Cannot read the replay")]
    [InlineData("--replay", "a folder", "Cannot read the replay")]
    public async Task Only_a_regular_file_of_a_bounded_size_is_read(string option, string what, string message)
    {
        using var box = new Sandbox();
        var path = Place(box, what);
        var args = new List<string> { "--headless", option, path, "--trace", box["trace.jsonl"] };
        // The script rows name a data folder so that its absence afterwards shows the refusal came
        // before any set-up.
        if (option == "--input") args.AddRange(["--scene", TestScenes.Drift, "--frames", "5", "--data-dir", box["data"]]);

        // A read that waits on the pipe would never end: give it a few seconds, then a writer.
        var run = Task.Run(() => ProgramRun.InProcess(box.Root, [.. args]));
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) != run)
        {
            // Opening the pipe for writing and closing it again gives a blocked reader its end of
            // file, so the stuck run can finish instead of holding its thread.
            if (File.Exists(box["pipe"])) await File.WriteAllTextAsync(box["pipe"], "");
            Assert.Fail($"{option} {what} held the program up");
        }
        var r = await run;

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        Assert.False(Directory.Exists(box["data"]), "the data folder was created");
        Assert.False(File.Exists(box["trace.jsonl"]), "a trace was written");
    }

    [Fact]
    public void A_script_of_exactly_the_limit_is_read_and_a_byte_more_is_not()
    {
        using var box = new Sandbox();
        var line = "1 key down Space\n"u8.ToArray();
        // The rest of the file is one comment line of '#', spaces and a newline. The event line
        // takes 17 bytes, so MaxBytes - 17 bytes of padding bring the file to exactly the limit.
        var padding = new byte[InputScriptParser.MaxBytes - line.Length];
        Array.Fill(padding, (byte)' ');
        padding[0] = (byte)'#';
        padding[^1] = (byte)'\n';
        File.WriteAllBytes(box["full.txt"], [.. line, .. padding]);
        File.WriteAllBytes(box["over.txt"], [.. line, .. padding, (byte)' ']);

        var events = InputScriptParser.Load(box["full.txt"]);

        Assert.Single(events);
        var e = Assert.Throws<UsageException>(() => InputScriptParser.Load(box["over.txt"]));
        Assert.Contains("larger than 4 MiB", e.Message);
    }

    [Fact]
    public void A_script_saved_with_a_byte_order_mark_reads_as_without()
    {
        using var box = new Sandbox();
        // The first three bytes are the UTF-8 byte order mark. If it were taken as text, the first
        // line would no longer begin with its frame number.
        File.WriteAllBytes(box["bom.txt"], [0xEF, 0xBB, 0xBF, .. "1 key down Space\n2 quit\n"u8.ToArray()]);

        var events = InputScriptParser.Load(box["bom.txt"]);

        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// The last row goes through a regular file as if it were a folder, which the system reports
    /// differently from an absent name; both must come out as Missing.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "Other")]
    [InlineData("/tmp", "Folder")]
    [InlineData("/etc/hostname", "Regular")]
    [InlineData("/no/such/file", "Missing")]
    [InlineData("/etc/hostname/below", "Missing")]
    public void The_kind_of_a_path_is_found_without_opening_it(string path, string kind)
    {
        Assert.Equal(kind, FileKind.Of(path).Kind.ToString());
    }
}
