namespace Upmerge.Game.Core;

/// <summary>State of an item in the collection book.</summary>
public enum ItemCollectionState
{
    NotDiscovered = 0,
    Discovered = 1,
    Collected = 2,
}
