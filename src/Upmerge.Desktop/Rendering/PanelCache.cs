using SkiaSharp;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Rounded panels drawn with Skia (anti-aliased edges, a vertical gradient, a soft shade at the bottom
/// and a light rim at the top) into the texture atlas as three slices: the two rounded ends and a
/// middle column that stretches to any width, so a panel that grows sideways needs no new texture.
/// A panel is drawn again only for a new height, corner radius or pair of colours.
/// </summary>
internal sealed class PanelCache
{
    /// <summary>Columns of the stretched middle: the column drawn and one on each side, of the same colours.</summary>
    private const int MiddleColumns = 3;

    private readonly TextureAtlas _atlas;
    private readonly Dictionary<PanelKey, AtlasRegion> _panels = new();
    private int _generation;

    public PanelCache(TextureAtlas atlas) => _atlas = atlas;

    /// <summary>
    /// The panel's region, <see cref="PanelKey.Radius"/> × 2 + 3 pixels wide: draw columns [0, r) as
    /// the left end, column r + 1 stretched as the middle and the last r columns as the right end.
    /// </summary>
    public AtlasRegion Get(PanelKey key)
    {
        if (_generation != _atlas.Generation)
        {
            _panels.Clear();
            _generation = _atlas.Generation;
        }
        if (_panels.TryGetValue(key, out AtlasRegion region))
        {
            return region;
        }
        region = Draw(key);
        if (_generation != _atlas.Generation)
        {
            _panels.Clear();
            _generation = _atlas.Generation;
        }
        _panels[key] = region;
        return region;
    }

    /// <summary>The source columns of the panel's three slices: left end, middle column, right end.</summary>
    public static (XnaRectangle Left, XnaRectangle Middle, XnaRectangle Right) Slices(AtlasRegion region, int radius)
    {
        XnaRectangle b = region.Bounds;
        return (new XnaRectangle(b.X, b.Y, radius, b.Height),
            new XnaRectangle(b.X + radius + 1, b.Y, 1, b.Height),
            new XnaRectangle(b.X + radius + MiddleColumns, b.Y, radius, b.Height));
    }

    private AtlasRegion Draw(PanelKey key)
    {
        int h = Math.Max(1, key.Height);
        int r = key.Radius;
        int w = (2 * r) + MiddleColumns;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var rect = new SKRect(0, 0, w, h);
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, h), new[] { ToSk(key.Top), ToSk(key.Bottom) }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, r, r, fill);
            if (r > 0)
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
        return _atlas.Add(w, h, bitmap.Bytes);
    }

    private static SKColor ToSk(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
