namespace Upmerge.Engine.Ui;

/// <summary>
/// A picture drawn in the rectangle. A filled image shows only the part given by the fill amount
/// (0 to 1): from the left, from the bottom, or clockwise from the top for a radial fill.
/// Without a sprite it draws a rounded panel of its colour with the given corner radius.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Corner radius of a panel drawn without a sprite, in design units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the bottom edge of a panel's vertical gradient; null for a flat panel.</summary>
    public Geometry.Color? GradientBottom { get; set; }
}
