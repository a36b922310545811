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

    [Fact]
    public void A_large_glow_pulsing_against_a_fixed_gradient_keeps_few_looks()
    {
        // The tutorial's glow: its top alpha swings from 0.55 to 1 over a pulse, its bottom stays at 0.15;
        // heights a pixel apart and the radius rounded either way give one entry per height.
        var looks = new HashSet<(int Height, int Radius, float Relative)>();
        for (float top = 0.55f; top <= 1f; top += 0.005f)
        {
            looks.Add((331, PanelLadder.RoundEnds(331, 165), PanelLadder.RelativeAlpha(top, 0.15f, 331)));
        }
        Assert.InRange(looks.Count, 1, 3);
        Assert.Equal(PanelLadder.RoundEnds(153, 75), PanelLadder.RoundEnds(153, 76));
        Assert.Equal(PanelLadder.Rung(255, 127), PanelLadder.Rung(256, 128));
        Assert.Equal(12, PanelLadder.RoundEnds(40, 12));

        // A small panel keeps the finer steps, and every step stays within half a step of the true ratio.
        Assert.Equal(0.5f / 0.9f, PanelLadder.RelativeAlpha(0.9f, 0.5f, 40), 1f / 64f);
        Assert.Equal(0.5f / 0.9f, PanelLadder.RelativeAlpha(0.9f, 0.5f, 331), 1f / 32f);
    }
}
