namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the object's drag ended (after the drop was delivered).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
