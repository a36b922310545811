/*
 * Queues sprites as textured quads in one vertex array and draws them together, in the order they
 * were added. Begin comes first, because it takes the projection from the current viewport and
 * sets the states; AddClipped or AddTurned then write four vertices each into the slot Reserve
 * hands out. The queue shares one texture and one scissor, so Reserve flushes when the texture
 * changes or the array is full, and Scissor flushes when the rectangle changes. The last quads
 * reach the target only when the caller ends with Flush.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Draws textured quads in as few calls as the textures and scissor changes allow, like a sprite
/// batch, but can cut an upright sprite to a rectangle on the processor (texture coordinates in
/// fractions of a texel), so redrawing a small changed area rasterises only that area.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    /// <summary>
    /// Vertex indices are signed shorts: 2048 quads reach index 8191, and more than 8192 quads
    /// would pass 32767.
    /// </summary>
    private const int MaxQuads = 2048;

    private static readonly RasterizerState Scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private XnaRectangle _scissor;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0; q < MaxQuads; q++)
        {
            // Corners run top left, top right, bottom left, bottom right. Quad 1 starts at vertex
            // 4, so its triangles are 4, 5, 6 and 5, 7, 6, sharing a diagonal. The pattern never
            // changes, so it is filled once.
            int v = q * 4;
            int i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Sets the device up for premultiplied alpha blending into the current target, scissored to <paramref name="scissor"/>.</summary>
    public void Begin(XnaRectangle scissor)
    {
        Viewport viewport = _device.Viewport;
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        // Positions are pixels with y downwards. The render target must be set before this, as its
        // viewport size is read here.
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _scissor = scissor;
        ApplyStates();
    }

    /// <summary>Flushes and sets the device's states again (after another drawer changed them).</summary>
    public void ApplyStates()
    {
        // Quads already queued stay queued, so flush before another drawer runs and call this
        // after it.
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = Scissored;
        _device.ScissorRectangle = _scissor;
    }

    public void Scissor(XnaRectangle scissor)
    {
        if (scissor == _scissor)
        {
            return;
        }
        // The device applies the scissor when it draws, so queued quads must go out under the old
        // rectangle first.
        Flush();
        _scissor = scissor;
        _device.ScissorRectangle = scissor;
    }

    /// <summary>An upright sprite (mirrored or not), the part of it inside <paramref name="within"/>.</summary>
    public void AddClipped(in SpriteCommand s, XnaRectangle within)
    {
        float x0 = s.Position.X - (s.Origin.X * s.Scale.X);
        float y0 = s.Position.Y - (s.Origin.Y * s.Scale.Y);
        float x1 = x0 + (s.Source.Width * s.Scale.X);
        float y1 = y0 + (s.Source.Height * s.Scale.Y);
        float cx0 = MathF.Max(x0, within.Left);
        float cy0 = MathF.Max(y0, within.Top);
        float cx1 = MathF.Min(x1, within.Right);
        float cy1 = MathF.Min(y1, within.Bottom);
        // Returning before Reserve means an empty cut takes no slot and forces no flush.
        if (cx0 >= cx1 || cy0 >= cy1 || s.Scale.X <= 0f || s.Scale.Y <= 0f)
        {
            return;
        }
        // With source columns 10 to 30, scale 2 and x0 at 100, a cut from 110 to 130 runs from
        // texel 15 to 25, or from 25 to 15 when mirrored.
        float tw = s.Texture.Width;
        float th = s.Texture.Height;
        // A mirrored sprite's source runs from its right edge at x0 leftwards.
        float u0 = (s.Mirrored ? s.Source.Right - ((cx0 - x0) / s.Scale.X) : s.Source.X + ((cx0 - x0) / s.Scale.X)) / tw;
        float u1 = (s.Mirrored ? s.Source.Right - ((cx1 - x0) / s.Scale.X) : s.Source.X + ((cx1 - x0) / s.Scale.X)) / tw;
        float v0 = (s.Source.Y + ((cy0 - y0) / s.Scale.Y)) / th;
        float v1 = (s.Source.Y + ((cy1 - y0) / s.Scale.Y)) / th;
        int at = Reserve(s.Texture);
        _vertices[at] = new VertexPositionColorTexture(new XnaVector3(cx0, cy0, 0f), s.Color, new XnaVector2(u0, v0));
        _vertices[at + 1] = new VertexPositionColorTexture(new XnaVector3(cx1, cy0, 0f), s.Color, new XnaVector2(u1, v0));
        _vertices[at + 2] = new VertexPositionColorTexture(new XnaVector3(cx0, cy1, 0f), s.Color, new XnaVector2(u0, v1));
        _vertices[at + 3] = new VertexPositionColorTexture(new XnaVector3(cx1, cy1, 0f), s.Color, new XnaVector2(u1, v1));
    }

    /// <summary>A sprite whole, turned about its position; the scissor limits it.</summary>
    public void AddTurned(in SpriteCommand s)
    {
        float c = MathF.Cos(s.Rotation);
        float n = MathF.Sin(s.Rotation);
        float w = s.Source.Width * s.Scale.X;
        float h = s.Source.Height * s.Scale.Y;
        // The origin is in source texels, so it is scaled before turning; that keeps it at
        // Position whatever the angle.
        float ox = -s.Origin.X * s.Scale.X;
        float oy = -s.Origin.Y * s.Scale.Y;
        float tw = s.Texture.Width;
        float th = s.Texture.Height;
        float u0 = (s.Mirrored ? s.Source.Right : s.Source.X) / tw;
        float u1 = (s.Mirrored ? s.Source.X : s.Source.Right) / tw;
        float v0 = s.Source.Y / th;
        float v1 = s.Source.Bottom / th;
        int at = Reserve(s.Texture);
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the right edge and bit 1 the bottom, matching the corner order the
            // indices expect.
            float x = ox + ((i & 1) == 0 ? 0f : w);
            float y = oy + ((i & 2) == 0 ? 0f : h);
            var position = new XnaVector3(s.Position.X + (x * c) - (y * n), s.Position.Y + (x * n) + (y * c), 0f);
            _vertices[at + i] = new VertexPositionColorTexture(position, s.Color, new XnaVector2((i & 1) == 0 ? u0 : u1, (i & 2) == 0 ? v0 : v1));
        }
    }

    public void Flush()
    {
        if (_quads == 0 || _texture == null)
        {
            return;
        }
        _effect.Texture = _texture;
        foreach (EffectPass pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        // The texture is kept, so further quads from it can queue without another flush.
        _quads = 0;
    }

    public void Dispose() => _effect.Dispose();

    private int Reserve(Texture2D texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        // With 5 quads queued this answers 20 and counts 6, so the caller must fill all four
        // vertices before the next flush.
        return _quads++ * 4;
    }

}
