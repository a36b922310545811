namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the pointer is pressed and released on the object without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
