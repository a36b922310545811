/*
 * Asserts that two points or two rectangles match within a fixed margin, and fails with both
 * values in the message.
 */
using System.Numerics;
using Upmerge.Engine.Geometry;

namespace Upmerge.Engine.Tests.Support;

/// <summary>Comparisons of points and rectangles within a small tolerance of float rounding.</summary>
public static class Approx
{
    private const float Tolerance = 1e-3f;

    public static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, "Expected " + expected + " but was " + actual);
    }

    public static void Near(Rect expected, Rect actual)
    {
        // Each component is checked by itself, so small errors do not add up; a NaN on either side
        // fails too.
        bool close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, "Expected " + expected + " but was " + actual);
    }
}
