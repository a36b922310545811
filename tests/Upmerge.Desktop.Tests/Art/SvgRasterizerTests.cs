/*
 * Draws pictures with SvgRasterizer, both from the asset folder beside the test binary and from
 * scratch folders with broken content. The rasterizer reports trouble through a callback that
 * fills _warnings, so tests can check how often it warned as well as what it returned. xUnit makes
 * a new instance for each case, so that list starts empty. The helpers judge a drawing by its
 * alpha bytes instead of a stored image.
 */
using Upmerge.Desktop.Art;

namespace Upmerge.Desktop.Tests.Art;

public sealed class SvgRasterizerTests : IDisposable
{
    private static readonly string PictureFolder = Path.Combine(AppContext.BaseDirectory, "assets", "twemoji");

    private readonly List<string> _warnings = [];
    private readonly string _scratchFolder = Path.Combine(Path.GetTempPath(), "upmerge-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only some tests create the scratch folder, and deleting a missing one would throw.
        if (Directory.Exists(_scratchFolder))
        {
            Directory.Delete(_scratchFolder, recursive: true);
        }
    }

    [Fact]
    public void Every_manifest_name_resolves_to_a_picture_file_that_draws()
    {
        var rasterizer = new SvgRasterizer(PictureFolder, _warnings.Add);

        // The range catches a manifest that was cut short or swapped; it has to be widened when
        // the picture set outgrows it.
        Assert.InRange(rasterizer.Manifest.Count, 150, 220);
        foreach (var (name, file) in rasterizer.Manifest)
        {
            Assert.Equal(name.ToLowerInvariant(), name);
            var path = rasterizer.ResolvePath(name);
            Assert.True(path is not null && File.Exists(path), $"'{name}' -> '{file}' has no file");

            var picture = rasterizer.Rasterize(name, 32);
            // At size 32 a picture has 1024 pixels; more than 32 of them must be nearly opaque to
            // count as drawn.
            Assert.True(picture is not null && CountOpaque(picture) > 32, $"'{name}' drew nothing");
        }

        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("baseball", 16)]
    [InlineData("baseball", 64)]
    [InlineData("26be.svg", 100)]
    [InlineData("baseball", 256)]
    public void A_round_picture_fills_the_middle_and_leaves_the_corners_clear(string name, int size)
    {
        var rasterizer = new SvgRasterizer(PictureFolder, _warnings.Add);

        // The name may be a manifest name or a picture's file name, as 26be.svg shows. The size is
        // used as given: 100 is not rounded up to a fixed size here.
        var picture = rasterizer.Rasterize(name, size);

        Assert.NotNull(picture);
        Assert.Equal(size, picture.Width);
        Assert.Equal(size, picture.Height);
        Assert.Equal(size * size * 4, picture.Rgba.Length);
        Assert.Equal(255, AlphaAt(picture, size / 2, size / 2));
        var last = size - 1;
        Assert.Equal(0, AlphaAt(picture, 0, 0));
        Assert.Equal(0, AlphaAt(picture, last, 0));
        Assert.Equal(0, AlphaAt(picture, 0, last));
        Assert.Equal(0, AlphaAt(picture, last, last));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Pixels_are_premultiplied_rgba()
    {
        var rasterizer = new SvgRasterizer(PictureFolder, _warnings.Add);

        // The red heart: its middle is opaque and clearly red, so the first byte is red.
        var heart = rasterizer.Rasterize("red_heart", 64);

        Assert.NotNull(heart);
        // Byte offset of the pixel in row 32, column 32: 32 * 64 + 32 is pixel 2080, and at four
        // bytes each that is 8320.
        var middle = ((32 * 64) + 32) * 4;
        Assert.True(heart.Rgba[middle] > 150 && heart.Rgba[middle + 2] < 100, "expected red in the first byte");
        for (var i = 0; i < heart.Rgba.Length; i += 4)
        {
            var alpha = heart.Rgba[i + 3];
            // Premultiplied colour never exceeds its alpha. A half-transparent red stored as 255
            // with alpha 128 would fail here.
            Assert.True(heart.Rgba[i] <= alpha && heart.Rgba[i + 1] <= alpha && heart.Rgba[i + 2] <= alpha);
        }
    }

    /// <summary>
    /// The path through ../twemoji leads to a file that does exist, so its null result shows that
    /// the form of the name is refused, not that the file is missing.
    /// </summary>
    [Theory]
    [InlineData("no_such_picture")]
    [InlineData("ffff.svg")]
    [InlineData("../twemoji/1f4ce.svg")]
    [InlineData("/etc/hostname.svg")]
    [InlineData("manifest.json")]
    public void A_picture_that_cannot_be_had_is_null_with_one_warning(string name)
    {
        var rasterizer = new SvgRasterizer(PictureFolder, _warnings.Add);

        Assert.Null(rasterizer.Rasterize(name, 64));
        // Another size of the same name fails again but adds no second warning.
        Assert.Null(rasterizer.Rasterize(name, 128));

        var warning = Assert.Single(_warnings);
        Assert.Contains(name, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_picture_file_is_null_with_one_warning()
    {
        Directory.CreateDirectory(_scratchFolder);
        // The text stops inside the viewBox attribute, so it is not well-formed XML.
        File.WriteAllText(Path.Combine(_scratchFolder, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 36");
        File.WriteAllText(Path.Combine(_scratchFolder, SvgRasterizer.ManifestFileName), "{\"broken\":\"broken.svg\"}");
        var rasterizer = new SvgRasterizer(_scratchFolder, _warnings.Add);

        Assert.Null(rasterizer.Rasterize("broken", 32));
        Assert.Null(rasterizer.Rasterize("broken", 32));

        Assert.Single(_warnings);
    }

    /// <summary>
    /// Each manifest costs one warning and none stops the constructor. In the second, only the
    /// entry that points outside the folder must be gone.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 1)]
    [InlineData("{\"escape\":\"../../secret.svg\",\"paperclip\":\"1f4ce.svg\"}", 1)]
    [InlineData("null", 1)]
    public void A_bad_manifest_warns_and_keeps_what_is_usable(string manifest, int expectedWarnings)
    {
        Directory.CreateDirectory(_scratchFolder);
        // The picture is asked for by its file name below, so it can be drawn even when the
        // manifest gives no names.
        File.Copy(Path.Combine(PictureFolder, "1f4ce.svg"), Path.Combine(_scratchFolder, "1f4ce.svg"));
        File.WriteAllText(Path.Combine(_scratchFolder, SvgRasterizer.ManifestFileName), manifest);

        var rasterizer = new SvgRasterizer(_scratchFolder, _warnings.Add);

        Assert.Equal(expectedWarnings, _warnings.Count);
        Assert.DoesNotContain("escape", rasterizer.Manifest.Keys);
        Assert.NotNull(rasterizer.Rasterize("1f4ce.svg", 32));
    }

    /// <summary>
    /// Wanted sizes below 16, even negative ones, become 16 and those above 1024 become 1024. An
    /// exact size stays, and one pixel more moves up a step: 16 stays 16, 17 gives 24.
    /// </summary>
    [Theory]
    [InlineData(-5, 16)]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 24)]
    [InlineData(48, 48)]
    [InlineData(100, 128)]
    [InlineData(129, 192)]
    [InlineData(769, 1024)]
    [InlineData(1024, 1024)]
    [InlineData(50_000, 1024)]
    public void Sizes_round_up_to_the_next_fixed_size(int wanted, int bucket)
    {
        Assert.Equal(bucket, SvgRasterizer.BucketSize(wanted));
    }

    /// <summary>
    /// Rows lie one after another at four bytes a pixel, alpha last: x 2, y 1 at width 16 is byte
    /// (16 + 2) * 4 + 3 = 75.
    /// </summary>
    private static byte AlphaAt(RasterizedPicture picture, int x, int y) => picture.Rgba[(((y * picture.Width) + x) * 4) + 3];

    private static int CountOpaque(RasterizedPicture picture)
    {
        var count = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes alone.
        for (var i = 3; i < picture.Rgba.Length; i += 4)
        {
            if (picture.Rgba[i] > 200)
            {
                count++;
            }
        }

        return count;
    }
}
