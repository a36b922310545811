using Upmerge.Desktop.Rendering;
using Xunit;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class PanelLadderTests
{
    [Fact]
    public void A_panel_scaled_through_every_height_is_drawn_at_a_few_sizes_close_above_it()
    {
        // A round glow 270 pixels tall pulsing between 0.5× and 1.1×, and a pop-up's panel opening from nothing.
        var rungs = new HashSet<int>();
        for (int height = 135; height <= 297; height++)
        {
            (int drawn, int radius) = PanelLadder.Rung(height, height / 2);
            rungs.Add(drawn);
            Assert.InRange(drawn, height, height * 1.2f);
            Assert.InRange(radius * 2, drawn - 2, drawn);
        }
        Assert.InRange(rungs.Count, 1, 5);

        rungs.Clear();
        for (int height = 1; height <= 960; height++)
        {
            (int drawn, _) = PanelLadder.Rung(height, 12);
            rungs.Add(drawn);
            Assert.True(drawn >= height, $"{height} drawn at {drawn}");
        }
        Assert.InRange(rungs.Count, 1, PanelLadder.Smallest + 25);
    }

    [Theory]
    [InlineData(100, 10)]
    [InlineData(300, 40)]
    [InlineData(17, 3)]
    public void The_corner_radius_keeps_its_share_of_the_height(int height, int radius)
    {
        (int drawn, int drawnRadius) = PanelLadder.Rung(height, radius);
        Assert.Equal(radius * drawn / (float)height, drawnRadius, 0.5f);
        Assert.Equal(drawn, PanelLadder.Rung(drawn, drawnRadius).Height);
    }

    [Fact]
    public void Small_panels_are_drawn_at_their_own_size()
    {
        Assert.Equal((12, 5), PanelLadder.Rung(12, 5));
    }
}
