using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class PanelRasterizerTests
{
    /// <summary>
    /// Panels as the game asks for them (a one-row bar, a small button, pills, square blocks, a tall
    /// block with small corners, a glow fading out, translucent colours) against the Skia drawing they replace.
    /// Away from the corners every byte is within 1/255. In the corners Skia draws each quarter circle as a few
    /// chords (four at a radius of 10), up to a fifth of a pixel inside the arc, where this rasteriser covers the
    /// exact arc: there a byte differs by up to a third of a pixel's coverage, and little on average.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0x3366CCFFu, 0x112244FFu)]
    [InlineData(2, 1, 0xFF8800FFu, 0x884400FFu)]
    [InlineData(6, 3, 0xFFFFFFFFu, 0xFFFFFFFFu)]
    [InlineData(17, 8, 0x00000080u, 0x00000040u)]
    [InlineData(20, 10, 0xF2C14EFFu, 0xD9822BFFu)]
    [InlineData(37, 12, 0x4CAF50FFu, 0x2E7D32FFu)]
    [InlineData(64, 0, 0x202030FFu, 0x10101880u)]
    [InlineData(120, 24, 0xFFFFFFFFu, 0xFFFFFF20u)]
    [InlineData(300, 150, 0xFFE08AFFu, 0xFFE08A00u)]
    [InlineData(400, 4, 0x7E57C2FFu, 0x512DA8FFu)]
    [InlineData(900, 30, 0xFAFAFAFFu, 0xE0E0E0FFu)]
    public void A_panel_matches_the_skia_drawing(int height, int radius, uint top, uint bottom)
    {
        int width = (2 * radius) + 3;
        byte[] expected = SkiaPanel.Draw(width, height, radius, top, bottom);
        var rasterizer = new PanelRasterizer();
        // A larger panel first, so the reused buffer holds other pixels when this one is drawn.
        rasterizer.Draw(width + 9, height + 9, radius + 4, 0xFF0000FFu, 0x00FF00FFu, width + 9);
        byte[] actual = rasterizer.Draw(width, height, radius, top, bottom, width);

        int worstStraight = 0, worstCorner = 0;
        long cornerSum = 0, cornerBytes = 0;
        for (int i = 0; i < width * height * 4; i++)
        {
            int difference = Math.Abs(expected[i] - actual[i]);
            int x = i / 4 % width, y = i / 4 / width;
            if ((x < radius || x >= width - radius) && (y < radius || y >= height - radius))
            {
                worstCorner = Math.Max(worstCorner, difference);
                cornerSum += difference;
                cornerBytes++;
            }
            else
            {
                worstStraight = Math.Max(worstStraight, difference);
            }
        }
        Assert.InRange(worstStraight, 0, 1);
        Assert.InRange(worstCorner, 0, 90);
        Assert.InRange(cornerSum / (double)Math.Max(1, cornerBytes), 0, 7);
    }

    /// <summary>
    /// A panel is its own mirror image left to right, byte for byte (the atlas keeps only its left half and
    /// draws the right end flipped), and drawn with only its left columns kept it gives those columns exactly.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0x3366CCFFu, 0x112244FFu)]
    [InlineData(3, 1, 0xFF8800FFu, 0x884400FFu)]
    [InlineData(17, 8, 0x00000080u, 0x00000040u)]
    [InlineData(23, 11, 0xF2C14EFFu, 0xD9822BFFu)]
    [InlineData(62, 30, 0x4CAF50FFu, 0x2E7D32FFu)]
    [InlineData(114, 20, 0xFFFFFFFFu, 0xFFFFFF20u)]
    [InlineData(331, 165, 0xFFE08AFFu, 0xFFE08A00u)]
    [InlineData(921, 1, 0x7E57C2FFu, 0x512DA8FFu)]
    public void A_panel_is_its_own_mirror_image_and_its_left_columns_are_drawn_alone_alike(int height, int radius, uint top, uint bottom)
    {
        int width = (2 * radius) + 3;
        var rasterizer = new PanelRasterizer();
        byte[] whole = rasterizer.Draw(width, height, radius, top, bottom, width).AsSpan(0, width * height * 4).ToArray();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width / 2; x++)
            {
                int left = ((y * width) + x) * 4, right = ((y * width) + width - 1 - x) * 4;
                Assert.True(whole.AsSpan(left, 4).SequenceEqual(whole.AsSpan(right, 4)), $"row {y}: column {x} differs from its mirror");
            }
        }
        int kept = radius + 3;
        byte[] half = rasterizer.Draw(width, height, radius, top, bottom, kept);
        for (int y = 0; y < height; y++)
        {
            Assert.True(whole.AsSpan(y * width * 4, kept * 4).SequenceEqual(half.AsSpan(y * kept * 4, kept * 4)), $"row {y} of the kept columns differs");
        }
    }

    [Theory]
    [InlineData(0, 0, 23, 20, 10)]
    [InlineData(1.5, 1.5, 21.5, 18.5, 8.5)]
    [InlineData(0.75, 2.25, 6.5, 9, 1.3)]
    [InlineData(0, 0, 9, 6, 50)]
    [InlineData(2, 2, 5, 5, 0)]
    [InlineData(4, 4, 3, 3, 1)]
    public void A_pixel_is_covered_by_its_area_inside_the_box(double left, double top, double right, double bottom, double radius)
    {
        var box = new RoundedBox(left, top, right, bottom, radius);
        double r = Math.Clamp(radius, 0, Math.Min(Math.Max(0, right - left), Math.Max(0, bottom - top)) / 2);
        const int Samples = 128;
        var row = new float[24];
        for (int y = 0; y < 12; y++)
        {
            box.CoverRow(y, row);
            for (int x = 0; x < row.Length; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        double px = x + ((sx + 0.5) / Samples), py = y + ((sy + 0.5) / Samples);
                        double dx = Math.Max(0, Math.Max(left + r - px, px - (right - r)));
                        double dy = Math.Max(0, Math.Max(top + r - py, py - (bottom - r)));
                        bool within = px >= left && px < right && py >= top && py < bottom && ((dx * dx) + (dy * dy) <= r * r);
                        inside += within ? 1 : 0;
                    }
                }
                Assert.Equal(inside / (double)(Samples * Samples), row[x], 0.004);
            }
        }
    }
}
