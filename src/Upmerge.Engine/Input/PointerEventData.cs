using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Input;

/// <summary>What an input handler learns about the pointer: where it is, how it moved and what it touches.</summary>
public sealed class PointerEventData
{
    /// <summary>Position in design units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in design units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer was pressed on (the one that takes the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that owns the drag in progress.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer that catches it.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the one that got the last enter).</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Wheel movement: positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }
}
