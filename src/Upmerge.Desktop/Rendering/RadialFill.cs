using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Draws the part of a picture that a radial fill shows: a fan of triangles from the centre, clockwise
/// from the top, covering the fill amount of the full turn, from the picture's region of the atlas.
/// The vertex array is reused.
/// </summary>
internal sealed class RadialFill : IDisposable
{
    private const int Segments = 48;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[Segments * 3];

    public RadialFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draws the atlas region into the screen rectangle (x, y, w, h) filled to the amount (0 to 1).</summary>
    public void Draw(AtlasRegion region, float x, float y, float w, float h, float amount, XnaColor tint)
    {
        Texture2D texture = region.Texture;
        var uv = new XnaVector4(region.Bounds.X / (float)texture.Width, region.Bounds.Y / (float)texture.Height,
            region.Bounds.Width / (float)texture.Width, region.Bounds.Height / (float)texture.Height);
        int segments = (int)MathF.Ceiling(Segments * Math.Clamp(amount, 0f, 1f));
        if (segments == 0)
        {
            return;
        }
        float end = amount * MathF.Tau;
        int count = 0;
        for (int i = 0; i < segments; i++)
        {
            float a0 = end * i / segments;
            float a1 = end * (i + 1) / segments;
            _vertices[count++] = Vertex(x, y, w, h, uv, 0.5f, 0.5f, tint);
            _vertices[count++] = Vertex(x, y, w, h, uv, 0.5f + (0.5f * MathF.Sin(a0) * 1.42f), 0.5f - (0.5f * MathF.Cos(a0) * 1.42f), tint);
            _vertices[count++] = Vertex(x, y, w, h, uv, 0.5f + (0.5f * MathF.Sin(a1) * 1.42f), 0.5f - (0.5f * MathF.Cos(a1) * 1.42f), tint);
        }
        var viewport = _device.Viewport;
        _effect.Texture = texture;
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (EffectPass pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, count / 3);
        }
    }

    public void Dispose() => _effect.Dispose();

    /// <summary>A fan vertex at (u, v) of the rectangle; points past the edge are clamped so the fan stays inside.</summary>
    private static VertexPositionColorTexture Vertex(float x, float y, float w, float h, XnaVector4 uv, float u, float v, XnaColor tint)
    {
        u = Math.Clamp(u, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        return new VertexPositionColorTexture(new XnaVector3(x + (u * w), y + (v * h), 0f), tint, new XnaVector2(uv.X + (u * uv.Z), uv.Y + (v * uv.W)));
    }
}
