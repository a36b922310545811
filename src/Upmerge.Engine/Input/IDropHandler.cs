namespace Upmerge.Engine.Input;

/// <summary>Receives the event when a drag ended with the pointer over the object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
