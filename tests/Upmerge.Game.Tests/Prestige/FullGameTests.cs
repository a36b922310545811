/*
 * Plays eight prestige runs in a row through the game's own merges and screens, then checks that a
 * ninth has both cards open. PlayRun climbs from the clip to a tier-15 item, and
 * PrestigeAndCollect carries the game into the next run. PrestigeLockRules keeps its own locks on
 * a second catalogue, which is compared with the game's after each run, so both sides must be
 * moved on at the same points.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.Core;

namespace Upmerge.Game.Tests.Prestige;

/// <summary>Every scripted run played through the real game, merge by merge, with the lock rules followed alongside.</summary>
public sealed class FullGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so both values of preferTop start from a
    /// new game.
    /// </summary>
    private readonly PrestigeGame _p = new();

    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Eight_runs_each_end_at_a_fresh_end_item_and_then_every_path_is_open(bool preferTop)
    {
        // A catalogue apart from the game's: lockRules sets LockPath here, and sharing one would
        // make the comparison below pass whatever the game did.
        ScriptablesList rules = TestCatalogue.Load();
        var lockRules = new PrestigeLockRules(rules);
        var ends = new List<Items>();

        for (int run = 0; run < PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME; run++)
        {
            // The preference alternates: with preferTop true, run 0 prefers the top card, run 1
            // the bottom, run 2 the top again.
            Items end = PlayRun(preferTop ^ (run % 2 == 1), rules, lockRules);
            Assert.DoesNotContain(end, ends);
            ends.Add(end);
            _p.Game.Wait(0.8);
            Assert.True(_p.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME), "run " + run + " ended at " + end);

            _p.PrestigeAndCollect();
            // Must follow the game's own prestige and come before the comparison, or the two
            // catalogues would be a run apart.
            lockRules.StartNewGame();

            Assert.Equal(run + 1, PrestigeManager.EndOfRunIndex);
            Assert.Equal(run + 1, _p.Prefs.CurrentRewards.Count);
            Assert.Equal(run + 1, _p.Game.Gm.LifeTimePrestigeCount);
            Assert.Equal([Items.Clip], _p.Prefs.PrestigeSequenceData);
            for (int i = 0; i < rules.AllInGameItems.Count; i++)
            {
                Assert.True(rules.AllInGameItems[i].LockPath == _p.Catalogue.AllInGameItems[i].LockPath, "after run " + run + ": " + rules.AllInGameItems[i].Index);
            }
        }

        Assert.True(_p.Game.Gm.HasFinishedGameCompletely);
        Assert.Equal(PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME, _p.Prefs.CurrentRewards.Distinct().Count());
        // A ninth run may end anywhere, even at an end reached before.
        _p.Merge(Items.Clip);
        Assert.True(_p.Options.TopOption!.OptionCanvasGroup!.BlocksRaycasts);
        Assert.True(_p.Options.BottomOption!.OptionCanvasGroup!.BlocksRaycasts);
    }

    /// <summary>Merges from the clip up to tier 15, choosing the preferred card where it can be tapped; the end item reached.</summary>
    private Items PlayRun(bool preferTop, ScriptablesList rules, PrestigeLockRules lockRules)
    {
        Items item = Items.Clip;
        while (_p.Item(item).Tier < ItemTier.Tier15)
        {
            _p.Merge(item);
            if (_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME))
            {
                PrestigeOptionElement first = preferTop ? _p.Options.TopOption! : _p.Options.BottomOption!;
                // A locked card lets raycasts through, so the other card is taken instead.
                PrestigeOptionElement card = first.OptionCanvasGroup!.BlocksRaycasts ? first : first.OtherPrestigeElement!;
                Assert.True(card.OptionCanvasGroup!.BlocksRaycasts, "no card can be chosen after " + item);
                _p.Choose(card);
                Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
                // Only an end item picked on a card is reported here; one that comes without a
                // choice leaves lockRules untouched until StartNewGame.
                if (_p.Item(_p.Game.ItemOn(2)).Tier == ItemTier.Tier15)
                {
                    lockRules.UpdateLockedPaths(TestCatalogue.Item(rules, _p.Game.ItemOn(2)));
                }
            }
            Items next = _p.Game.ItemOn(2);
            // One tier per merge also bounds the loop: tier 1 to tier 15 takes 14 merges.
            Assert.Equal(_p.Item(item).Tier + 1, _p.Item(next).Tier);
            item = next;
        }
        // A path of one item or none means no choices were recorded, and such a run has to end at
        // the house.
        Assert.Equal(item, _p.Prefs.PrestigeSequenceData.Count > 1 ? _p.Prefs.PrestigeSequenceData[^1] : Items.House);
        return item;
    }
}
