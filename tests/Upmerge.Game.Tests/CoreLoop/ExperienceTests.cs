using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.CoreLoop;

public sealed class ExperienceTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, 0ul, 0ul)]
    [InlineData(1, 14ul, 12ul)]
    [InlineData(2, 38ul, 24ul)]
    [InlineData(3, 86ul, 48ul)]
    [InlineData(6, 758ul, 384ul)]
    [InlineData(20, 12_582_902ul, 6_291_456ul)]
    [InlineData(28, 3_221_225_462ul, 1_610_612_736ul)]
    // Past 2^32: 12 x 2^29 - 10.
    [InlineData(29, 6_442_450_934ul, 3_221_225_472ul)]
    public void The_level_table_doubles_its_steps_from_14_and_12(int row, ulong xp, ulong span)
    {
        Assert.Equal(XpSystem.ALLOWED_LEVEL_COUNT, _game.Xp.Table.Count);
        Assert.Equal(new XPSystemValues(xp, span), _game.Xp.Table[row]);
    }

    [Theory]
    // The tutorial's merges left 7 experience; each further merge of two clips gives 2 more.
    [InlineData(0u, 1, 1, 9u, 9f / 12f)]
    // The total reaches 14 with this merge; the level waits for the next one.
    [InlineData(5u, 1, 1, 14u, 1f)]
    [InlineData(5u, 2, 2, 16u, 2f / 24f)]
    [InlineData(5u, 3, 2, 18u, 4f / 24f)]
    // Far past several thresholds: still one level per merge.
    [InlineData(995u, 1, 2, 1_004u, 1f)]
    [InlineData(995u, 3, 4, 1_008u, 1f)]
    public void A_merge_raises_the_level_at_most_once_before_its_experience_is_added_and_the_star_shows_the_step(
        uint addedFirst, int merges, int level, uint xp, float starFill)
    {
        Assert.Equal(CoreLoopGame.TutorialExperience, _game.Xp.CurrentXp);
        _game.Xp.DebugXPSystem(addedFirst);

        for (int i = 0; i < merges; i++)
        {
            _game.Place(1, Items.Clip);
            _game.Place(2, Items.Clip);
            _game.Drag(1, 2);
            Assert.Equal(Items.FishPen, _game.ItemOn(2));
            _game.ClearBoard();
        }

        Assert.Equal(level, _game.Xp.CurrentLevel);
        Assert.Equal(level, _game.Prefs.GameManagerDatas.XPLevel);
        Assert.Equal(level, TopStatusScript.SharedInstance!.XpLevel);
        Assert.Equal(xp, _game.Xp.CurrentXp);
        Assert.Equal(starFill, _game.Xp.StarFill, 4);
        Assert.Equal(starFill, TopStatusScript.SharedInstance.StarXpFill!.FillAmount, 4);
    }

    [Fact]
    public void A_merge_gives_the_tier_it_produced_in_experience()
    {
        _game.Place(1, Items.SnowGlobe);
        _game.Place(2, Items.SnowGlobe);

        _game.Drag(1, 2);

        Assert.Equal(Items.MovieRole, _game.ItemOn(2));
        Assert.Equal(CoreLoopGame.TutorialExperience + 14u, _game.Xp.CurrentXp);
        // 14 was not reached before this merge: still level 1, the star full.
        Assert.Equal(1, _game.Xp.CurrentLevel);
        Assert.Equal(1f, _game.Xp.StarFill);
    }

    [Theory]
    [InlineData(2, true, 1_200f)]
    [InlineData(2, false, 0f)]
    [InlineData(4, true, 6_000f)]
    // Every tile is already unlocked: the tile levels pay their coins.
    [InlineData(5, true, 10_000f)]
    [InlineData(5, false, 0f)]
    [InlineData(11, true, 700_000f)]
    [InlineData(12, true, 1_500_000f)]
    [InlineData(20, true, 384_000_000f)]
    [InlineData(20, false, 0f)]
    [InlineData(21, true, 0f)]
    [InlineData(25, true, 0f)]
    public void A_level_up_pays_its_coins_only_in_a_later_run(int newLevel, bool laterRun, float coins)
    {
        PrestigeManager.IsPrestiged = laterRun;
        float earned = _game.Gm.LifeTimeEarntMoney;
        ReachThresholdOf(newLevel - 1);

        _game.Xp.CheckLevel(2);

        Assert.Equal(newLevel, _game.Xp.CurrentLevel);
        Assert.Equal(coins, _game.Gm.TotalAmountOfMoney);
        // Level coins are not income: no boost doubling and no lifetime count.
        Assert.Equal(earned, _game.Gm.LifeTimeEarntMoney);
        Assert.Equal(20, _game.Pool.ActiveTilesInScene.Count);
        // The first run always shows the notice, without coins; a later run shows it only with its coins.
        (bool, float, bool)? notice = laterRun ? (coins > 0f ? (false, coins, true) : null) : (false, 0f, false);
        Assert.Equal(notice, FeedBackManager.SharedInstance!.LastLevelUp);
        Assert.Equal(notice != null, _game.IsShown(PublicVariables.FEEDBACK_UI_ELEMENT_NAME));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(7, true)]
    [InlineData(9, true)]
    [InlineData(11, false)]
    public void A_tile_level_unlocks_the_next_locked_tile_wrapped_in_place_of_its_coins(int newLevel, bool laterRun)
    {
        TileScript last = LockLastTile();
        PrestigeManager.IsPrestiged = laterRun;
        Assert.True(_game.Xp.CanGrantTile);
        ReachThresholdOf(newLevel - 1);

        _game.Xp.CheckLevel(2);

        Assert.True(last.GameObject.ActiveSelf && last.IsTileUnlocked && last.CanUnwrap);
        Assert.Equal(21, _game.Pool.TileNumberIndex);
        Assert.Equal(0, _game.Pool.PurchasedTileCount);
        Assert.True(_game.Prefs.TileDatas.Single(t => t.TileId == 20).CanUnwrap);
        Assert.False(_game.Xp.CanGrantTile);
        Assert.Equal(0f, _game.Gm.TotalAmountOfMoney);
        // A later run ends on the tile notice; the first run follows it with the plain level notice.
        Assert.Equal(laterRun ? (true, 0f, false) : (false, 0f, false), FeedBackManager.SharedInstance!.LastLevelUp);
    }

    [Fact]
    public void A_level_that_grants_no_tile_leaves_a_locked_tile_locked()
    {
        TileScript last = LockLastTile();
        PrestigeManager.IsPrestiged = true;
        ReachThresholdOf(5);

        _game.Xp.CheckLevel(2);

        Assert.Equal(6, _game.Xp.CurrentLevel);
        Assert.Equal(18_000f, _game.Gm.TotalAmountOfMoney);
        Assert.False(last.GameObject.ActiveSelf);
        Assert.Equal(20, _game.Pool.TileNumberIndex);
    }

    /// <summary>Puts the level at the given one with the experience total exactly at its threshold.</summary>
    private void ReachThresholdOf(int level)
    {
        _game.Xp.CurrentLevel = level;
        _game.Xp.DebugXPSystem((uint)(_game.Xp.NextLevelPoints - _game.Xp.CurrentXp));
        Assert.Equal(_game.Xp.NextLevelPoints, _game.Xp.CurrentXp);
    }

    /// <summary>Takes tile 20 back to locked, as in a save laid out before its last tile was unlocked.</summary>
    private TileScript LockLastTile()
    {
        TileScript last = _game.Tile(20);
        last.IsTileUnlocked = false;
        last.CanUnwrap = false;
        last.GameObject.SetActive(false);
        _game.Pool.TileNumberIndex = 20;
        _game.Pool.UpdateTileLists();
        return last;
    }
}
