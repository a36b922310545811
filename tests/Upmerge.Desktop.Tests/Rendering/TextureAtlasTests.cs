using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>The atlas on a real graphics device (the display the tests run on), growing its first page.</summary>
public sealed class TextureAtlasTests(GraphicsDeviceFixture graphics) : IClassFixture<GraphicsDeviceFixture>
{
    [Fact]
    public void Growing_the_first_page_keeps_every_regions_pixels_and_the_glyphs_and_packs_the_space_added()
    {
        GraphicsDevice device = graphics.Device;
        using var atlas = new TextureAtlas(device);
        using var fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = TextureAtlas.PageSize,
            TextureHeight = TextureAtlas.FirstPageRows,
            ExistingTexture = atlas.FirstPage,
            ExistingTextureUsedSpace = TextureAtlas.ReservedForRegions,
        });
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Cairo-Bold.ttf")));
        FontPage.Follow(fonts, atlas);
        var before = new SpriteRecorder(device);
        fonts.GetFont(40).DrawText(before, "Merge", XnaVector2.Zero, XnaColor.White);
        byte[][] glyphs = Enumerable.Range(0, before.Count).Select(i => Pixels(atlas, before[i].Texture, before[i].Source)).ToArray();
        Assert.All(glyphs, g => Assert.Contains(g, b => b != 0));

        // A 3-pixel white square (the renderer's flat blocks take its middle) and regions of their own
        // colour, until the page has grown to its full size and the last ones lie in the space added.
        var added = new List<(AtlasRegion Region, byte[] Rgba)>();
        Texture2D start = atlas.FirstPage;
        added.Add((atlas.Add(3, 3, Enumerable.Repeat((byte)255, 36).ToArray()), Enumerable.Repeat((byte)255, 36).ToArray()));
        for (int i = 0; added[^1].Region.Bounds.Bottom < TextureAtlas.FirstPageRows + 10; i++)
        {
            byte[] rgba = Filled(250, 200, (byte)(i * 37), (byte)(i * 11));
            added.Add((atlas.Add(250, 200, rgba), rgba));
        }

        Assert.Equal(TextureAtlas.PageSize, atlas.FirstPage.Width);
        Assert.Equal(TextureAtlas.PageSize, atlas.FirstPage.Height);
        Assert.NotSame(start, atlas.FirstPage);
        Assert.Equal(0, atlas.Generation);
        foreach ((AtlasRegion region, byte[] rgba) in added)
        {
            Assert.Same(atlas.FirstPage, atlas.Current(region.Texture));
            Assert.Equal(rgba, Pixels(atlas, region.Texture, region.Bounds));
        }
        for (int i = 0; i < added.Count; i++)
        {
            Assert.False(added[i].Region.Bounds.Intersects(TextureAtlas.GlyphArea), $"{added[i].Region.Bounds} in the glyphs' columns");
            for (int j = 0; j < i; j++)
            {
                Assert.False(added[i].Region.Bounds.Intersects(added[j].Region.Bounds), $"{added[i].Region.Bounds} overlaps {added[j].Region.Bounds}");
            }
        }
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(glyphs[i], Pixels(atlas, before[i].Texture, before[i].Source));
        }

        // Glyphs drawn after the grow go into the grown page, in the glyphs' columns.
        var after = new SpriteRecorder(device);
        fonts.GetFont(40).DrawText(after, "Quit", XnaVector2.Zero, XnaColor.White);
        Assert.All(Enumerable.Range(0, after.Count), i =>
        {
            Assert.Same(atlas.FirstPage, after[i].Texture);
            Assert.True(TextureAtlas.GlyphArea.Contains(after[i].Source), $"glyph at {after[i].Source}");
            Assert.Contains(Pixels(atlas, after[i].Texture, after[i].Source), b => b != 0);
        });
    }

    private static byte[] Filled(int width, int height, byte red, byte green)
    {
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < rgba.Length; p += 4)
        {
            (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (red, green, (byte)(p / 4 % 251), 255);
        }
        return rgba;
    }

    private static byte[] Pixels(TextureAtlas atlas, Texture2D texture, XnaRectangle bounds)
    {
        var rgba = new byte[bounds.Width * bounds.Height * 4];
        atlas.Current(texture).GetData(0, bounds, rgba, 0, rgba.Length);
        return rgba;
    }
}
