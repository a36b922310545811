using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>A button that steps a scroll area up or down; it cannot be pressed once the area is at that end.</summary>
public sealed class ScrollbarButton : Component
{
    private Button? _button;
    private float _step = 0.25f;

    public ScrollRect? ScrollArea { get; set; }

    /// <summary>How far one press moves, as a share of the range; kept within 0.1 … 0.5.</summary>
    public float Step
    {
        get => _step;
        set => _step = Math.Clamp(value, 0.1f, 0.5f);
    }

    /// <summary>True steps towards the top (position 1), false towards the bottom (0).</summary>
    public bool IncrementStep { get; set; } = true;

    public bool IsVertical { get; set; } = true;

    /// <summary>Moves the scroll position one step, within 0 … 1.</summary>
    public void ApplyStep()
    {
        if (ScrollArea != null && IsVertical)
        {
            ScrollArea.VerticalNormalizedPosition = Math.Clamp(Position + (IncrementStep ? Step : -Step), 0f, 1f);
        }
    }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(_button?.OnClick, ApplyStep);

    protected override void LateUpdate()
    {
        if (_button != null && ScrollArea != null)
        {
            float position = Position;
            _button.Interactable = IncrementStep ? position < 1f : position > 0f;
        }
    }

    private float Position => ScrollArea == null ? 0f : Math.Clamp(ScrollArea.VerticalNormalizedPosition, 0f, 1f);
}
