using Upmerge.Desktop.Rendering;
using Xunit;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class SkylinePackerTests
{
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

    /// <summary>
    /// On a skyline of 10 rows across the left 60 columns and 30 across the right 40: the tallest place
    /// for a narrow rectangle is the lowest run, down to the foot; a wide one rests on the higher run it spans; none under the minimum.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 0, 10, 40)]
    [InlineData(80, 10, 0, 30, 20)]
    [InlineData(20, 41, -1, 0, 0)]
    [InlineData(101, 1, -1, 0, 0)]
    public void The_tallest_place_is_where_the_skyline_is_lowest_down_to_the_foot(int width, int minHeight, int x, int y, int height)
    {
        var packer = new SkylinePacker(100, 50);
        packer.Place(60, 10);
        packer.Place(40, 30);
        XnaRectangle? place = packer.PlaceTallest(width, minHeight);
        Assert.Equal(x < 0 ? null : new XnaRectangle(x, y, width, height), place);
        if (place is { } taken)
        {
            // The place is taken to the foot: nothing else goes in its columns.
            XnaRectangle? after = packer.Place(1, 1);
            Assert.False(after is { } a && a.Intersects(taken), $"{after} inside {taken}");
        }
    }
}
