using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Desktop.Rendering;
using Xunit;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>The atlas on a real graphics device (the display the tests run on): pages, bands and starting over.</summary>
[Collection(GraphicsDeviceCollection.Name)]
public sealed class TextureAtlasTests(GraphicsDeviceFixture graphics)
{
    /// <summary>
    /// The regions the tutorial opening puts in the atlas in its first 31 s, in their order: pictures, the
    /// white pixel and the dot, and panels (marked p, kept as their left half), among them a full-height gradient of 921 rows.
    /// </summary>
    private const string TutorialOpening =
        "64x64 3x3 3x921p 168x331p 256x256 16x16 14x23p 14x23p 168x331p 24x24 32x32 48x48 64x64 168x331p "
        + "48x48 256x256 26x625p 22x114p 29x135p 31x104p 48x48 96x96 30x108p 48x48 96x96 31x104p 8x11p 29x134p "
        + "13x21p 32x32 12x18p 20x35p 48x48 48x48 34x62p 48x48 64x64 48x48 96x96 22x114p 22x114p 9x14p 6x8p "
        + "16x26p 22x114p 7x114p 7x18p 48x48 64x64 127x249p 192x192 35x276p 31x268p 48x48 48x48 79x153p 67x128p "
        + "48x48 128x128 34x62p 31x104p 8x11p 131x256p 34x62p 6x7p 9x13p 34x62p 155x305p 96x96 34x62p 67x128p "
        + "34x62p 34x62p 34x62p 34x62p 34x62p 34x62p 34x62p 9x12p 8x12p 34x62p 34x62p 34x62p 34x62p";

    /// <summary>
    /// A panel taller than the free rows: on a fresh atlas (one band beside another on the first page),
    /// wide and taller than a whole page (a band on each of three pages), and narrow after larger regions
    /// took most of the first page (bands in the gaps they left, no new page).
    /// Every band holds its own rows of the original, the bands follow each other without a gap, and
    /// each cut side stores the neighbouring row too.
    /// </summary>
    [Theory]
    [InlineData(0, 23, 900, 1)]
    [InlineData(0, 1500, 1400, 3)]
    [InlineData(5, 23, 960, 1)]
    public void A_region_taller_than_the_free_rows_is_stored_as_bands_of_its_own_pixels_that_overlap_at_the_cuts(int earlier, int width, int height, int pages)
    {
        using var atlas = new TextureAtlas(graphics.Device);
        for (int i = 0; i < earlier; i++)
        {
            atlas.Add(400, 300, Rows(400, 300, i));
        }
        byte[] original = Rows(width, height, 7);

        AtlasBands bands = atlas.AddBanded(width, height, original);

        Assert.Equal((width, height), (bands.Width, bands.Height));
        Assert.True(bands.Bands.Length > 1, "the region was stored whole");
        Assert.Equal(pages, atlas.PageCount);
        int next = 0;
        foreach (AtlasBand band in bands.Bands)
        {
            Assert.Equal(next, band.FirstRow);
            Assert.True(band.Region.Height >= TextureAtlas.MinBandRows || band.FirstRow + band.Region.Height == height, $"a band of {band.Region.Height} rows");
            XnaRectangle b = band.Region.Bounds;
            int above = band.FirstRow > 0 ? 1 : 0;
            int below = band.FirstRow + b.Height < height ? 1 : 0;
            var stored = new XnaRectangle(b.X, b.Y - above, b.Width, b.Height + above + below);
            Assert.Equal(original.AsSpan((band.FirstRow - above) * width * 4, stored.Height * width * 4).ToArray(), Pixels(band.Region.Texture, stored));
            next += b.Height;
        }
        Assert.Equal(height, next);
        Assert.Equal(0, atlas.Generation);
    }

