namespace Skyshard.Engine.Platform;

/// <summary>
/// The few file operations the stores need. The disk implementation is the real one; tests
/// wrap it to cut a write short and show that the previous file survives.
/// </summary>
internal interface IFileSystem
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Writes the bytes and makes sure they reached the disk before returning.</summary>
    void WriteDurably(string path, byte[] data);

    /// <summary>Moves <paramref name="from"/> over <paramref name="to"/> in one step (a rename).</summary>
    void Replace(string from, string to);

    void Delete(string path);

    void CreateDirectory(string path);
}
