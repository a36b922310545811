using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Shows a long list by itself: from the top, it slowly scrolls down while nobody touches the screen, once.</summary>
public sealed class AutoScroller : Component
{
    private ScrollRect? _scroll;
    private bool _done;

    /// <summary>How much of the scroll range it moves each frame.</summary>
    public float AutoScrollSpeed { get; set; } = 0.001f;

    protected override void Awake() => _scroll = GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        if (_scroll != null && !_done)
        {
            _scroll.VerticalNormalizedPosition = 1f;
        }
    }

    protected override void LateUpdate()
    {
        if (_scroll == null || _done || Scene.Input.Pointer.IsPressed)
        {
            return;
        }
        float position = Math.Clamp(_scroll.VerticalNormalizedPosition - AutoScrollSpeed, 0f, 1f);
        _scroll.VerticalNormalizedPosition = position;
        _done = position <= 0f;
    }
}
