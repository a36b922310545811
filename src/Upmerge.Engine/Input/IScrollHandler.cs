namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the wheel turned over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
