using System.Numerics;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Scene;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>The portrait layout fitted into windows of every shape.</summary>
public sealed class LetterboxTests
{
    [Theory]
    // The design's own shape fills the window: no bars.
    [InlineData(750, 1334, 1f, 0f, 0f)]
    [InlineData(375, 667, 0.5f, 0f, 0f)]
    // A wide window: height decides, bars left and right.
    [InlineData(1920, 1334, 1f, 585f, 0f)]
    // A tall window: width decides, bars above and below.
    [InlineData(750, 2000, 1f, 0f, 333f)]
    // A square window half the design's height: half size, centred across.
    [InlineData(667, 667, 0.5f, 146f, 0f)]
    public void A_window_gets_the_largest_whole_layout_centred_with_bars_where_the_shapes_differ(int width, int height, float scale, float offsetX, float offsetY)
    {
        Letterbox box = Letterbox.Fit(width, height, DesignSize.Size);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 2);
        Assert.Equal(offsetY, box.OffsetY, 2);
        // The layout's corners land inside the window, and one pair of its edges touches the window's.
        Vector2 bottomRight = box.ToScreen(DesignSize.Size);
        Assert.True(bottomRight.X <= width + 0.01f && bottomRight.Y <= height + 0.01f);
        Assert.True(MathF.Abs(bottomRight.X + box.OffsetX - width) < 0.01f && MathF.Abs(bottomRight.Y + box.OffsetY - height) < 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 800)]
    [InlineData(-5, 800)]
    public void A_window_with_no_area_keeps_a_scale_of_one(int width, int height)
    {
        Letterbox box = Letterbox.Fit(width, height, DesignSize.Size);

        Assert.Equal(1f, box.Scale);
        Assert.False(float.IsNaN(box.ToDesign(new Vector2(10f, 10f)).X));
    }

    [Theory]
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(1920, 1080, 375f, 667f)]
    [InlineData(800, 2400, 749f, 1333f)]
    public void A_point_goes_to_the_screen_and_back_to_the_same_design_point(int width, int height, float x, float y)
    {
        Letterbox box = Letterbox.Fit(width, height, DesignSize.Size);
        var design = new Vector2(x, y);

        Vector2 back = box.ToDesign(box.ToScreen(design));

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void A_click_on_a_bar_lies_outside_the_layout()
    {
        Letterbox box = Letterbox.Fit(1920, 1334, DesignSize.Size);

        Assert.True(box.ToDesign(new Vector2(100f, 600f)).X < 0f);
        Assert.True(box.ToDesign(new Vector2(1900f, 600f)).X > DesignSize.Width);
        Assert.Equal(new Vector2(0f, 0f), box.ToDesign(new Vector2(585f, 0f)));
    }
}
