using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.Core;

namespace Upmerge.Game.Tests.Prestige;

public sealed class PathLockTests : IDisposable
{
    private static readonly Items[] DefaultPathTo14 =
    [
        Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile,
        Items.Tickets, Items.Van, Items.RecordingContract, Items.YearFreeRent, Items.Quennel, Items.SnowGlobe, Items.MovieRole,
    ];

    private readonly PrestigeGame _p = new();

    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Locking_after_an_end_item_agrees_with_the_written_out_rules_for_every_end_item(int seed)
    {
        ScriptablesList game = TestCatalogue.Load();
        ScriptablesList rules = TestCatalogue.Load();
        var random = new Random(seed);
        foreach (ScriptableItem end in game.GetItemsOfTier(ItemTier.Tier15))
        {
            // A random earlier state of the top of the tree, the same on both catalogues.
            for (int i = 0; i < game.AllInGameItems.Count; i++)
            {
                bool locked = game.AllInGameItems[i].Tier >= ItemTier.Tier11 && random.Next(3) == 0;
                game.AllInGameItems[i].LockPath = locked;
                rules.AllInGameItems[i].LockPath = locked;
            }

            PrestigePathLocks.UpdateLockedPaths(game, end);
            new PrestigeLockRules(rules).UpdateLockedPaths(TestCatalogue.Item(rules, end.Index));

            for (int i = 0; i < game.AllInGameItems.Count; i++)
            {
                Assert.True(rules.AllInGameItems[i].LockPath == game.AllInGameItems[i].LockPath, end.Index + ": " + game.AllInGameItems[i].Index);
            }
            Assert.True(game.AllInGameItems.Where(i => i.LockPath).All(i => i.Tier >= ItemTier.Tier11));
        }
    }

    [Fact]
    public void Choosing_an_end_item_beside_an_open_one_locks_only_that_item_and_ends_the_run()
    {
        _p.InPrestigeRun(DefaultPathTo14);

        _p.Merge(Items.MovieRole);
        _p.Choose(_p.Options.BottomOption!);

        Assert.Equal(Items.Mansion, _p.Game.ItemOn(2));
        Assert.True(_p.Item(Items.Mansion).LockPath);
        Assert.False(_p.Item(Items.MovieRole).LockPath);
        Assert.Equal(1, _p.Game.LogCount("Tier 14 is NOT locked. Parent of Mansion is MovieRole has unlocked children. Return."));
        Assert.Equal(1, _p.Game.LogCount("Ended Run, Can Prestige Now!"));
        _p.Game.Wait(0.8);
        Assert.True(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
    }

    [Theory]
    // Both successors of the movie role are used up: its card is locked on the tier-14 choice.
    [InlineData(Items.SnowGlobe, true, "Every trade down this path is done", false)]
    // A reached end item is locked on the tier-15 choice, with the end-of-path text.
    [InlineData(Items.MovieRole, true, "You have already reached this ending", false)]
    // Once every scripted run is done every card can be chosen again.
    [InlineData(Items.SnowGlobe, false, "", true)]
    public void A_used_up_card_shows_why_and_cannot_be_chosen(Items merged, bool locksApply, string message, bool finished)
    {
        _p.InPrestigeRun(DefaultPathTo14[..(merged == Items.SnowGlobe ? 13 : 14)]);
        _p.Item(Items.House).LockPath = true;
        // On the tier-14 choice the movie role's two ends are both used up; on the tier-15 choice only the house is.
        _p.Item(Items.Mansion).LockPath = merged == Items.SnowGlobe;
        if (finished)
        {
            _p.Prefs.GameManagerDatas.EndOfRunIndex = 8;
        }

        _p.Merge(merged);
        PrestigeOptionElement top = _p.Options.TopOption!;

        Assert.Equal(!locksApply, top.OptionCanvasGroup!.BlocksRaycasts);
        Assert.Equal(locksApply, top.ItemPathLockedText!.GameObject.ActiveSelf);
        Assert.Equal(locksApply, top.IsPathLocked);
        if (locksApply)
        {
            Assert.Equal(message, top.ItemPathLockedText.Content);
            Assert.True(top.DimValuePercent >= 1f);
            Assert.Equal(PrestigeOptionElement.MIN_DIM_VALUE, top.DimColour.B);
        }
        Assert.True(_p.Options.BottomOption!.OptionCanvasGroup!.BlocksRaycasts);

        // Holding the card either chooses it or does nothing at all.
        _p.Choose(top);
        Assert.Equal(locksApply, _p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.Equal(locksApply ? merged : _p.Prestige.LeftItemScriptable!.Index, _p.Game.ItemOn(2));
    }
}
