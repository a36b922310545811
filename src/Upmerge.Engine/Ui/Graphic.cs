using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>Something drawn in the object's rectangle, with a tint, that can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    protected internal override bool ShapesHits => true;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint's alpha times the alpha of every canvas group above it.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaOf(GameObject);
}
