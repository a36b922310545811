namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the pointer is pressed on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
