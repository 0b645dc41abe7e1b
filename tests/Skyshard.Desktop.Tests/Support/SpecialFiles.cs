using System.Runtime.InteropServices;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// Real files of the kinds a careless user or an attacker leaves where the game keeps its own: a
/// pipe, a link to /dev/zero, a huge sparse file and a file no one may read.
/// </summary>
public static class SpecialFiles
{
    public const string Fifo = "a pipe", DevZero = "a link to /dev/zero", Sparse = "a 3 GB sparse file", Unreadable = "a file of mode 000";

    /// <summary>The size of the sparse file: over every cap, and taking no room on the disk.</summary>
    public const long SparseBytes = 3L << 30;

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo(string path, uint mode);

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; a mode-000 file holds <paramref name="text"/>.</summary>
    public static void Make(string kind, string path, string text = "{}")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Fifo:
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                break;
            case DevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Sparse:
                using (var big = File.Create(path)) big.SetLength(SparseBytes);
                break;
            case Unreadable:
                File.WriteAllText(path, text);
                SetMode(path, UnixFileMode.None);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>The mode of the file at <paramref name="path"/>.</summary>
    public static UnixFileMode ModeOf(string path) =>
        OperatingSystem.IsWindows() ? throw new PlatformNotSupportedException() : File.GetUnixFileMode(path);

    static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(path, mode);
    }

    /// <summary>Whether this process is root, whom a file's mode does not stop.</summary>
    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Runs the built program as a user with no rights on the sandbox's files (nobody, through
    /// runuser) when the tests run as root, else as this user.
    /// </summary>
    public static ProgramResult RunWithoutRights(string folderToOpen, TimeSpan timeout, params string[] args)
    {
        if (!IsRoot) return ProgramRun.Executable(timeout, args);
        // nobody writes in the data folder, but may not read the file of mode 000 in it.
        SetMode(folderToOpen, (UnixFileMode)Convert.ToInt32("777", 8));
        return ProgramRun.Command(timeout,
            ["runuser", "-u", "nobody", "--", "env", $"HOME={folderToOpen}", $"DOTNET_CLI_HOME={folderToOpen}", "dotnet", Path.Combine(AppContext.BaseDirectory, "Skyshard.dll"), .. args]);
    }

    /// <summary>Why a run without rights cannot be made here, or null when it can.</summary>
    public static string? NoRunWithoutRights =>
        IsRoot && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser")
            ? "the tests run as root, whom a mode of 000 does not stop, and runuser is missing to run the game as nobody"
            : null;

    /// <summary>Runs <paramref name="load"/> with a time limit: a read that waits on a pipe fails the test instead of hanging it.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> load)
    {
        var task = Task.Run(load);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"the load did not end within {seconds} s (it waits on what it opened)");
        return task.Result;
    }
}

/// <summary>A theory whose cases run the game without rights on a file; skipped, saying why, where that cannot be done.</summary>
public sealed class WithoutRightsTheoryAttribute : TheoryAttribute
{
    public WithoutRightsTheoryAttribute()
    {
        if (SpecialFiles.NoRunWithoutRights is { } why) Skip = why;
    }
}

/// <summary>A test reading a file of mode 000 in this process: skipped as root, whom the mode does not stop.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (SpecialFiles.IsRoot) Skip = "the tests run as root, whom a mode of 000 does not stop; the program runs of this fault run as nobody instead";
    }
}
