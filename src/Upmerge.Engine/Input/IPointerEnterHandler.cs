namespace Upmerge.Engine.Input;

/// <summary>Receives the event when the pointer comes over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
