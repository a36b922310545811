/*
 * Stores the top left corner and a size, and derives the far edges that the point test and the
 * intersection compare.
 */
using System.Numerics;

namespace Upmerge.Engine.Geometry;

/// <summary>An axis-aligned rectangle; y grows downwards, as on screen.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Points on any edge count as inside.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    public Rect Intersect(Rect other)
    {
        float x = Math.Max(X, other.X);
        float y = Math.Max(Y, other.Y);
        float right = Math.Min(Right, other.Right);
        float bottom = Math.Min(Bottom, other.Bottom);
        // Rectangles apart would give a negative size: X 0 to 10 against 20 to 30 is -10, raised
        // to 0.
        return new Rect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
