namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Draws a rounded panel into premultiplied RGBA bytes: a rounded rectangle filled with a vertical
/// two-colour gradient, and over it a rim (the rectangle's outline, a few percent of the height wide,
/// light at the top and shaded at the bottom). Each pixel's coverage is the exact area of the pixel
/// inside the shape, so the edges are anti-aliased without sampling. Gradients blend the straight
/// colours and premultiply afterwards. The pixel buffer is kept and reused for the next panel.
/// </summary>
internal sealed class PanelRasterizer
{
    /// <summary>The rim's colours from top to bottom, straight RGBA 0–1, at <see cref="RimStops"/>.</summary>
    private static readonly float[][] RimColours =
    [
        [1f, 1f, 1f, 110 / 255f],
        [1f, 1f, 1f, 0f],
        [0f, 0f, 0f, 0f],
        [0f, 0f, 0f, 60 / 255f],
    ];

    private static readonly float[] RimStops = [0f, 0.35f, 0.7f, 1f];

    private byte[] _pixels = [];
    private float[] _fillRow = [];
    private float[] _rimRow = [];

    /// <summary>The rim's width for a panel <paramref name="height"/> pixels tall.</summary>
    private static float RimWidth(int height) => MathF.Max(1.5f, height * 0.025f);

    /// <summary>
    /// Draws the panel <paramref name="width"/> × <paramref name="height"/> with corners of <paramref name="radius"/>,
    /// its gradient from <paramref name="top"/> to <paramref name="bottom"/> (RGBA packed, red in the high byte).
    /// Answers the reused buffer, of which the first <paramref name="kept"/> × height × 4 bytes are the panel's
    /// leftmost <paramref name="kept"/> columns (all of them when it is the width), valid until the next call.
    /// A panel with square corners has no rim.
    /// </summary>
    public byte[] Draw(int width, int height, int radius, uint top, uint bottom, int kept)
    {
        int length = kept * height * 4;
        if (_pixels.Length < length)
        {
            _pixels = new byte[length];
        }
        if (_fillRow.Length < width)
        {
            _fillRow = new float[width];
            _rimRow = new float[width];
        }
        var fill = new RoundedBox(0, 0, width, height, radius);
        bool rim = radius > 0;
        // The rim is the outline of the box inset by half its width: its outside edge is the panel's edge,
        // its inside edge a box inset by the whole width with the corners' radius shrunk as much (square once used up).
        // With a radius under half the width, the outline is a plain rectangle's, square both outside and in.
        float rimWidth = RimWidth(height);
        float middleRadius = radius - (rimWidth / 2f);
        bool roundRim = middleRadius > 0;
        var rimInner = new RoundedBox(rimWidth, rimWidth, width - rimWidth, height - rimWidth, MathF.Max(0f, middleRadius - (rimWidth / 2f)));
        // The shapes are symmetric across both middles: each coverage is worked out for the left half of a row
        // in the upper half, and serves its mirror on the right and the mirrored row in the lower half.
        int half = (width + 1) / 2;
        for (int y = 0; y < (height + 1) / 2; y++)
        {
            fill.CoverRow(y, _fillRow.AsSpan(0, half));
            if (rim)
            {
                rimInner.CoverRow(y, _rimRow.AsSpan(0, half));
            }
            for (int x = 0; x < half; x++)
            {
                float stroke = rim ? (roundRim ? _fillRow[x] : 1f) - _rimRow[x] : 0f;
                // What rounding leaves of a stroke that is not there counts as none (such tiny floats are slow to work with).
                stroke = stroke > 1e-6f ? stroke : 0f;
                _fillRow[width - 1 - x] = _fillRow[x];
                _rimRow[x] = _rimRow[width - 1 - x] = stroke;
            }
            Compose(y, kept, height, top, bottom, rim);
            if (height - 1 - y != y)
            {
                Compose(height - 1 - y, kept, height, top, bottom, rim);
            }
        }
        return _pixels;
    }

    /// <summary>Writes the first <paramref name="width"/> pixels of row <paramref name="y"/> from the coverages in the row buffers: the fill's colour, and the rim's over it.</summary>
    private void Compose(int y, int width, int height, uint top, uint bottom, bool rim)
    {
        Span<float> fillColour = stackalloc float[4];
        Span<float> rimColour = stackalloc float[4];
        float t = (y + 0.5f) / height;
        Gradient(top, bottom, t, fillColour);
        RimGradient(t, rimColour);
        bool rimShows = rim && rimColour[3] > 0f;
        int row = y * width * 4;
        for (int x = 0; x < width; x++)
        {
            float coverage = _fillRow[x];
            float r = fillColour[0] * coverage;
            float g = fillColour[1] * coverage;
            float b = fillColour[2] * coverage;
            float a = fillColour[3] * coverage;
            if (rimShows)
            {
                float stroke = _rimRow[x];
                float under = 1f - (rimColour[3] * stroke);
                r = (rimColour[0] * stroke) + (r * under);
                g = (rimColour[1] * stroke) + (g * under);
                b = (rimColour[2] * stroke) + (b * under);
                a = (rimColour[3] * stroke) + (a * under);
            }
            int i = row + (x * 4);
            _pixels[i] = ToByte(r);
            _pixels[i + 1] = ToByte(g);
            _pixels[i + 2] = ToByte(b);
            _pixels[i + 3] = ToByte(a);
        }
    }

    /// <summary>The fill's colour at <paramref name="t"/> (0 at the top, 1 at the bottom), premultiplied.</summary>
    private static void Gradient(uint top, uint bottom, float t, Span<float> colour)
    {
        for (int c = 0; c < 4; c++)
        {
            int shift = 24 - (8 * c);
            float from = ((top >> shift) & 0xFF) / 255f;
            float to = ((bottom >> shift) & 0xFF) / 255f;
            colour[c] = from + ((to - from) * t);
        }
        Premultiply(colour);
    }

    /// <summary>The rim's colour at <paramref name="t"/>, premultiplied.</summary>
    private static void RimGradient(float t, Span<float> colour)
    {
        int stop = 0;
        while (stop < RimStops.Length - 2 && t > RimStops[stop + 1])
        {
            stop++;
        }
        float along = Math.Clamp((t - RimStops[stop]) / (RimStops[stop + 1] - RimStops[stop]), 0f, 1f);
        float[] from = RimColours[stop];
        float[] to = RimColours[stop + 1];
        for (int c = 0; c < 4; c++)
        {
            colour[c] = from[c] + ((to[c] - from[c]) * along);
        }
        Premultiply(colour);
    }

    private static void Premultiply(Span<float> colour)
    {
        colour[0] *= colour[3];
        colour[1] *= colour[3];
        colour[2] *= colour[3];
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)((value * 255f) + 0.5f), 0, 255);
}
