using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Desktop.Art;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Draws a scene's draw list into the window through the letterbox: pictures rasterised at their
/// on-screen size, rounded panels, filled bars, texts and particles, clipped where a mask asks.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const string PicturePrefix = "twemoji/";

    private static readonly RasterizerState Scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SvgPictureCache _pictures;
    private readonly PanelCache _panels;
    private readonly TextRenderer _texts;
    private readonly DrawList _drawList = new();
    private readonly Texture2D _dot;
    private readonly RadialFill _radial;
    private XnaRectangle _currentClip;
    private ButtonLook _look = ButtonLook.None;
    private bool _inBatch;

    public SceneRenderer(GraphicsDevice device, SvgPictureCache pictures, TextRenderer texts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _pictures = pictures;
        _panels = new PanelCache(device);
        _texts = texts;
        _dot = BuildDot(device);
        _radial = new RadialFill(device);
    }

    public Letterbox Letterbox { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        Letterbox box = Letterbox.Fit(width, height, scene.DesignSize);
        if (box.Scale != Letterbox.Scale)
        {
            _panels.Clear();
        }
        Letterbox = box;
        _device.Clear(new XnaColor(0x24, 0x3B, 0x55));
        _drawList.Build(scene);
        var full = new XnaRectangle((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(scene.DesignSize.X * box.Scale), (int)MathF.Ceiling(scene.DesignSize.Y * box.Scale));
        IReadOnlyList<DrawItem> items = _drawList.Items;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            XnaRectangle clip = item.Clipped ? Intersect(full, ToScreen(item.Clip)) : full;
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                continue;
            }
            Begin(clip);
            _look = ButtonLook.Of(item.Target, box);
            switch (item.Target)
            {
                case Image image:
                    DrawImage(image);
                    break;
                case RawImage raw:
                    DrawRaw(raw);
                    break;
                case Text text:
                    DrawText(text);
                    break;
                case ParticleEffect effect:
                    DrawParticles(effect);
                    break;
            }
        }
        if (_inBatch)
        {
            _batch.End();
            _inBatch = false;
        }
    }

    public void Dispose()
    {
        _panels.Dispose();
        _radial.Dispose();
        _dot.Dispose();
        _batch.Dispose();
    }

    private void Begin(XnaRectangle clip)
    {
        if (_inBatch && clip == _currentClip)
        {
            return;
        }
        if (_inBatch)
        {
            _batch.End();
        }
        _device.ScissorRectangle = clip;
        _currentClip = clip;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
        _inBatch = true;
    }

    private void DrawImage(Image image)
    {
        float alpha = image.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        Placement p = Place(image.Transform);
        if (p.Width < 1f || p.Height < 1f)
        {
            return;
        }
        if (image.Sprite == null)
        {
            DrawPanel(image, p, alpha);
            return;
        }
        Texture2D? texture = Picture(image.Sprite.Name, Math.Max(p.Width, p.Height));
        if (texture == null)
        {
            return;
        }
        float w = p.Width;
        float h = p.Height;
        if (image.PreserveAspect)
        {
            float aspect = texture.Width / (float)texture.Height;
            if (w / h > aspect)
            {
                w = h * aspect;
            }
            else
            {
                h = w / aspect;
            }
        }
        Color colour = _look.Tint(image.Color);
        XnaColor tint = TextRenderer.Premultiply(colour.WithAlpha(1f), alpha * colour.A);
        DrawTexture(texture, Looked(p), w * _look.Scale, h * _look.Scale, tint, image.Type == ImageType.Filled ? image : null);
    }

    private void DrawPanel(Image image, Placement p, float alpha)
    {
        Color top = _look.Panel(image.Color);
        Color bottom = image.GradientBottom is { } gradient ? _look.Panel(gradient) : top;
        var key = new PanelKey((int)MathF.Round(p.Width), (int)MathF.Round(p.Height), (int)MathF.Round(image.CornerRadius * Letterbox.Scale * p.ScaleFactor), Pack(top.WithAlpha(1f)), Pack(bottom.WithAlpha(bottom.A / Math.Max(0.001f, top.A))));
        Texture2D texture = _panels.Get(key);
        XnaColor tint = TextRenderer.Premultiply(Color.White, alpha * (_look.Greyed ? _look.Tint(Color.White).A : 1f));
        DrawTexture(texture, Looked(p), p.Width * _look.Scale, p.Height * _look.Scale, tint, image.Type == ImageType.Filled ? image : null);
    }

    private void DrawTexture(Texture2D texture, Placement p, float w, float h, XnaColor tint, Image? filled)
    {
        var source = new XnaRectangle(0, 0, texture.Width, texture.Height);
        float drawW = w;
        float drawH = h;
        float shiftY = 0f;
        if (filled is { FillMethod: FillMethod.Radial360 })
        {
            // The fan is drawn outside the sprite batch, in the batch's order: flush what came before.
            Vector2 corner = p.TopLeft + new Vector2((p.Width - w) / 2f, (p.Height - h) / 2f);
            _batch.End();
            _radial.Draw(texture, corner.X, corner.Y, w, h, filled.FillAmount, tint);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
            return;
        }
        if (filled != null)
        {
            float amount = filled.FillAmount;
            if (filled.FillMethod == FillMethod.Vertical)
            {
                int cut = (int)MathF.Round(texture.Height * amount);
                source = new XnaRectangle(0, texture.Height - cut, texture.Width, cut);
                drawH = h * amount;
                shiftY = h - drawH;
            }
            else
            {
                source = new XnaRectangle(0, 0, (int)MathF.Round(texture.Width * amount), texture.Height);
                drawW = w * amount;
            }
            if (source.Width <= 0 || source.Height <= 0)
            {
                return;
            }
        }
        // The picture is centred in the rectangle; the fill keeps its left (or bottom) edge in place.
        Vector2 centreOffset = new((p.Width - w) / 2f, ((p.Height - h) / 2f) + shiftY);
        Vector2 at = p.TopLeft + Rotate(centreOffset, p.Rotation);
        var scale = new XnaVector2(drawW / source.Width, drawH / source.Height);
        _batch.Draw(texture, new XnaVector2(at.X, at.Y), source, tint, p.Rotation, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }

    private void DrawRaw(RawImage raw)
    {
        float alpha = raw.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        Placement p = Place(raw.Transform);
        if (raw.Texture == null)
        {
            // Without a texture a raw image is a flat block of its colour (a fill bar).
            var key = new PanelKey((int)MathF.Round(p.Width), (int)MathF.Round(p.Height), 0, Pack(raw.Color.WithAlpha(1f)), Pack(raw.Color.WithAlpha(1f)));
            DrawTexture(_panels.Get(key), Looked(p), p.Width * _look.Scale, p.Height * _look.Scale, TextRenderer.Premultiply(Color.White, alpha), null);
            return;
        }
        Texture2D? texture = Picture(raw.Texture.Name, Math.Max(p.Width, p.Height));
        if (texture == null)
        {
            return;
        }
        Rect uv = raw.UvRect;
        var source = new XnaRectangle((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height), (int)(uv.Width * texture.Width), (int)(uv.Height * texture.Height));
        Placement at = Looked(p);
        var scale = new XnaVector2(at.Width / Math.Max(1, source.Width), at.Height / Math.Max(1, source.Height));
        _batch.Draw(texture, new XnaVector2(at.TopLeft.X, at.TopLeft.Y), source, TextRenderer.Premultiply(_look.Tint(raw.Color), alpha), p.Rotation, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }

    private void DrawText(Text text)
    {
        float alpha = CanvasGroup.AlphaOf(text.GameObject) * text.Color.A;
        Placement p = Place(text.Transform);
        Outline? outline = text.GetComponent<Outline>();
        // A text follows its widget's look in place, at its own size (a font size per eased step would rasterise glyphs each frame).
        var half = new Vector2(p.Width / 2f, p.Height / 2f);
        _texts.Draw(_batch, text, _look.Place(p.TopLeft + half) - half, new Vector2(p.Width, p.Height), alpha / Math.Max(0.001f, text.Color.A), outline is { Enabled: true } ? outline : null, Letterbox.Scale * p.ScaleFactor);
    }

    private void DrawParticles(ParticleEffect effect)
    {
        ReadOnlySpan<Particle> particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        float groupAlpha = CanvasGroup.AlphaOf(effect.GameObject);
        Matrix3x2 m = effect.Transform.LocalToWorld;
        float scale = Letterbox.Scale * effect.Transform.LossyScale.X;
        Texture2D? sprite = effect.Sprite == null ? null : Picture(effect.Sprite.Name, effect.MaxSize * scale);
        Texture2D texture = sprite ?? _dot;
        for (int i = 0; i < particles.Length; i++)
        {
            Particle particle = particles[i];
            Vector2 screen = Letterbox.ToScreen(Vector2.Transform(particle.Position, m));
            float size = particle.Size * scale;
            var origin = new XnaVector2(texture.Width / 2f, texture.Height / 2f);
            var s = new XnaVector2(size / texture.Width, size / texture.Height);
            _batch.Draw(texture, new XnaVector2(screen.X, screen.Y), null, TextRenderer.Premultiply(particle.Color, groupAlpha), particle.Rotation * (MathF.PI / 180f), origin, s, SpriteEffects.None, 0f);
        }
    }

    private Texture2D? Picture(string name, float pixels)
    {
        string key = name.StartsWith(PicturePrefix, StringComparison.Ordinal) ? name[PicturePrefix.Length..] : name;
        return _pictures.Get(key, (int)MathF.Ceiling(pixels));
    }

    /// <summary>A placement scaled around the current widget's centre by its look.</summary>
    private Placement Looked(Placement p) =>
        _look.IsNone ? p : p with { TopLeft = _look.Place(p.TopLeft), Width = p.Width * _look.Scale, Height = p.Height * _look.Scale };

    /// <summary>Where a rectangle lands on screen: its top-left corner, size in pixels and rotation.</summary>
    private Placement Place(RectTransform transform)
    {
        Matrix3x2 m = transform.LocalToWorld;
        Rect local = transform.LocalRect;
        Vector2 topLeft = Letterbox.ToScreen(Vector2.Transform(new Vector2(local.X, local.Y), m));
        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        float rotation = MathF.Atan2(m.M12, m.M11);
        return new Placement(topLeft, local.Width * sx * Letterbox.Scale, local.Height * sy * Letterbox.Scale, rotation, MathF.Min(sx, sy));
    }

    private XnaRectangle ToScreen(Rect r)
    {
        Vector2 a = Letterbox.ToScreen(new Vector2(r.X, r.Y));
        Vector2 b = Letterbox.ToScreen(new Vector2(r.Right, r.Bottom));
        return new XnaRectangle((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Ceiling(b.X - a.X), (int)MathF.Ceiling(b.Y - a.Y));
    }

    private static XnaRectangle Intersect(XnaRectangle a, XnaRectangle b) => XnaRectangle.Intersect(a, b);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    private static uint Pack(Color c) =>
        ((uint)(Math.Clamp(c.R, 0f, 1f) * 255f) << 24) | ((uint)(Math.Clamp(c.G, 0f, 1f) * 255f) << 16)
        | ((uint)(Math.Clamp(c.B, 0f, 1f) * 255f) << 8) | (uint)(Math.Clamp(c.A, 0f, 1f) * 255f);

    /// <summary>A soft round dot for particles that have no picture (the bubbles).</summary>
    private static Texture2D BuildDot(GraphicsDevice device)
    {
        const int size = 64;
        var pixels = new XnaColor[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                float dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // A bubble: a clear middle, a brighter rim, a soft edge.
                float rim = Math.Clamp(1f - (MathF.Abs(d - 0.82f) / 0.18f), 0f, 1f);
                float body = d < 1f ? 0.25f : 0f;
                float a = Math.Clamp(MathF.Max(rim, body) * Math.Clamp((1f - d) * 12f, 0f, 1f), 0f, 1f);
                pixels[(y * size) + x] = new XnaColor(a, a, a, a);
            }
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    private readonly record struct Placement(Vector2 TopLeft, float Width, float Height, float Rotation, float ScaleFactor);
}
