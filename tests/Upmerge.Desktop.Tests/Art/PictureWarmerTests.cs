/*
 * Runs the picture warmer against a cache that holds one of two pictures. The constructor writes
 * both pictures and the manifest, then stores the ball's sketch through a PictureSource, so a
 * warmer made afterwards finds the ball and lacks the box. The warmer delivers in its own time, so
 * the tests poll it under a time limit. The second test puts an SvgPictureCache and a texture
 * atlas on top, which need the shared graphics device.
 */
using Upmerge.Desktop.Art;
using Upmerge.Desktop.Rendering;
using Upmerge.Desktop.Tests.Rendering;

namespace Upmerge.Desktop.Tests.Art;

/// <summary>
/// The warmer's early sketches: only pictures the disk cache lacks are drawn and kept as pixels; one
/// the cache holds is handed over as its stored entry, or read from the cache when a stand-in is wanted first.
/// </summary>
[Collection(GraphicsDeviceCollection.Name)]
public sealed class PictureWarmerTests : IDisposable
{
    private const string Circle = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36"><circle cx="18" cy="18" r="16" fill="#DD2E44"/></svg>""";
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36"><rect x="4" y="4" width="28" height="28" fill="#55ACEE"/></svg>""";

    private readonly GraphicsDeviceFixture _graphics;
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "upmerge-warmer-" + Guid.NewGuid().ToString("N"));
    private readonly string _pictures;
    private readonly PictureDiskCache _cache;
    private readonly List<string> _warnings = [];

    public PictureWarmerTests(GraphicsDeviceFixture graphics)
    {
        _graphics = graphics;
        _pictures = Path.Combine(_scratch, "pictures");
        Directory.CreateDirectory(_pictures);
        File.WriteAllText(Path.Combine(_pictures, "ball.svg"), Circle);
        File.WriteAllText(Path.Combine(_pictures, "box.svg"), Square);
        File.WriteAllText(Path.Combine(_pictures, SvgRasterizer.ManifestFileName), """{"ball":"ball.svg","box":"box.svg"}""");
        _cache = new PictureDiskCache(_pictures, Path.Combine(_scratch, "cache"));
        // An earlier start left the ball's sketch in the cache.
        new PictureSource(new SvgRasterizer(_pictures, _warnings.Add), _cache).Get("ball", PictureWarmer.FirstSize);
    }

    /// <summary>
    /// The constructor has created the folder, so no check is needed. Each test's using has
    /// disposed its warmer by the time this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void A_sketch_the_cache_holds_comes_as_its_stored_entry_and_only_the_others_are_drawn()
    {
        using var warmer = new PictureWarmer(_pictures, _cache);
        (string Name, byte[] Entry) packed = ("", []);
        (string Name, int Size, RasterizedPicture? Picture) drawn = default;

        // TryTakePacked returns false until an entry is ready. Polling stops at the first success,
        // which leaves the entry in packed; the 30 seconds are only a limit for failure.
        Assert.True(SpinWait.SpinUntil(() => warmer.TryTakePacked(out packed), TimeSpan.FromSeconds(30)), "the cached sketch never came");
        Assert.True(SpinWait.SpinUntil(() => warmer.TryTake(out drawn), TimeSpan.FromSeconds(30)), "the warmer drew no sketch");

        Assert.Equal("ball", packed.Name);
        Assert.Equal(_cache.TryLoad("ball.svg", PictureWarmer.FirstSize)!.Rgba, PictureDiskCache.Unpack(packed.Entry, PictureWarmer.FirstSize)!.Rgba);
        Assert.Equal(("box", PictureWarmer.FirstSize), (drawn.Name, drawn.Size));
        Assert.NotNull(drawn.Picture);
        // A quiet 200 ms shows that neither picture comes a second time or by both ways.
        Assert.False(SpinWait.SpinUntil(() => warmer.TryTake(out _) || warmer.TryTakePacked(out _), TimeSpan.FromMilliseconds(200)));
        // An entry that lost its last three bytes must unpack to null, not raise an exception.
        Assert.Null(PictureDiskCache.Unpack(packed.Entry[..^3], PictureWarmer.FirstSize));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_size_not_drawn_yet_shows_the_sketch_from_the_cache_until_the_warmer_has_drawn_it()
    {
        using var warmer = new PictureWarmer(_pictures, _cache);
        using var atlas = new TextureAtlas(_graphics.Device);
        var pictures = new SvgPictureCache(atlas, _pictures, _warnings.Add, warmer);

        AtlasRegion? standIn = pictures.Get("ball", 128);

        Assert.Equal(PictureWarmer.FirstSize, standIn?.Bounds.Width);
        Assert.False(pictures.FrameComplete);
        // The device is this thread's: the finished picture is collected and asked for here.
        AtlasRegion? drawn = standIn;
        bool arrived = SpinWait.SpinUntil(
            () =>
            {
                pictures.Collect();
                drawn = pictures.Get("ball", 128);
                return drawn?.Bounds.Width == 128;
            },
            TimeSpan.FromSeconds(30));
        Assert.True(arrived, "the warmer never drew the size asked for");
        Assert.True(pictures.FrameComplete);
        Assert.Empty(_warnings);
    }
}
