using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// How the widget a graphic belongs to (the nearest one above it) asks it to be drawn: scaled around
/// the widget's centre on screen, darkened, lightened under the pointer, or greyed when switched off.
/// Pictures and panels keep the texture of their own size and are only drawn scaled, so easing
/// between looks rasterises nothing; the colours take a few fixed values, so panels stay cached.
/// </summary>
internal readonly record struct ButtonLook(float Scale, float Shade, bool Highlighted, bool Greyed, Vector2 Pivot)
{
    public static readonly ButtonLook None = new(1f, 1f, false, false, Vector2.Zero);

    private const float HighlightMix = 0.14f;

    private const float GreyMix = 0.8f;
    private const float GreyPictureShade = 0.75f;
    private const float GreyAlpha = 0.7f;

    public bool IsNone => Scale == 1f && Shade == 1f && !Highlighted && !Greyed;

    public static ButtonLook Of(Component target, Letterbox box)
    {
        for (RectTransform? t = target.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { IsActiveAndEnabled: true } widget)
                {
                    if (!widget.ShowsFeedback)
                    {
                        return None;
                    }
                    Rect r = t.LocalRect;
                    Vector2 centre = Vector2.Transform(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), t.LocalToWorld);
                    return new ButtonLook(widget.LookScale, widget.LookShade, widget.LooksHighlighted, widget.LooksDisabled, box.ToScreen(centre));
                }
            }
        }
        return None;
    }

    /// <summary>A screen point of the widget where the look puts it.</summary>
    public Vector2 Place(Vector2 point) => Pivot + ((point - Pivot) * Scale);

    /// <summary>A tint darkened by the shade, or greyed and faded when the widget is switched off.</summary>
    public Color Tint(Color colour)
    {
        Color c = Greyed ? Grey(colour) * new Color(GreyPictureShade, GreyPictureShade, GreyPictureShade, GreyAlpha) : colour;
        return new Color(c.R * Shade, c.G * Shade, c.B * Shade, c.A);
    }

    /// <summary>A panel's own colour: darkened, lightened, or turned grey (a little lighter, so it reads as off, not as dark).</summary>
    public Color Panel(Color colour)
    {
        Color c = Greyed ? Color.Lerp(Grey(colour), new Color(0.78f, 0.78f, 0.8f, colour.A), 0.35f)
            : Highlighted ? Color.Lerp(colour, new Color(1f, 1f, 1f, colour.A), HighlightMix)
            : colour;
        return new Color(c.R * Shade, c.G * Shade, c.B * Shade, c.A);
    }

    private static Color Grey(Color c)
    {
        float luminance = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        return Color.Lerp(c, new Color(luminance, luminance, luminance, c.A), GreyMix);
    }
}
