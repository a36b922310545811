using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Collects a frame's sprites, texts' glyphs included, in drawing order instead of drawing them, so the
/// renderer can compare them with the frame before and draw only where something changed. The buffer
/// grows to the busiest frame seen and is reused.
/// </summary>
internal sealed class SpriteRecorder(GraphicsDevice device) : IFontStashRenderer
{
    private SpriteCommand[] _commands = new SpriteCommand[1024];

    public GraphicsDevice GraphicsDevice { get; } = device;

    public int Count { get; private set; }

    public ref readonly SpriteCommand this[int index] => ref _commands[index];

    public void Clear() => Count = 0;

    public void Draw(Texture2D texture, XnaVector2 pos, XnaRectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        Draw(texture, pos, src ?? texture.Bounds, color, rotation, XnaVector2.Zero, scale);

    public void Draw(Texture2D texture, XnaVector2 position, XnaRectangle source, XnaColor color, float rotation, XnaVector2 origin, XnaVector2 scale) =>
        Add(new SpriteCommand(texture, source, position, origin, scale, rotation, color, -1f, XnaVector2.Zero, false));

    /// <summary>A sprite whose source is shown flipped left to right: the source's right edge at <paramref name="position"/>.</summary>
    public void DrawMirrored(Texture2D texture, XnaVector2 position, XnaRectangle source, XnaColor color, float rotation, XnaVector2 scale) =>
        Add(new SpriteCommand(texture, source, position, XnaVector2.Zero, scale, rotation, color, -1f, XnaVector2.Zero, true));

    public void DrawRadial(AtlasRegion region, float x, float y, float w, float h, float amount, XnaColor tint) =>
        Add(new SpriteCommand(region.Texture, region.Bounds, new XnaVector2(x, y), XnaVector2.Zero, XnaVector2.One, 0f, tint, Math.Clamp(amount, 0f, 1f), new XnaVector2(w, h), false));

    private void Add(in SpriteCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        _commands[Count++] = command;
    }
}
