using System.Runtime.InteropServices;

namespace FourDoors;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind { Missing, Regular, Directory, Pipe, CharacterDevice, BlockDevice, Socket, Unknown }

/// <summary>
/// The kind of file behind a path, asked before opening it: opening a named pipe blocks until a
/// writer comes, and a device reads without end, and .NET tells neither from a regular file.
/// </summary>
public static partial class FileKinds
{
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux()) return OfOnLinux(path);
        // Elsewhere only what .NET tells: a file or a folder (Windows has no pipes or devices in folders).
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Pipe => "a named pipe",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        FileKind.Directory => "a folder",
        FileKind.Regular => "a regular file",
        FileKind.Missing => "missing",
        _ => "not a regular file",
    };

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ENOENT = 2, ENOTDIR = 20;

    // statx's buffer has one layout on every Linux architecture (unlike stat's): the mode is the u16 at 28.
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    private static unsafe FileKind OfOnLinux(string path)
    {
        byte* buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer); // flags 0: follow links, as open() does
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28): fall back on what .NET tells.
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A dangling link is missing too: writing through it creates its target.
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
        }
        ushort mode = *(ushort*)(buffer + 28);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }
}
