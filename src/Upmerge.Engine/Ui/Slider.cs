using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A bar with a value between the minimum and the maximum. The fill rectangle (a child) grows from the
/// left with the value; pressing or dragging on a usable slider sets the value from the pointer.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    private float _value;

    /// <summary>A bar shows a value: it keeps its look under the pointer.</summary>
    public Slider() => ShowsFeedback = false;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public UiEventOf<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }
            _value = clamped;
            UpdateFill();
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateFill();
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void Awake() => UpdateFill();

    private void SetFromPointer(Vector2 position)
    {
        if (!IsUsable)
        {
            return;
        }
        Matrix3x2.Invert(Transform.LocalToWorld, out Matrix3x2 inverse);
        Vector2 local = Vector2.Transform(position, inverse);
        Geometry.Rect rect = Transform.LocalRect;
        float t = rect.Width > 0 ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private float Clamp(float value)
    {
        float v = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateFill()
    {
        if (FillRect == null)
        {
            return;
        }
        FillRect.AnchorMin = Vector2.Zero;
        FillRect.AnchorMax = new Vector2(NormalizedValue, 1f);
        FillRect.SizeDelta = Vector2.Zero;
        FillRect.AnchoredPosition = Vector2.Zero;
    }
}
