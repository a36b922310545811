using System.Runtime.InteropServices;
using System.Text;

namespace Upmerge.Engine.Platform;

/// <summary>
/// Writes files so that a crash or power loss at any moment leaves either the old file or the new one,
/// never a cut one: the text goes to a temporary file beside the target, is flushed to the disk, and
/// then replaces the target in one step; on Linux and macOS the folder is synced too. The temporary
/// file is always made new: whatever is in its place (a leftover file, a link planted there) is
/// removed first, a link itself and never what it points to, and the file is created only if the
/// name is free, so a write can never go through a link to a file elsewhere.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>
    /// Replaces the file's contents. When a backup path is given, the file that is replaced is kept
    /// there (the first write, with nothing to replace, just moves the new file in).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null) =>
        Replace(path, bytes, fill: null, backupPath);

    /// <summary>
    /// Replaces the file's contents with what <paramref name="fill"/> writes to the stream it is
    /// given, for contents too large to hold in memory at once; the same guarantees as
    /// <see cref="WriteAllBytes"/>.
    /// </summary>
    public static void Write(string path, Action<Stream> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        Replace(path, default, fill, backupPath: null);
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes, Action<Stream>? fill, string? backupPath)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = full + TempSuffix;
        ClearTemporary(temp);
        try
        {
            using (FileStream stream = CreateTemporary(temp))
            {
                if (fill != null)
                {
                    fill(stream);
                }
                else
                {
                    stream.Write(bytes);
                }
                stream.Flush(flushToDisk: true);
            }
            Commit(temp, full, backupPath);
        }
        catch
        {
            // The target is untouched; the half-done temporary file goes, and the caller hears of the failure.
            DeleteQuietly(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Removes what is at the temporary name: a file or a link is deleted (a link is not followed); a
    /// real folder, which the game never makes there, is moved aside under a numbered name instead.
    /// </summary>
    private static void ClearTemporary(string temp)
    {
        var entry = new FileInfo(temp);
        if (entry.LinkTarget == null && Directory.Exists(temp))
        {
            string aside = temp + ".folder";
            for (int n = 2; Directory.Exists(aside) || File.Exists(aside); n++)
            {
                aside = temp + ".folder" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            Directory.Move(temp, aside);
            return;
        }
        // Deletes a file or the link itself; nothing at the name is no error.
        File.Delete(temp);
    }

    /// <summary>Creates the temporary file new: CreateNew fails if anything appeared at the name meanwhile, and never follows a link.</summary>
    private static FileStream CreateTemporary(string temp) =>
        new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    private static void Commit(string temp, string full, string? backupPath)
    {
        if (File.Exists(full))
        {
            File.Replace(temp, full, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, full);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The failure being reported matters more than the leftover file.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }

    /// <summary>Makes the folder's entries (the rename) durable, where the system allows it.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        int fd = Open(folder, 0);
        if (fd < 0)
        {
            return;
        }
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