    [Fact]
    public void A_region_that_fits_is_stored_whole_and_a_page_is_added_only_when_the_ones_there_are_full()
    {
        using var atlas = new TextureAtlas(graphics.Device);
        AtlasBands panel = atlas.AddBanded(3, 400, Rows(3, 400, 1));
        Assert.Equal(1, panel.Bands.Length);
        Assert.Same(atlas.FirstPage, panel.Bands[0].Region.Texture);

        // 400-row regions side by side: four across the first page's free rows, then a second page.
        var regions = new List<AtlasRegion>();
        for (int i = 0; i < 5; i++)
        {
            regions.Add(atlas.Add(500, 400, Rows(500, 400, i)));
        }
        Assert.All(regions.Take(4), r => Assert.Same(atlas.FirstPage, r.Texture));
        Assert.NotSame(atlas.FirstPage, regions[4].Texture);
        Assert.Equal(2, atlas.PageCount);
        Assert.All(regions.Take(4), r => Assert.True(r.Bounds.Bottom <= TextureAtlas.ReservedForRegions.Bottom, $"{r.Bounds} in the glyphs' rows"));
        for (int i = 0; i < regions.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                Assert.False(regions[i].Texture == regions[j].Texture && regions[i].Bounds.Intersects(regions[j].Bounds), $"{regions[i].Bounds} overlaps {regions[j].Bounds}");
            }
        }
    }

    [Fact]
    public void The_tutorial_openings_regions_fit_the_first_page_with_room_left()
    {
        using var atlas = new TextureAtlas(graphics.Device);
        var placed = new List<XnaRectangle>();
        foreach (string size in TutorialOpening.Split(' '))
        {
            bool panel = size.EndsWith('p');
            int width = int.Parse(size[..size.IndexOf('x')], CultureInfo.InvariantCulture);
            int height = int.Parse(size[(size.IndexOf('x') + 1)..].TrimEnd('p'), CultureInfo.InvariantCulture);
            var rgba = new byte[width * height * 4];
            AtlasBand[] bands = panel ? atlas.AddBanded(width, height, rgba).Bands.ToArray() : [new AtlasBand(atlas.Add(width, height, rgba), 0)];
            foreach (AtlasBand band in bands)
            {
                Assert.Same(atlas.FirstPage, band.Region.Texture);
                Assert.True(TextureAtlas.ReservedForRegions.Contains(band.Region.Bounds), $"{band.Region.Bounds} in the glyphs' rows");
                Assert.DoesNotContain(placed, p => p.Intersects(band.Region.Bounds));
                placed.Add(band.Region.Bounds);
            }
        }
        // A picture of 96 pixels still fits beside the rest.
        Assert.Same(atlas.FirstPage, atlas.Add(96, 96, new byte[96 * 96 * 4]).Texture);
        Assert.Equal(1, atlas.PageCount);
    }

    [Fact]
    public void When_every_page_is_full_the_atlas_starts_over_and_a_region_cut_across_the_turn_is_stored_again_from_its_top()
    {
        using var atlas = new TextureAtlas(graphics.Device);
        Fill(atlas);
        AtlasRegion next = atlas.Add(2046, 300, Rows(2046, 300, 1));
        Assert.Equal((TextureAtlas.MaxPages, 1), (atlas.PageCount, atlas.Generation));
        Assert.Equal((atlas.FirstPage, new XnaRectangle(1, 1, 2046, 300)), (next.Texture, next.Bounds));

        // The last page's free strip takes the panel's first band; the rest finds no room, so the atlas turns.
        using var full = new TextureAtlas(graphics.Device);
        Fill(full);
        byte[] original = Rows(2040, 900, 3);
        AtlasBands panel = full.AddBanded(2040, 900, original);
        Assert.Equal((TextureAtlas.MaxPages, 1), (full.PageCount, full.Generation));
        Assert.Equal(2, panel.Bands.Length);
        AtlasBand first = panel.Bands[0];
        Assert.Equal((0, full.FirstPage, new XnaRectangle(1, 1, 2040, TextureAtlas.TallestWhole - 1)), (first.FirstRow, first.Region.Texture, first.Region.Bounds));
        Assert.Equal(original.AsSpan(0, 2040 * first.Region.Height * 4).ToArray(), Pixels(full.FirstPage, first.Region.Bounds));
        Assert.Equal(first.Region.Height, panel.Bands[1].FirstRow);
        Assert.NotSame(full.FirstPage, panel.Bands[1].Region.Texture);
    }

    /// <summary>Fills every page with regions of a page's width: one on the first, two on each later page, 120 rows left at each one's foot.</summary>
    private static void Fill(TextureAtlas atlas)
    {
        atlas.Add(2046, 326, Rows(2046, 326, 0));
        for (int i = 0; i < 2 * (TextureAtlas.MaxPages - 1); i++)
        {
            atlas.Add(2046, 274, Rows(2046, 274, i));
        }
        Assert.Equal((TextureAtlas.MaxPages, 0), (atlas.PageCount, atlas.Generation));
    }

    /// <summary>
    /// Drawn stretched with linear filtering and a fractional offset, band after band each at the place
    /// of its rows, a banded region shows the same pixels as the whole region drawn from one texture:
    /// at each cut the filter reads the neighbouring row the band keeps, not the clear space around it.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(1.6f, 0.6f)]
    public void Bands_drawn_stretched_show_the_pixels_of_the_whole_region(float rowScale, float offset)
    {
        GraphicsDevice device = graphics.Device;
        using var atlas = new TextureAtlas(device);
        const int width = 7, height = 1500;
        byte[] original = Rows(width, height, 9);
        AtlasBands bands = atlas.AddBanded(width, height, original);
        Assert.True(bands.Bands.Length > 1);
        // The whole region with the same pixel of clear space around it, so the edges filter alike.
        using var whole = new Texture2D(device, width + 2, height + 2, false, SurfaceFormat.Color);
        whole.SetData(0, new XnaRectangle(1, 1, width, height), original, 0, original.Length);
        int shown = (int)MathF.Ceiling(height * rowScale) + 2;
        var scale = new XnaVector2(4f, rowScale);

        byte[] expected = Render(device, width * 4, shown, batch => batch.Draw(whole, new XnaVector2(0f, offset), new XnaRectangle(1, 1, width, height), XnaColor.White, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f));
        byte[] actual = Render(device, width * 4, shown, batch =>
        {
            foreach (AtlasBand band in bands.Bands)
            {
                batch.Draw(band.Region.Texture, new XnaVector2(0f, offset + (band.FirstRow * rowScale)), band.Region.Bounds, XnaColor.White, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
            }
        });

        int worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        }
        Assert.InRange(worst, 0, 1);
    }

    /// <summary>Premultiplied opaque pixels whose red and green tell the row and blue the column, shifted by <paramref name="seed"/>.</summary>
    private static byte[] Rows(int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int p = ((y * width) + x) * 4;
                (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = ((byte)((y * 3) + seed), (byte)(y / 85), (byte)((x * 29) + seed), 255);
            }
        }
        return rgba;
    }

    private static byte[] Pixels(Texture2D texture, XnaRectangle bounds)
    {
        var rgba = new byte[bounds.Width * bounds.Height * 4];
        texture.GetData(0, bounds, rgba, 0, rgba.Length);
        return rgba;
    }

    private static byte[] Render(GraphicsDevice device, int width, int height, Action<SpriteBatch> draw)
    {
        using var target = new RenderTarget2D(device, width, height);
        using var batch = new SpriteBatch(device);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Transparent);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        draw(batch);
        batch.End();
        device.SetRenderTarget(null);
        var rgba = new byte[width * height * 4];
        target.GetData(rgba);
        return rgba;
    }
}
