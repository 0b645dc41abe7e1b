using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The program's one way to the disk for the files of the data folder: the runtime and its
/// services are handed it, and the host's own stores (the replays, the online account) use it too.
/// </summary>
internal static class HostFiles
{
    /// <summary>The real disk.</summary>
    public static IFileSystem Disk { get; } = new DiskFileSystem();
}
