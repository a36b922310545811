using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A widget the player can use; it is usable when it is interactable and no canvas group above forbids
/// it. It follows the pointer (over it or not, held on it or not) and shows it: its scale eases between
/// the states in <see cref="FeedbackTime"/>, its colour changes at once. <see cref="LookScale"/>,
/// <see cref="LookShade"/>, <see cref="LooksHighlighted"/> and <see cref="LooksDisabled"/> tell the
/// renderer how to draw it and its children.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The scale of a widget held down.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>The scale of a widget under the pointer: a light lift.</summary>
    public const float HighlightedScale = 1.04f;

    /// <summary>The brightness of a widget held down.</summary>
    public const float PressedShade = 0.82f;

    /// <summary>Seconds to ease from one look to the next.</summary>
    public const float FeedbackTime = 0.08f;

    /// <summary>
    /// Seconds a widget stays switched off before it looks greyed: a bar that switches its buttons off
    /// while it fades in (0.35 s) does not flash them grey.
    /// </summary>
    public const float DisabledLookDelay = 0.4f;

    private float _scale = 1f;
    private float _offFor;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the widget's state; a widget that draws its own parts (a slider) has none.</summary>
    [Optional]
    public Graphic? TargetGraphic { get; set; }

    public bool IsUsable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(GameObject);

    /// <summary>True between a press on the widget and its release.</summary>
    public bool IsPressed { get; protected set; }

    /// <summary>The pointer is over the widget or one of its children.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Whether the widget answers the pointer with a look of its own (a value display does not).</summary>
    public bool ShowsFeedback { get; set; } = true;

    /// <summary>Whether switched off means greyed; a choice that is off because it is the chosen one keeps its colours.</summary>
    public bool GreysWhenOff { get; set; } = true;

    /// <summary>
    /// The state shown: disabled while switched off, pressed while held with the pointer still on it,
    /// highlighted under the pointer while usable. A canvas group that only pauses input for a moment
    /// (a fade) does not grey the widget.
    /// </summary>
    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : !IsUsable ? SelectionState.Normal
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered && !IsPressed ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The eased scale the widget is drawn at, around its centre.</summary>
    public float LookScale => ShowsFeedback ? _scale : 1f;

    /// <summary>The brightness the widget is drawn at (1 as it is, less is darker).</summary>
    public float LookShade => ShowsFeedback && State == SelectionState.Pressed ? PressedShade : 1f;

    /// <summary>Drawn a little lighter: under the pointer.</summary>
    public bool LooksHighlighted => ShowsFeedback && State == SelectionState.Highlighted;

    /// <summary>Drawn greyed: switched off for longer than <see cref="DisabledLookDelay"/>.</summary>
    public bool LooksDisabled => ShowsFeedback && GreysWhenOff && !Interactable && _offFor >= DisabledLookDelay;

    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    protected internal override void Update()
    {
        // The press feedback and the greyed look only show.
        if (Scene.IsUnseen)
        {
            return;
        }
        float scale = State switch
        {
            SelectionState.Pressed => PressedScale,
            SelectionState.Highlighted => HighlightedScale,
            _ => 1f,
        };
        _offFor = Interactable ? 0f : _offFor + Time.DeltaTime;
        float step = Math.Clamp(Time.DeltaTime / FeedbackTime, 0f, 1f) * (HighlightedScale - PressedScale);
        _scale = _scale < scale ? MathF.Min(scale, _scale + step) : MathF.Max(scale, _scale - step);
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        _scale = 1f;
    }
}
