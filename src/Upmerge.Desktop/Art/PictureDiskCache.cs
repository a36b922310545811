using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;

namespace Upmerge.Desktop.Art;

/// <summary>
/// Pictures drawn before, kept on disk so a later start shows them without drawing them again (nor
/// loading the SVG and Skia libraries at all when every picture asked for is there). The entries
/// live in a folder named after a hash of the picture files (names, sizes and contents) and of this
/// format, so changed assets get a new folder and the old one is removed. An entry is one picture at
/// one size: a header (its size and a checksum of its pixels) and the pixels compressed; one that
/// does not read back whole and matching is never used, and is removed. Safe to use from several
/// threads: entries are written to a file of their own and moved into place.
/// A cache may also read the pictures shipped beside the game (drawn by the build, in the same
/// layout: <see cref="ShippedPictures"/>), so even the first start draws few pictures or none; those
/// are only read, never written or removed.
/// </summary>
internal sealed class PictureDiskCache
{
    /// <summary>Changes whenever the entries' layout or the way pictures are drawn changes, so old entries are not read.</summary>
    private const int FormatVersion = 1;

    private const int HeaderLength = 28;

    private static ReadOnlySpan<byte> Magic => "UPIC"u8;

    private readonly string _pictureFolder;
    private readonly string _root;
    private readonly string? _shippedRoot;
    private readonly Lazy<string?> _folder;

