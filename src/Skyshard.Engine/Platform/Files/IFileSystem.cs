namespace Skyshard.Engine.Platform;

/// <summary>
/// The few file operations the stores need: every file the engine reads or writes goes through
/// one of these, given in <see cref="Core.RuntimeOptions.FileSystem"/>. The disk implementation
/// (<see cref="DiskFileSystem"/>) is the real one; tests hand in files kept in memory, or wrap
/// the disk to cut a write short and show that the previous file survives.
/// </summary>
public interface IFileSystem
{
    /// <summary>Whether anything lies at <paramref name="path"/>.</summary>
    bool Exists(string path);

    /// <summary>
    /// What <paramref name="path"/> names, without opening it, and a regular file's size. Files
    /// kept elsewhere than on a disk are all regular, and their size is not asked.
    /// </summary>
    (FileKind.Kinds Kind, long Size) Kind(string path) => Exists(path) ? (FileKind.Kinds.Regular, 0) : (FileKind.Kinds.Missing, 0);

    /// <summary>The whole of the file at <paramref name="path"/>.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>Writes the bytes and makes sure they reached the disk before returning.</summary>
    void WriteDurably(string path, byte[] data);

    /// <summary>
    /// Writes the bytes durably to a file made afresh that this user alone may read and write.
    /// Files kept elsewhere than on a disk have no mode, and are written as any other.
    /// </summary>
    void WriteDurablyUserOnly(string path, byte[] data) => WriteDurably(path, data);

    /// <summary>Moves <paramref name="from"/> over <paramref name="to"/> in one step (a rename).</summary>
    void Replace(string from, string to);

    /// <summary>Removes the file at <paramref name="path"/>, if there is one.</summary>
    void Delete(string path);

    /// <summary>Makes the folder <paramref name="path"/> and the folders above it, where they are missing.</summary>
    void CreateDirectory(string path);
}
