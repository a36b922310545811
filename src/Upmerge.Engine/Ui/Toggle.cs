using Upmerge.Engine.Input;

namespace Upmerge.Engine.Ui;

/// <summary>An on/off switch. A click flips it and tells the listeners; a silent set changes it without telling them.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEventOf<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic != null)
        {
            Graphic.Enabled = value;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUsable)
        {
            IsOn = !IsOn;
        }
    }
}
