using System.Runtime.InteropServices;

namespace Breachpoint.Engine.Storage;

/// <summary>Looks at a path without opening it: opening a named pipe blocks, and a device may never end.</summary>
public static partial class SaveFileInspector
{
    /// <summary>The kind of what <paramref name="path"/> names (after links) and its size in bytes (0 unless regular).</summary>
    public static (SaveFileKind Kind, long Size) Inspect(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out long size)) return (kind, size);
        // Elsewhere the managed view: folders and files; pipes and devices show as files there.
        if (Directory.Exists(path)) return (SaveFileKind.Directory, 0);
        var info = new FileInfo(path);
        if (!info.Exists) return (SaveFileKind.Missing, 0);
        return (SaveFileKind.Regular, info.Length);
    }

    /// <summary>A few words for a message: "a directory", "a named pipe", ...</summary>
    public static string Describe(SaveFileKind kind) => kind switch
    {
        SaveFileKind.Directory => "a directory",
        SaveFileKind.Pipe => "a named pipe",
        SaveFileKind.Device => "a device",
        SaveFileKind.Socket => "a socket",
        SaveFileKind.Regular => "a regular file",
        SaveFileKind.Missing => "missing",
        _ => "not a regular file",
    };

    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int StatxBufferBytes = 256;
    // struct statx is the same on every Linux architecture: the mode at byte 28, the size at byte 40.
    const int ModeOffset = 28, SizeOffset = 40;
    const int ENOENT = 2, ENOTDIR = 20;

    static unsafe bool TryStatx(string path, out SaveFileKind kind, out long size)
    {
        kind = SaveFileKind.Missing;
        size = 0;
        byte* buffer = stackalloc byte[StatxBufferBytes];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a C library older than statx: the managed view will do
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return true; // nothing there (or a dangling link)
            return false;
        }
        int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        kind = mode switch
        {
            0x8000 => SaveFileKind.Regular,
            0x4000 => SaveFileKind.Directory,
            0x1000 => SaveFileKind.Pipe,
            0x2000 or 0x6000 => SaveFileKind.Device,
            0xC000 => SaveFileKind.Socket,
            _ => SaveFileKind.Other,
        };
        if (kind == SaveFileKind.Regular) size = (long)*(ulong*)(buffer + SizeOffset);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
