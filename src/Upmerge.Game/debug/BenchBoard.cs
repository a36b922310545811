using Upmerge.Engine.Timing;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Debugging;

/// <summary>Sets up the boards the frame benchmarks measure: the first-time tutorial done and all 20 tiles open.</summary>
public static class BenchBoard
{
    /// <summary>Script lines that play the first-time tutorial through, as a new player does (see docs/scripting.md).</summary>
    public static readonly string[] FirstTimeTutorial =
    [
        "wait 1",
        "key escape", "key escape", "key escape", "key escape", "key escape", "key escape", "key escape", "key escape",
        "wait 5.8",
        "drag 2 6", "wait 0.5", "key escape",
        "tap ClickerScript.TutorialButton", "tap ClickerScript.TutorialButton", "tap ClickerScript.TutorialButton",
        "tap ClickerScript.TutorialButton", "tap ClickerScript.TutorialButton",
        "drag 1 8", "drag 6 8", "wait 0.5",
        "key escape", "key escape", "key escape", "key escape", "key escape", "key escape",
        "key escape",
        "key escape", "key escape", "key escape", "key escape",
        "wait 0.5",
    ];

    /// <summary>Every tile holds an earning piece, tiers 1 to 12 in turn.</summary>
    public static void Prepare(GameSession session, ManualClock clock) => Fill(session, clock, 0);

    /// <summary>
    /// A board as busy as play gets: earning pieces of mixed tiers on all tiles but two, which hold a
    /// crate and a gift still to be opened, so every kind of board content is drawn. Run it after
    /// <see cref="FirstTimeTutorial"/>, so the board is seen as a player past the tutorial sees it.
    /// </summary>
    public static void PrepareBusy(GameSession session, ManualClock clock)
    {
        Fill(session, clock, 2);
        PoolManager pool = PoolManager.SharedInstance!;
        pool.AddBox(CrateState.Box, Items.FishPen, false);
        pool.AddBox(CrateState.Gift, Items.Generator, false);
        Run(session, clock, 60);
    }

    private static void Fill(GameSession session, ManualClock clock, int tilesLeftFree)
    {
        Run(session, clock, 60);
        Tutorial.HasFinishedFTUE = true;
        PoolManager pool = PoolManager.SharedInstance!;
        foreach (TileScript tile in pool.AllTiles)
        {
            tile.CanUnwrap = false;
            tile.TileGiftWrapped?.SetActive(false);
            GameManager.SharedInstance?.UnlockTileStatus(tile.TileIndex, false);
        }
        pool.UpdateTileLists();
        List<TileScript> tiles = pool.AllTiles;
        for (int t = 0; t < tiles.Count - tilesLeftFree; t++)
        {
            TileScript tile = tiles[t];
            if (!tile.IsOccupied)
            {
                pool.AddTierItemOnLocation(tile, (Items)(1 + ((tile.TileIndex - 1) % 12)), false);
            }
        }
        JsonScript.SharedInstance!.prefs.GameManagerDatas.TotalXP = 100;
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }

    private static void Run(GameSession session, ManualClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Step();
            session.Scene.Frame();
        }
    }
}
