using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Upmerge.Engine.Platform;

/// <summary>
/// Reads files the game owns only when they are regular files. Something else in a file's place (a
/// folder, a FIFO, a device, a socket) is refused with an <see cref="IOException"/> saying what it
/// is, and reading never waits: a folder is refused before opening; on Linux and macOS the file is
/// opened without waiting for a FIFO's writer and, on Linux, its type is checked on the open file,
/// so nothing can be swapped in between the check and the read. Reading stops at a size limit, so
/// an endless device cannot fill the memory.
/// </summary>
public static class RegularFile
{
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFIFO = 0x1000;
    private const int S_IFCHR = 0x2000;
    private const int S_IFBLK = 0x6000;
    private const int S_IFSOCK = 0xC000;
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    /// <summary>
    /// Whether the path itself is a regular file: not a link (which is not followed), folder, FIFO,
    /// device or socket, so that replacing it replaces nothing but a file.
    /// </summary>
    public static bool IsRegular(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return TypeOf(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW) == S_IFREG;
        }
        return File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null;
    }

    /// <summary>Reads the whole file; throws <see cref="IOException"/> when it is no regular file or is larger than the limit.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException(path + " is a folder, not a file");
        }
        using SafeFileHandle handle = OperatingSystem.IsWindows()
            ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read)
            : OpenWithoutWaiting(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            throw new IOException(path + " is " + length + " bytes, more than the " + maxBytes + " it may hold");
        }
        byte[] buffer = new byte[(int)length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (n == 0)
            {
                break;
            }
            read += n;
        }
        return read == buffer.Length ? buffer : buffer[..read];
    }

    /// <summary>The text of the file as UTF-8, with the same checks as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, int maxBytes) => TextOf(ReadAllBytes(path, maxBytes));

    /// <summary>A file's bytes as UTF-8 text, without a leading byte order mark.</summary>
    public static string TextOf(byte[] bytes) => new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        bool linux = OperatingSystem.IsLinux();
        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, whose values differ between Linux and macOS.
        int flags = linux ? 0x800 | 0x100 | 0x80000 : 0x4 | 0x20000 | 0x1000000;
        int fd = Open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno == 2
                ? new FileNotFoundException("Could not find file '" + path + "'.", path)
                : new IOException(path + " could not be opened: " + Marshal.GetPInvokeErrorMessage(errno), errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (linux && TypeOf(fd, string.Empty, AT_EMPTY_PATH) is int type && type != S_IFREG)
        {
            handle.Dispose();
            throw new IOException(path + " is " + Describe(type) + ", not a file");
        }
        return handle;
    }

    /// <summary>The file type bits of an open file or a path, or null when the system cannot tell.</summary>
    private static int? TypeOf(int fd, string path, int flags)
    {
        // struct statx has one layout on every Linux architecture; stx_mode is the 16 bits at 28.
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (Statx(fd, path, flags, STATX_TYPE, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)) & S_IFMT;
    }

    private static string Describe(int type) => type switch
    {
        S_IFDIR => "a folder",
        S_IFIFO => "a FIFO",
        S_IFCHR or S_IFBLK => "a device",
        S_IFSOCK => "a socket",
        _ => "no regular file",
    };

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
