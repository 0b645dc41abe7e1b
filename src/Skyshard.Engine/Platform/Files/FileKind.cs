// What a path names, asked of the disk without opening it: part of the engine's door to the disk.
#pragma warning disable RS0030 // File, Directory and FileInfo are banned everywhere else in the engine.

using System.Runtime.InteropServices;
using System.Text;

namespace Skyshard.Engine.Platform;

/// <summary>
/// What a path names, found without opening it: opening a pipe that has no writer waits for
/// ever, and a device such as /dev/zero never ends. .NET tells files from folders only, so on
/// Linux the kind comes from statx (whose layout is the same on every architecture).
/// </summary>
public static class FileKind
{
    /// <summary>Nothing there, a regular file, a folder, or anything else (a device, a pipe, a socket).</summary>
    public enum Kinds
    {
        /// <summary>Nothing at the path.</summary>
        Missing,

        /// <summary>A regular file.</summary>
        Regular,

        /// <summary>A folder.</summary>
        Folder,

        /// <summary>A device, a pipe or a socket.</summary>
        Other,
    }

    /// <summary>The kind of what <paramref name="path"/> names (links followed) and, for a regular file, its size in bytes.</summary>
    public static (Kinds Kind, long Size) Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (TryStatx(path, out var found)) return found;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        if (Directory.Exists(path)) return (Kinds.Folder, 0);
        var file = new FileInfo(path);
        return file.Exists ? (Kinds.Regular, file.Length) : (Kinds.Missing, 0);
    }

    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int ModeOffset = 28, SizeOffset = 40, StatxBytes = 256;
    const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;
    const int NoEntry = 2, NotAFolder = 20, NameTooLong = 36;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    static bool TryStatx(string path, out (Kinds, long) found)
    {
        var name = new byte[Encoding.UTF8.GetMaxByteCount(path.Length) + 1];
        Encoding.UTF8.GetBytes(path, name);
        var buffer = new byte[StatxBytes];
        if (Statx(AtFdCwd, name, 0, StatxType | StatxSize, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            found = (Kinds.Missing, 0);
            // Any other failure (no access, a loop of links) is left to the managed checks.
            return errno is NoEntry or NotAFolder or NameTooLong;
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        var size = BitConverter.ToInt64(buffer, SizeOffset);
        found = mode switch
        {
            Regular => (Kinds.Regular, size),
            Folder => (Kinds.Folder, 0),
            _ => (Kinds.Other, 0),
        };
        return true;
    }
}
