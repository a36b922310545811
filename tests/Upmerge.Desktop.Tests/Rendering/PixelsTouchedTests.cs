/*
 * Checks that SceneRenderer.PixelsTouched rounds left and top edges down and right and bottom
 * edges up, so that a partly covered pixel counts as inside: -0.5 to 0.5 becomes -1 to 1.
 */
using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class PixelsTouchedTests
{
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 10, 20, 30, 40)]
    [InlineData(10.6f, 20.6f, 20.5f, 30.5f, 10, 20, 21, 31)]
    [InlineData(10.2f, 20.2f, 20.9f, 30.9f, 10, 20, 21, 31)]
    [InlineData(-0.5f, -0.5f, 0.5f, 0.5f, -1, -1, 1, 1)]
    public void Every_pixel_the_edges_touch_is_inside(float left, float top, float right, float bottom, int x0, int y0, int x1, int y1)
    {
        var pixels = SceneRenderer.PixelsTouched(left, top, right, bottom);

        Assert.Equal((x0, y0, x1, y1), (pixels.Left, pixels.Top, pixels.Right, pixels.Bottom));
    }
}
