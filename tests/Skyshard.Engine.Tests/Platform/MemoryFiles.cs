using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>Files kept in memory, so thousands of generated files load in a moment.</summary>
internal sealed class MemoryFiles : IFileSystem
{
    public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    /// <summary>What lies at a path that is no plain readable file: its kind and size as the disk would say.</summary>
    public readonly Dictionary<string, Special> Specials = new(StringComparer.Ordinal);

    public bool Exists(string path) => Files.ContainsKey(path) || Specials.ContainsKey(path);

    public (FileKind.Kinds Kind, long Size) Kind(string path) => Specials.TryGetValue(path, out var special)
        ? special switch
        {
            Special.Pipe => (FileKind.Kinds.Other, 0),
            Special.Huge => (FileKind.Kinds.Regular, 3L << 30),
            _ => (FileKind.Kinds.Regular, Files.TryGetValue(path, out var hidden) ? hidden.Length : 0),
        }
        : Files.TryGetValue(path, out var b) ? (FileKind.Kinds.Regular, b.Length) : (FileKind.Kinds.Missing, 0);

    public byte[] ReadAllBytes(string path) => Specials.TryGetValue(path, out var special)
        ? special == Special.Unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : throw new InvalidOperationException($"'{path}' was opened: a pipe waits, a huge file fills the memory")
        : Files.TryGetValue(path, out var b) ? (byte[])b.Clone() : throw new FileNotFoundException(path);

    public void WriteDurably(string path, byte[] data) => Files[path] = (byte[])data.Clone();

    public void Replace(string from, string to)
    {
        if (Specials.Remove(from, out var special))
        {
            // A file moved aside keeps what it is.
            Specials[to] = special;
            if (Files.Remove(from, out var hidden)) Files[to] = hidden;
            return;
        }
        if (!Files.Remove(from, out var b)) throw new FileNotFoundException(from);
        Files[to] = b;
        Specials.Remove(to);
    }

    public void Delete(string path)
    {
        Files.Remove(path);
        Specials.Remove(path);
    }

    public void CreateDirectory(string path) { }
}

/// <summary>What lies under a file's name that is no plain readable file: a pipe or a device; a file this user may not read; a file too big to read.</summary>
public enum Special { Pipe, Unreadable, Huge }
