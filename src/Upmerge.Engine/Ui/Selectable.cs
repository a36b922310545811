using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>A widget the player can use; it is usable when it is interactable and no canvas group above forbids it.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the widget's state (dimmed when not usable, pressed look).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsUsable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(GameObject);

    /// <summary>True between a press on the widget and its release.</summary>
    public bool IsPressed { get; protected set; }
}
