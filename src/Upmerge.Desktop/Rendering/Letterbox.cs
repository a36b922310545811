/*
 * Converts points between design units and window pixels: Fit picks one scale and the bar offsets,
 * which ToScreen applies and ToDesign undoes.
 */
using System.Numerics;

namespace Upmerge.Desktop.Rendering;

/// <summary>Fits the portrait design rectangle into the window, centred, with bars where the shapes differ.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 design)
    {
        float scale = MathF.Min(windowWidth / design.X, windowHeight / design.Y);
        // A window with a zero side gives scale 0, which ToDesign would divide by.
        if (scale <= 0f)
        {
            scale = 1f;
        }
        // Half the leftover goes on each side: a 500×1000 design in a 1000×1000 window gets scale
        // 1 and offsets 250 and 0.
        return new Letterbox(scale, (windowWidth - (design.X * scale)) / 2f, (windowHeight - (design.Y * scale)) / 2f);
    }

    public Vector2 ToScreen(Vector2 design) => new((design.X * Scale) + OffsetX, (design.Y * Scale) + OffsetY);

    public Vector2 ToDesign(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);
}
