namespace Upmerge.Engine.Input;

/// <summary>Receives the event when a press on the object moved past the drag threshold; the object owns the drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