    /// <param name="pictureFolder">The SVG pictures and their manifest.</param>
    /// <param name="root">The folder the cache keeps its entries under (one folder per set of assets).</param>
    /// <param name="shippedRoot">The shipped pictures' folder, in the layout of <paramref name="root"/>, read when an entry is not in the cache; none when null.</param>
    public PictureDiskCache(string pictureFolder, string root, string? shippedRoot = null)
    {
        _pictureFolder = pictureFolder;
        _root = root;
        _shippedRoot = shippedRoot;
        _folder = new Lazy<string?>(OpenFolder, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The folder of the current assets' entries, or null when the cache cannot be used (then nothing is kept).</summary>
    public string? Folder => _folder.Value;

    /// <summary>
    /// The picture file's entry at the size, or null when there is none or it is damaged (then it is
    /// removed). Without an entry of its own the shipped one is read, if there is one and it is whole.
    /// </summary>
    public RasterizedPicture? TryLoad(string pictureFile, int size)
    {
        string? path = EntryPath(pictureFile, size);
        if (path == null)
        {
            return null;
        }
        if (!File.Exists(path))
        {
            return Shipped(pictureFile, size);
        }
        try
        {
            if (Read(File.ReadAllBytes(path), size) is { } picture)
            {
                return picture;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Unreadable: removed below, and drawn again by the caller.
        }
        TryDelete(path);
        return null;
    }

    /// <summary>
    /// The bytes of the picture file's entry at the size, its own or else the shipped one, as they are
    /// stored (compressed, not checked: <see cref="Read"/> checks them); null when there is none or it cannot be read.
    /// </summary>
    public byte[]? TryLoadEntry(string pictureFile, int size)
    {
        string? path = EntryPath(pictureFile, size);
        if (path == null)
        {
            return null;
        }
        string? shipped = ShippedPath(pictureFile, size);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : shipped != null && File.Exists(shipped) ? File.ReadAllBytes(shipped) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The picture in an entry's stored bytes (<see cref="TryLoadEntry"/>), or null when they are damaged.</summary>
    public static RasterizedPicture? Unpack(byte[] entry, int size)
    {
        try
        {
            return Read(entry, size);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Keeps the picture as the picture file's entry at the size; a failure only means it is drawn again next time.</summary>
    public void Store(string pictureFile, int size, RasterizedPicture picture)
    {
        string? path = EntryPath(pictureFile, size);
        if (path == null)
        {
            return;
        }
        string part = path + "." + Path.GetRandomFileName() + ".part";
        try
        {
            File.WriteAllBytes(part, Write(picture));
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
        }
    }

    /// <summary>The entry's bytes: magic, format, width, height, pixel checksum, compressed length, then the compressed pixels.</summary>
    internal static byte[] Write(RasterizedPicture picture)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(picture.Rgba);
        }
        byte[] bytes = new byte[HeaderLength + compressed.Length];
        Span<byte> header = bytes.AsSpan(0, HeaderLength);
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.Height);
        BinaryPrimitives.WriteUInt64LittleEndian(header[16..], Checksum(picture.Rgba));
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], (int)compressed.Length);
        compressed.GetBuffer().AsSpan(0, (int)compressed.Length).CopyTo(bytes.AsSpan(HeaderLength));
        return bytes;
    }

    /// <summary>The picture in an entry's bytes, or null unless it is whole, of this format and size, and its pixels match their checksum.</summary>
    internal static RasterizedPicture? Read(byte[] bytes, int size)
    {
        if (bytes.Length <= HeaderLength || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            return null;
        }
        ReadOnlySpan<byte> header = bytes.AsSpan(0, HeaderLength);
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != size
            || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != size
            || BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != bytes.Length - HeaderLength)
        {
            return null;
        }
        byte[] rgba = new byte[size * size * 4];
        using var zlib = new ZLibStream(new MemoryStream(bytes, HeaderLength, bytes.Length - HeaderLength), CompressionMode.Decompress);
        try
        {
            zlib.ReadExactly(rgba);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
        // Pixels beyond the picture's size, or a damaged stream, mean it is not the entry that was written.
        if (zlib.ReadByte() != -1 || BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != Checksum(rgba))
        {
            return null;
        }
        return new RasterizedPicture(size, size, rgba);
    }

    /// <summary>64-bit FNV-1a over the pixels, eight bytes at a time: enough to tell damage from the picture written.</summary>
    private static ulong Checksum(byte[] rgba)
    {
        ulong hash = 14695981039346656037UL;
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(rgba);
        foreach (ulong word in words)
        {
            hash = (hash ^ word) * 1099511628211UL;
        }
        for (int i = words.Length * 8; i < rgba.Length; i++)
        {
            hash = (hash ^ rgba[i]) * 1099511628211UL;
        }
        return hash;
    }

    private string? EntryPath(string pictureFile, int size) =>
        Folder == null ? null : Path.Combine(Folder, EntryName(pictureFile, size));

    /// <summary>Where the shipped entry for the current assets would be; null when nothing is shipped or the cache cannot be used.</summary>
    private string? ShippedPath(string pictureFile, int size) =>
        _shippedRoot == null || Folder == null ? null : Path.Combine(_shippedRoot, Path.GetFileName(Folder), EntryName(pictureFile, size));

    private static string EntryName(string pictureFile, int size) =>
        Path.GetFileNameWithoutExtension(pictureFile) + "-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".px";

    /// <summary>The shipped entry for the current assets, or null when there is none or it does not read back whole.</summary>
    private RasterizedPicture? Shipped(string pictureFile, int size)
    {
        if (ShippedPath(pictureFile, size) is not { } path)
        {
            return null;
        }
        try
        {
            return File.Exists(path) ? Read(File.ReadAllBytes(path), size) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Makes the current assets' folder and removes the folders of assets that are gone; null when the root cannot be used.</summary>
    private string? OpenFolder()
    {
        try
        {
            string key = AssetsKey(_pictureFolder);
            string folder = Path.Combine(_root, key);
            Directory.CreateDirectory(folder);
            foreach (string old in Directory.EnumerateDirectories(_root))
            {
                if (!string.Equals(Path.GetFileName(old), key, StringComparison.Ordinal))
                {
                    TryDeleteFolder(old);
                }
            }
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// A hash of this format and of every file in the picture folder: its name, length and contents
    /// (SHA-256, the game's own <see cref="Sha256"/>, so a start does not load OpenSSL for it).
    /// </summary>
    internal static string AssetsKey(string pictureFolder)
    {
        var hash = new Sha256();
        hash.Append(BitConverter.GetBytes(FormatVersion));
        string[] files = Directory.GetFiles(pictureFolder);
        Array.Sort(files, StringComparer.Ordinal);
        // Read through one small buffer: every start hashes the whole folder, which need not become garbage.
        byte[] buffer = new byte[16 * 1024];
        foreach (string file in files)
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            hash.Append(Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            hash.Append(BitConverter.GetBytes(stream.Length));
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                hash.Append(buffer.AsSpan(0, read));
            }
        }
        Span<byte> digest = stackalloc byte[Sha256.DigestLength];
        hash.Finish(digest);
        return Convert.ToHexString(digest[..12]).ToLowerInvariant();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: it is checked again, and rejected again, when next read.
        }
    }

    private static void TryDeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may be using it; it goes at a later start.
        }
    }
}
