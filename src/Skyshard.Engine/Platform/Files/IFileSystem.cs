namespace Skyshard.Engine.Platform;

/// <summary>
/// The few file operations the stores need. The disk implementation is the real one; tests
/// wrap it to cut a write short and show that the previous file survives.
/// </summary>
internal interface IFileSystem
{
    bool Exists(string path);

    /// <summary>
    /// What <paramref name="path"/> names, without opening it, and a regular file's size. Files
    /// kept elsewhere than on a disk are all regular, and their size is not asked.
    /// </summary>
    (FileKind.Kinds Kind, long Size) Kind(string path) => Exists(path) ? (FileKind.Kinds.Regular, 0) : (FileKind.Kinds.Missing, 0);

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

    void Delete(string path);

    void CreateDirectory(string path);
}
