using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>
/// What stands on one active board tile when the game saves: the item piece's item with crate state
/// None, or a box's or gift's crate state with the item inside it, or None and None for an empty tile.
/// </summary>
public readonly record struct SavedTileContent(int TileId, Items Item, CrateState CrateState);
