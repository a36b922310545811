namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the pointer pressed on the object is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
