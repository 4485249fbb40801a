using System.Runtime.InteropServices;

namespace Playroom.Engine;

/// <summary>What a path names, looked up without opening it (opening a FIFO blocks).</summary>
public enum FileKindValue { Missing, Regular, Directory, Other }

public static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const ushort TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;

    /// <summary>The kind of the file the path leads to (links followed) and its size in bytes.</summary>
    public static (FileKindValue Kind, long Size) Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try { return Statx(path); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (Directory.Exists(path)) return (FileKindValue.Directory, 0);
        var info = new FileInfo(path);
        return info.Exists ? (FileKindValue.Regular, info.Length) : (FileKindValue.Missing, 0);
    }

    // struct statx has the same layout on every Linux architecture: mode at byte 28, size at 40.
    private static unsafe (FileKindValue, long) Statx(string path)
    {
        var buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
            return (FileKindValue.Missing, 0);
        var type = (ushort)(*(ushort*)(buffer + 28) & TypeMask);
        var size = *(long*)(buffer + 40);
        return type switch
        {
            TypeRegular => (FileKindValue.Regular, size),
            TypeDirectory => (FileKindValue.Directory, 0),
            _ => (FileKindValue.Other, 0),
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
