using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// One recorded sprite: the part of a texture, where it goes, its scale, turn and tint. A radial fill
/// has a <see cref="RadialAmount"/> of 0 to 1 and covers <see cref="RadialSize"/> from its position. A
/// <see cref="Mirrored"/> sprite shows its source flipped left to right (the right end of a panel drawn from its left end).
/// </summary>
internal readonly record struct SpriteCommand(
    Texture2D Texture, XnaRectangle Source, XnaVector2 Position, XnaVector2 Origin, XnaVector2 Scale, float Rotation, XnaColor Color,
    float RadialAmount, XnaVector2 RadialSize, bool Mirrored)
{
    public bool IsRadial => RadialAmount >= 0f;

    /// <summary>The screen pixels it can touch, rounded outwards, with a pixel to spare for filtering.</summary>
    public XnaRectangle Bounds()
    {
        if (IsRadial)
        {
            return Outward(Position.X, Position.Y, Position.X + RadialSize.X, Position.Y + RadialSize.Y);
        }
        float w = Source.Width * Scale.X;
        float h = Source.Height * Scale.Y;
        float ox = -Origin.X * Scale.X;
        float oy = -Origin.Y * Scale.Y;
        if (Rotation == 0f)
        {
            return Outward(Position.X + ox, Position.Y + oy, Position.X + ox + w, Position.Y + oy + h);
        }
        float c = MathF.Cos(Rotation);
        float s = MathF.Sin(Rotation);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float x = ox + ((i & 1) == 0 ? 0f : w);
            float y = oy + ((i & 2) == 0 ? 0f : h);
            float rx = Position.X + (x * c) - (y * s);
            float ry = Position.Y + (x * s) + (y * c);
            minX = MathF.Min(minX, rx);
            minY = MathF.Min(minY, ry);
            maxX = MathF.Max(maxX, rx);
            maxY = MathF.Max(maxY, ry);
        }
        return Outward(minX, minY, maxX, maxY);
    }

    private static XnaRectangle Outward(float left, float top, float right, float bottom)
    {
        int x = (int)MathF.Floor(left) - 1;
        int y = (int)MathF.Floor(top) - 1;
        return new XnaRectangle(x, y, (int)MathF.Ceiling(right) + 1 - x, (int)MathF.Ceiling(bottom) + 1 - y);
    }
}
