using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Tests.Support;

/// <summary>Counts the pointer's entries without allocating, for measurements.</summary>
public sealed class HoverCounter : Component, IPointerEnterHandler
{
    public int Entries { get; private set; }

    public void OnPointerEnter(PointerEventData eventData) => Entries++;
}
