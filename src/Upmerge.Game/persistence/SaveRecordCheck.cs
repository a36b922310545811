using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The values a record brought in from outside (an export, a backup) must hold before it replaces
/// the save: finite, not negative, tiles and items the game knows. A record that fails is refused
/// whole, with the reason in one sentence.
/// </summary>
public static class SaveRecordCheck
{
    public const int MaxTiles = 64;

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first value out of range.</summary>
    public static void Validate(StoredData record)
    {
        StoredData.GameManagerData data = record.GameManagerDatas
            ?? throw new InvalidDataException("The save has no game data.");
        Require(float.IsFinite(data.TotalMoneyAmount) && data.TotalMoneyAmount >= 0f, "The save's coins are out of range.");
        Require(float.IsFinite(data.RemainingBoostTime) && data.RemainingBoostTime >= 0f, "The save's boost time is out of range.");
        Require(data.XPLevel >= 1, "The save's level is out of range.");
        Require(data.TileNumberIndex >= 0 && data.TileNumberIndex <= MaxTiles && data.PurchasedTileCount >= 0, "The save's tile count is out of range.");
        Require(record.TileDatas.Count <= MaxTiles, "The save has too many tiles.");
        foreach (StoredData.TileData tile in record.TileDatas)
        {
            Require(tile.TileId >= 0 && tile.TileId < MaxTiles && Enum.IsDefined(tile.CurrentItem) && Enum.IsDefined(tile.CurrentCrateState),
                "The save holds a tile the game does not know.");
        }
        foreach (StoredData.DiscoveredItemData item in record.DiscoveredItems)
        {
            Require(Enum.IsDefined(item.Item) && Enum.IsDefined(item.State), "The save holds an item the game does not know.");
        }
        foreach (Reward reward in record.CurrentRewards)
        {
            Require(Enum.IsDefined(reward), "The save holds a reward the game does not know.");
        }
    }

    private static void Require(bool holds, string reason)
    {
        if (!holds)
        {
            throw new InvalidDataException(reason);
        }
    }
}
