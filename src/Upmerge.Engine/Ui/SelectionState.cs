namespace Upmerge.Engine.Ui;

/// <summary>How a widget looks to the player: at rest, under the pointer, held down, or not usable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
