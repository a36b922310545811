using System.Globalization;
using Upmerge.Desktop.Rendering;
using Xunit;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class SkylinePackerTests
{
    /// <summary>
    /// The regions the tutorial opening put in the atlas in its first 31 s, in their order (pictures,
    /// panels, the white pixel and the dot); shelves opened a second page for the last four of them.
    /// </summary>
    private const string TutorialOpening =
        "64x64 3x3 3x921 333x331 256x256 16x16 25x23 25x23 24x24 333x331 48x48 32x32 64x64 333x331 333x331 "
        + "333x331 48x48 49x625 41x114 55x135 59x104 48x48 57x108 48x48 59x104 13x11 256x256 96x96 96x96 55x134 "
        + "23x21 19x18 37x35 48x48 48x48 65x62 48x48 48x48 41x114 41x114 15x14 9x8 29x26 41x114 11x114 11x18 "
        + "48x48 251x249 67x276 59x268 48x48 48x48 155x153 129x128 48x48 32x32 64x64 96x96 64x64 192x192 128x128 "
        + "153x153 131x128 65x62 257x256 59x104 13x11 65x62 259x256 9x7 15x13 65x62 307x305 96x96 65x62 305x305 "
        + "129x128 65x62 65x62 131x128 65x62 65x62 65x62 65x62 65x62 15x12 13x12 65x62 65x62 65x62 65x62";

    [Fact]
    public void The_tutorial_openings_regions_fit_one_page_apart_and_inside_it_with_room_left()
    {
        var packer = new SkylinePacker(TextureAtlas.PageSize, TextureAtlas.PageSize - TextureAtlas.GlyphRows);
        var placed = new List<XnaRectangle>();
        foreach (string size in TutorialOpening.Split(' '))
        {
            // Each region with its pixel of clear space around it, as the atlas asks for it.
            int width = int.Parse(size[..size.IndexOf('x')], CultureInfo.InvariantCulture) + 2;
            int height = int.Parse(size[(size.IndexOf('x') + 1)..], CultureInfo.InvariantCulture) + 2;
            XnaRectangle? place = packer.Place(width, height);
            Assert.True(place.HasValue, $"no room for {size} after {placed.Count} regions");
            placed.Add(place.Value);
        }
        int top = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.True(placed[i].Left >= 0 && placed[i].Top >= 0 && placed[i].Right <= TextureAtlas.PageSize);
            top = Math.Max(top, placed[i].Bottom);
            for (int j = 0; j < i; j++)
            {
                Assert.False(placed[i].Intersects(placed[j]), $"{placed[i]} overlaps {placed[j]}");
            }
        }
        // A third of the page's 1408 free rows is left for what the game shows later.
        Assert.InRange(top, 0, 938);
    }

    [Fact]
    public void A_full_area_refuses_a_region_until_it_is_cleared()
    {
        var packer = new SkylinePacker(100, 50);
        Assert.Equal(new XnaRectangle(0, 0, 60, 50), packer.Place(60, 50));
        Assert.Equal(new XnaRectangle(60, 0, 40, 30), packer.Place(40, 30));
        Assert.Equal(new XnaRectangle(60, 30, 40, 20), packer.Place(40, 20));
        Assert.Null(packer.Place(1, 1));
        Assert.Null(packer.Place(101, 1));
        packer.Clear();
        Assert.Equal(new XnaRectangle(0, 0, 100, 50), packer.Place(100, 50));
    }
}
