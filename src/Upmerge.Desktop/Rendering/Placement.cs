using System.Numerics;

namespace Upmerge.Desktop.Rendering;

/// <summary>Where a widget is drawn on the screen: its top left corner, size in pixels, turn about that corner and the scale it is shown at.</summary>
internal readonly record struct Placement(Vector2 TopLeft, float Width, float Height, float Rotation, float ScaleFactor)
{
    /// <summary>The screen point <paramref name="offset"/> from the top left corner along the widget's own (turned) axes.</summary>
    public Vector2 At(Vector2 offset)
    {
        float c = MathF.Cos(Rotation);
        float s = MathF.Sin(Rotation);
        return TopLeft + new Vector2((offset.X * c) - (offset.Y * s), (offset.X * s) + (offset.Y * c));
    }
}
