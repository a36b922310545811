/*
 * Checks that drawn pictures kept on disk are read back unchanged, replaced when damaged and
 * dropped when the source pictures change. The constructor writes one picture and its manifest
 * into a scratch folder. Source() builds a new PictureSource and cache over the same folders at
 * each call, which plays a later start of the program: what it finds must come from disk, not
 * memory. Get draws and stores what is missing, while Cached only reads.
 */
using Upmerge.Desktop.Art;

namespace Upmerge.Desktop.Tests.Art;

public sealed class PictureDiskCacheTests : IDisposable
{
    private const string Circle = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36"><circle cx="18" cy="18" r="16" fill="#DD2E44"/></svg>""";

    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "upmerge-piccache-" + Guid.NewGuid().ToString("N"));
    private readonly string _pictures;
    private readonly string _root;
    private readonly List<string> _warnings = [];

    public PictureDiskCacheTests()
    {
        _pictures = Path.Combine(_scratch, "pictures");
        _root = Path.Combine(_scratch, "cache");
        Directory.CreateDirectory(_pictures);
        File.WriteAllText(Path.Combine(_pictures, "ball.svg"), Circle);
        File.WriteAllText(Path.Combine(_pictures, SvgRasterizer.ManifestFileName), """{"ball":"ball.svg"}""");
    }

    public void Dispose()
    {
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }

    private PictureSource Source() => new(new SvgRasterizer(_pictures, _warnings.Add), new PictureDiskCache(_pictures, _root));

    [Fact]
    public void A_picture_drawn_once_is_read_back_the_same_by_a_later_start()
    {
        RasterizedPicture drawn = Source().Get("ball", 48)!;

        RasterizedPicture? cached = Source().Cached("ball", 48);

        Assert.NotNull(cached);
        Assert.Equal(drawn.Rgba, cached.Rgba);
        // Only size 48 was drawn, and an entry serves its own size alone, so 64 is a miss.
        Assert.Null(Source().Cached("ball", 64));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("pixel byte")]
    [InlineData("checksum")]
    [InlineData("size")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_entry_is_never_used_and_is_drawn_and_kept_anew(string damage)
    {
        RasterizedPicture drawn = Source().Get("ball", 48)!;
        // One picture drawn at one size leaves exactly one file, which is the one to damage.
        string entry = Assert.Single(Directory.GetFiles(new PictureDiskCache(_pictures, _root).Folder!));
        byte[] bytes = File.ReadAllBytes(entry);
        // Each case breaks the entry in a different way. The garbage keeps the old length, so the
        // length alone cannot give it away. Offsets 8 and 18 depend on the layout of the entry's
        // header and must follow it if it changes.
        byte[] damaged = damage switch
        {
            "truncated" => bytes[..(bytes.Length - 5)],
            "pixel byte" => Flip(bytes, bytes.Length / 2 + 12),
            "checksum" => Flip(bytes, 18),
            "size" => Flip(bytes, 8),
            "garbage" => [.. Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 7))],
            _ => [],
        };
        File.WriteAllBytes(entry, damaged);

        // The order matters: this read must reject the entry and delete its file, the next Get
        // draws and stores it again, and the last Cached shows that the new entry can be read.
        Assert.Null(Source().Cached("ball", 48));
        Assert.False(File.Exists(entry));
        Assert.Equal(drawn.Rgba, Source().Get("ball", 48)!.Rgba);
        Assert.Equal(drawn.Rgba, Source().Cached("ball", 48)!.Rgba);
    }

    [Fact]
    public void Changed_pictures_get_a_new_cache_and_the_old_one_is_removed()
    {
        Source().Get("ball", 48);
        string before = new PictureDiskCache(_pictures, _root).Folder!;

        File.WriteAllText(Path.Combine(_pictures, "ball.svg"), Circle.Replace("#DD2E44", "#55ACEE", StringComparison.Ordinal));
        // Building a cache over the changed picture is enough to remove the old folder; no picture
        // is asked for before the checks.
        var after = new PictureDiskCache(_pictures, _root);

        Assert.NotEqual(before, after.Folder);
        Assert.False(Directory.Exists(before));
        Assert.Null(Source().Cached("ball", 48));
    }

    [Fact]
    public void The_assets_key_is_the_one_earlier_builds_gave()
    {
        // Made once with the build that hashed through the runtime's SHA-256 (OpenSSL): its
        // AssetsKey of this folder, printed. A different key would make every player's cache cold.
        string folder = Path.Combine(_scratch, "keyed");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "ball.svg"), """<svg xmlns="http://www.w3.org/2000/svg"/>""");
        // The pattern repeats after 251 bytes, which shares no factor with SHA-256's 64-byte
        // block, so neighbouring blocks differ and a swapped or skipped one would change the key.
        byte[] large = new byte[40_000];
        for (int i = 0; i < large.Length; i++)
        {
            large[i] = (byte)(i % 251);
        }
        File.WriteAllBytes(Path.Combine(folder, "big.bin"), large);
        // The escape fixes the é as one code point, however the source is saved. The file is
        // empty, so only its name can add to the key.
        File.WriteAllText(Path.Combine(folder, "caf\u00e9.svg"), string.Empty);

        Assert.Equal("6d452a06d990530c3612e9b7", PictureDiskCache.AssetsKey(folder));
    }

    [Fact]
    public void Without_a_usable_cache_folder_pictures_are_still_drawn()
    {
        // A file at this path keeps the cache folder from being created, so Get has to draw
        // without storing and Cached finds nothing.
        File.WriteAllText(_root, "a file where the cache folder would be");

        var source = Source();

        Assert.NotNull(source.Get("ball", 48));
        Assert.Null(source.Cached("ball", 48));
    }

    [Fact]
    public void The_shipped_pictures_are_read_at_a_first_start_and_a_damaged_one_is_drawn_but_left_in_place()
    {
        string shipped = Path.Combine(_scratch, "shipped");
        var log = new StringWriter();
        Assert.Equal(0, ShippedPictures.Draw(_pictures, shipped, log));
        string[] entries = Directory.GetFiles(Assert.Single(Directory.GetDirectories(shipped)));
        // The manifest names one picture, so there is one entry for each fixed size up to the
        // largest shipped.
        Assert.Equal(SvgRasterizer.FixedSizes.Count(size => size <= ShippedPictures.LargestSize), entries.Length);
        RasterizedPicture drawn = Source().Get("ball", 48)!;
        // The Get above also stored its picture under _root. Without this delete the load below
        // could be served from there instead of the shipped folder.
        Directory.Delete(_root, recursive: true);

        var firstStart = new PictureDiskCache(_pictures, _root, shipped);
        Assert.Equal(drawn.Rgba, firstStart.TryLoad("ball.svg", 48)?.Rgba);
        Assert.Null(firstStart.TryLoad("ball.svg", 512));
        // Reading a shipped entry does not copy it into the player's own cache folder.
        Assert.Empty(Directory.GetFiles(firstStart.Folder!));

        string entry = Assert.Single(entries, e => e.EndsWith("-64.px", StringComparison.Ordinal));
        File.WriteAllBytes(entry, Flip(File.ReadAllBytes(entry), 18));
        var source = new PictureSource(new SvgRasterizer(_pictures, _warnings.Add), firstStart);
        Assert.Null(source.Cached("ball", 64));
        Assert.NotNull(source.Get("ball", 64));
        Assert.True(File.Exists(entry));
        // The shipped entry is still damaged, so this load can only succeed from the copy that Get
        // drew and stored in the own cache.
        Assert.NotNull(firstStart.TryLoad("ball.svg", 64));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Pictures_shipped_for_other_assets_are_not_used()
    {
        string shipped = Path.Combine(_scratch, "shipped");
        Assert.Equal(0, ShippedPictures.Draw(_pictures, shipped, new StringWriter()));
        // The picture changes after the shipped entries were drawn, so they no longer belong to
        // the current assets.
        File.WriteAllText(Path.Combine(_pictures, "ball.svg"), Circle.Replace("#DD2E44", "#3B88C3", StringComparison.Ordinal));

        Assert.Null(new PictureDiskCache(_pictures, _root, shipped).TryLoad("ball.svg", 48));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it held, for example 0x00 to
        // 0x5A; the clone leaves the caller's array as it was.
        copy[at] ^= 0x5A;
        return copy;
    }
}
