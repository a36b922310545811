/*
 * Checks how DirtyRegion joins the rectangles added to it. Separate areas stay separate until one
 * overlaps them or the limit is reached. Rects copies the region out through its indexer so that
 * the tests can search it.
 */
using Microsoft.Xna.Framework;
using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class DirtyRegionTests
{
    [Fact]
    public void Apart_areas_stay_apart_and_overlapping_ones_join_along_a_chain()
    {
        var region = new DirtyRegion();
        region.Add(new Rectangle(0, 0, 10, 10));
        region.Add(new Rectangle(100, 0, 10, 10));
        region.Add(new Rectangle(200, 0, 10, 10));
        region.Add(Rectangle.Empty);
        Assert.Equal(3, region.Count);

        // A rectangle reaching over the first two joins them into one.
        region.Add(new Rectangle(5, 0, 100, 5));
        // The new rectangle spans x 5 to 105. Joined with the first it covers 0 to 105, and with
        // the second 0 to 110.
        Assert.Equal(2, region.Count);
        Assert.Contains(new Rectangle(0, 0, 110, 10), Rects(region));
        Assert.Contains(new Rectangle(200, 0, 10, 10), Rects(region));
        Assert.Equal(new Rectangle(0, 0, 210, 10), region.Bounds);
    }

    [Fact]
    public void Past_the_limit_a_new_area_joins_the_nearest_and_every_pixel_stays_covered()
    {
        var region = new DirtyRegion();
        var added = new List<Rectangle>();
        // Squares of 8 pixels set 40 apart never touch, so any joining here comes from the limit.
        for (int i = 0; i < DirtyRegion.MaxRectangles + 20; i++)
        {
            var r = new Rectangle((i % 12) * 40, (i / 12) * 40, 8, 8);
            added.Add(r);
            region.Add(r);
        }
        Assert.True(region.Count <= DirtyRegion.MaxRectangles);
        foreach (Rectangle r in added)
        {
            Assert.Contains(Rects(region), c => c.Contains(r));
        }
    }

    private static List<Rectangle> Rects(DirtyRegion region)
    {
        var all = new List<Rectangle>();
        for (int i = 0; i < region.Count; i++)
        {
            all.Add(region[i]);
        }
        return all;
    }
}
