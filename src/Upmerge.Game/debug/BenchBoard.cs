using Upmerge.Engine.Timing;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Debugging;

/// <summary>Sets up the board the frame benchmark measures: the first-time tutorial done, all 20 tiles open and full.</summary>
public static class BenchBoard
{
    public static void Prepare(GameSession session, ManualClock clock)
    {
        for (int i = 0; i < 60; i++)
        {
            clock.Step();
            session.Scene.Frame();
        }
        Tutorial.HasFinishedFTUE = true;
        PoolManager pool = PoolManager.SharedInstance!;
        foreach (TileScript tile in pool.AllTiles)
        {
            tile.CanUnwrap = false;
            tile.TileGiftWrapped?.SetActive(false);
            GameManager.SharedInstance?.UnlockTileStatus(tile.TileIndex, false);
        }
        pool.UpdateTileLists();
        foreach (TileScript tile in pool.AllTiles)
        {
            if (!tile.IsOccupied)
            {
                pool.AddTierItemOnLocation(tile, (Items)(1 + ((tile.TileIndex - 1) % 12)), false);
            }
        }
        JsonScript.SharedInstance!.prefs.GameManagerDatas.TotalXP = 100;
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }
}
