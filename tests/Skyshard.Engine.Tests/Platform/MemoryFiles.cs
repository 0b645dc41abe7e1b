/*
 * Stands in for the disk with a dictionary from path to contents, where paths are plain keys
 * compared by exact case.
 */
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>Files kept in memory, so thousands of generated files load in a moment.</summary>
internal sealed class MemoryFiles : IFileSystem
{
    public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    public bool Exists(string path) => Files.ContainsKey(path);

    /// <summary>
    /// Bytes are copied on the way out and in, so a caller that changes its array cannot change the
    /// stored file.
    /// </summary>
    public byte[] ReadAllBytes(string path) =>
        Files.TryGetValue(path, out var b) ? (byte[])b.Clone() : throw new FileNotFoundException(path);

    public void WriteDurably(string path, byte[] data) => Files[path] = (byte[])data.Clone();

    /// <summary>
    /// Overwrites the target, and a missing source throws as it would on a disk.
    /// </summary>
    public void Replace(string from, string to)
    {
        if (!Files.Remove(from, out var b)) throw new FileNotFoundException(from);
        Files[to] = b;
    }

    public void Delete(string path) => Files.Remove(path);

    public void CreateDirectory(string path) { }
}
