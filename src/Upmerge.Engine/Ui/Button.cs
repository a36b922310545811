using Upmerge.Engine.Input;

namespace Upmerge.Engine.Ui;

/// <summary>A button: a press and release on it calls the click listeners, when it is usable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUsable)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = IsUsable;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;
}
