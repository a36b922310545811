/*
 * Turns each pointer callback into one journal line, so a test can compare the whole order of
 * events with an expected list. Recorders given the same Journal list interleave their lines, and
 * Label tells them apart.
 */
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Tests.Support;

/// <summary>Takes every pointer event and writes it into a shared journal as "Label.Event".</summary>
public sealed class PointerRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a private list; assign one list to several recorders to see the order across
    /// objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "recorder";

    /// <summary>Runs after the drag event is written down, to act in the middle of a drag.</summary>
    public Action<PointerEventData>? WhileDragging { get; set; }

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(Label + ".Enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add(Label + ".Exit");

    public void OnPointerDown(PointerEventData eventData) => Journal.Add(Label + ".Down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add(Label + ".Up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add(Label + ".Click");

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add(Label + ".BeginDrag");

    public void OnDrag(PointerEventData eventData)
    {
        // Written first, so entries that WhileDragging causes come after this drag.
        Journal.Add(Label + ".Drag");
        WhileDragging?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Journal.Add(Label + ".EndDrag");

    /// <summary>
    /// Names the dragged object, not the drop target; with no dragged object the line ends in
    /// "Drop()".
    /// </summary>
    public void OnDrop(PointerEventData eventData) => Journal.Add(Label + ".Drop(" + eventData.PointerDrag?.Name + ")");

    public void OnScroll(PointerEventData eventData) => Journal.Add(Label + ".Scroll");
}
