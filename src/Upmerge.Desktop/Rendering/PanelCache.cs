using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Rounded panels drawn with Skia at their exact pixel size (anti-aliased edges, a vertical gradient,
/// a soft inner shade at the bottom and a light rim at the top), kept until the window changes size.
/// </summary>
internal sealed class PanelCache : IDisposable
{
    private const int MaxPanels = 256;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<PanelKey, Texture2D> _panels = new();

    public PanelCache(GraphicsDevice device) => _device = device;

    public Texture2D Get(PanelKey key)
    {
        if (_panels.TryGetValue(key, out Texture2D? texture))
        {
            return texture;
        }
        if (_panels.Count >= MaxPanels)
        {
            Clear();
        }
        texture = Draw(key);
        _panels[key] = texture;
        return texture;
    }

    public void Clear()
    {
        foreach (Texture2D texture in _panels.Values)
        {
            texture.Dispose();
        }
        _panels.Clear();
    }

    public void Dispose() => Clear();

    private Texture2D Draw(PanelKey key)
    {
        int w = Math.Max(1, key.Width);
        int h = Math.Max(1, key.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float r = Math.Min(key.Radius, Math.Min(w, h) / 2f);
            var rect = new SKRect(0, 0, w, h);
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, h), new[] { ToSk(key.Top), ToSk(key.Bottom) }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, r, r, fill);
            if (r > 0 && key.Radius > 0)
            {
                // A light rim along the top edge and a deeper shade along the bottom give the panel its soft depth.
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, h * 0.025f) };
                rim.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0), new SKPoint(0, h),
                    new[] { new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 60) },
                    new[] { 0f, 0.35f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                float inset = rim.StrokeWidth / 2f;
                canvas.DrawRoundRect(new SKRect(inset, inset, w - inset, h - inset), r - inset, r - inset, rim);
            }
        }
        var texture = new Texture2D(_device, w, h, false, SurfaceFormat.Color);
        texture.SetData(bitmap.Bytes);
        return texture;
    }

    private static SKColor ToSk(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
