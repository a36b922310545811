using System.Numerics;
using Upmerge.Engine.Ui;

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

    /// <summary>
    /// The part a filled block or panel shows: its width from the left (a horizontal fill), and the
    /// row it shows from down to its bottom (a vertical fill); the whole when it is not filled.
    /// </summary>
    public (float Width, float From) FilledPart(Image? filled) => filled switch
    {
        null => (Width, 0f),
        { FillMethod: FillMethod.Vertical } => (Width, Height * (1f - filled.FillAmount)),
        _ => (Width * filled.FillAmount, 0f),
    };
}
