using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A vertical scroll area: the content (taller than this rectangle, anchored at its top) moves up and
/// down by dragging or with the wheel. The normalised position is 1 at the top and 0 at the bottom.
/// With the vertical lock on, the content does not move.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Design units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEventOf<float> OnValueChanged { get; } = new();

    /// <summary>How far the content can move: its height less the visible height.</summary>
    public float ScrollRange => Content == null ? 0f : Math.Max(0f, Content.Size.Y - Transform.Size.Y);

    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            return range <= 0f || Content == null ? 1f : 1f - Math.Clamp(-Content.AnchoredPosition.Y / range, 0f, 1f);
        }
        set
        {
            if (Content == null)
            {
                return;
            }
            float offset = (1f - Math.Clamp(value, 0f, 1f)) * ScrollRange;
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -offset);
            OnValueChanged.Invoke(VerticalNormalizedPosition);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Dragging the finger up moves the content up, showing what lies below.
        MoveBy(-eventData.Delta.Y);
        float dt = Time.DeltaTime > 0 ? Time.DeltaTime : 1f / 30f;
        _velocity = -eventData.Delta.Y / dt;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData) => MoveBy(-eventData.ScrollDelta * ScrollSensitivity);

    protected internal override void Update()
    {
        if (_dragging || MathF.Abs(_velocity) < 1f)
        {
            return;
        }
        MoveBy(_velocity * Time.DeltaTime);
        _velocity *= MathF.Pow(0.135f, Time.DeltaTime);
    }

    private void MoveBy(float amount)
    {
        if (!Vertical || Content == null)
        {
            return;
        }
        // The content moves up (negative y) by the distance scrolled down.
        float scrolled = -Content.AnchoredPosition.Y;
        float y = Math.Clamp(scrolled + amount, 0f, ScrollRange);
        if (y == scrolled)
        {
            _velocity = 0f;
            return;
        }
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -y);
        OnValueChanged.Invoke(VerticalNormalizedPosition);
    }
}
