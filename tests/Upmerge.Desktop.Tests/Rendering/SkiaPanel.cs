using SkiaSharp;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>
/// The panel as the game drew it with Skia before it had its own rasteriser, kept to compare against:
/// a rounded rectangle with a vertical two-colour gradient and a rim stroked inside its edge.
/// </summary>
internal static class SkiaPanel
{
    public static byte[] Draw(int w, int h, int r, uint top, uint bottom, bool rimOn = true)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var rect = new SKRect(0, 0, w, h);
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, h), new[] { ToSk(top), ToSk(bottom) }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, r, r, fill);
            if (r > 0 && rimOn)
            {
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, h * 0.025f) };
                rim.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0), new SKPoint(0, h),
                    new[] { new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 60) },
                    new[] { 0f, 0.35f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                float inset = rim.StrokeWidth / 2f;
                canvas.DrawRoundRect(new SKRect(inset, inset, w - inset, h - inset), r - inset, r - inset, rim);
            }
        }
        return bitmap.Bytes;
    }

    private static SKColor ToSk(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
