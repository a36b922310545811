using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>Something drawn in the object's rectangle, with a tint, that can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    private bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
            {
                return;
            }
            _raycastTarget = value;
            // A graphic that did not catch the pointer may have joined, moved or been shown without a new hit list.
            if (IsAttached)
            {
                GameObject.Scene.HitsChanged(GameObject);
            }
        }
    }

    protected internal override bool CatchesPointer => _raycastTarget;

    /// <summary>The tint's alpha times the alpha of every canvas group above it.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaOf(GameObject);
}
