using System.Diagnostics;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// A small tmpfs mounted for one test, so a disk really fills up under the game. Mounting takes
/// root; <see cref="SmallDiskFactAttribute"/> skips the test, saying why, where it cannot.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(string mountPoint, int kib)
    {
        Root = mountPoint;
        Directory.CreateDirectory(mountPoint);
        if (Mount("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", mountPoint) != 0)
            throw new InvalidOperationException($"could not mount a tmpfs on {mountPoint}");
    }

    public string Root { get; }

    public string this[string name] => Path.Combine(Root, name);

    /// <summary>Fills the disk but for about <paramref name="leftBytes"/>.</summary>
    public void FillLeaving(long leftBytes)
    {
        var free = new DriveInfo(Root).AvailableFreeSpace;
        using var filler = File.Create(this["filler"]);
        filler.Write(new byte[Math.Max(0, free - leftBytes)]);
    }

    public void Dispose() => Mount("umount", "-l", Root);

    internal static int Mount(string command, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>Why a tmpfs cannot be mounted here, or null when it can (tried once).</summary>
    internal static readonly Lazy<string?> Unavailable = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is a Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a small tmpfs takes root; the tests run as " + Environment.UserName;
        var probe = Path.Combine(Path.GetTempPath(), "skyshard-disk-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(probe);
        try
        {
            if (Mount("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe) != 0) return "this machine refuses to mount a tmpfs (no CAP_SYS_ADMIN)";
            Mount("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });
}

/// <summary>A test that needs a <see cref="SmallDisk"/>: skipped, saying why, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable.Value is { } why) Skip = why;
    }
}
