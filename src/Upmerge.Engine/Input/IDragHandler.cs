namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the pointer moved during the object's drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
