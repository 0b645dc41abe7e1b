// The engine's one door to the real disk: the stores and the service settings reach files
// only through IFileSystem, and this is its disk implementation.
#pragma warning disable RS0030 // File, Directory and FileStream are banned everywhere else in the engine.

namespace Skyshard.Engine.Platform;

/// <summary>The real disk: what a host hands the runtime, and the runtime's own when it is given none.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    /// <inheritdoc/>
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc/>
    public (FileKind.Kinds Kind, long Size) Kind(string path) => FileKind.Of(path);

    /// <inheritdoc/>
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <inheritdoc/>
    public void WriteDurably(string path, byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        // Past the OS cache: a power cut after the rename must not leave an empty file behind it.
        stream.Flush(flushToDisk: true);
    }

    /// <inheritdoc/>
    public void WriteDurablyUserOnly(string path, byte[] data)
    {
        // Made afresh, so it is created with the user-only mode rather than keeping an old file's.
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    // A rename within one folder: readers see the old file or the new one, never a mix.
    /// <inheritdoc/>
    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <inheritdoc/>
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc/>
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
