using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.CoreLoop;

/// <summary>
/// The chain of merges into consecutive tiers from 6 to 15. The chain-reaction achievement evaluates it
/// after each merge (with tiers 5 and 15); these tests evaluate it the same way after real merges.
/// </summary>
public sealed class ChainReactionTests : IDisposable
{
    private static readonly Items[] FirstRunPath =
    [
        Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.Tickets,
        Items.Van, Items.RecordingContract, Items.YearFreeRent, Items.Quennel, Items.SnowGlobe, Items.MovieRole, Items.House,
    ];

    // The session that played the tutorial: it has not signed in to the games service, so the
    // achievement's own evaluation does not move the chain between these tests' evaluations (a game
    // started from a save signs in and evaluates it after every merge).
    private readonly CoreLoopGame _game = new(playTutorial: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Merges_into_tiers_6_to_15_in_order_complete_the_chain_after_a_break_restarts_it()
    {
        // The first evaluation always resets (the next tier starts at 0); a merge into 5 then breaks again (6 is due).
        Assert.False(MergeInto(9));
        Assert.Equal(1, _game.LogCount("Chain broken. Resetting... - Current Item: Tier9 Next Tier: Tier0"));
        Assert.False(MergeInto(5));
        Assert.Equal(1, _game.LogCount("Chain broken. Resetting... - Current Item: Tier5 Next Tier: Tier6"));

        for (int tier = 6; tier <= 14; tier++)
        {
            Assert.False(MergeInto(tier));
            Assert.Equal(1, _game.LogCount($"Chain successful - Current Item: Tier{tier} Next Tier: Tier{tier + 1}"));
        }

        Assert.True(MergeInto(15));
        Assert.Equal(1, _game.LogCount("Chain Reaction acheivement unlocked"));
        // Completed, the chain keeps its state: a further evaluation reports it again.
        Assert.True(_game.Gm.CheckLastMergedItemTier(ItemTier.Tier5, ItemTier.Tier15));
        Assert.Equal(ItemTier.Tier15, _game.Gm.CurrentItemTierMerged);
    }

    [Theory]
    // A merge into a tier below 5 resets the chain.
    [InlineData(new[] { 5, 6, 7, 2 }, "Current Item tier is lower than the minimum tier level required to chain - Current Item: Tier2 Min Tier: Tier5")]
    // Skipping a tier breaks it.
    [InlineData(new[] { 5, 6, 7, 9 }, "Chain broken. Resetting... - Current Item: Tier9 Next Tier: Tier8")]
    // So does repeating one.
    [InlineData(new[] { 5, 6, 7, 7 }, "Chain broken. Resetting... - Current Item: Tier7 Next Tier: Tier8")]
    public void A_merge_off_the_chain_resets_it_to_wait_for_tier_6(int[] tiers, string line)
    {
        foreach (int tier in tiers)
        {
            Assert.False(MergeInto(tier));
        }
        Assert.Equal(1, _game.LogCount(line));
        Assert.Equal(ItemTier.Tier5, _game.Gm.CurrentItemTierMerged);

        // Tier 8 would have been next before the reset; now only 6 continues.
        Assert.False(MergeInto(8));
        Assert.Equal(1, _game.LogCount("Chain broken. Resetting... - Current Item: Tier8 Next Tier: Tier6"));
        Assert.False(MergeInto(6));
        Assert.Equal(2, _game.LogCount("Chain successful - Current Item: Tier6 Next Tier: Tier7"));
    }

    /// <summary>Merges two pieces of the first run's item below the tier, then evaluates the chain as the achievement does.</summary>
    private bool MergeInto(int tier)
    {
        _game.ClearBoard();
        _game.Place(1, FirstRunPath[tier - 2]);
        _game.Place(2, FirstRunPath[tier - 2]);
        _game.Drag(1, 2);
        Assert.Equal(FirstRunPath[tier - 1], _game.ItemOn(2));
        Assert.Equal((ItemTier)tier, _game.Gm.CurrentItemTierMerged);
        return _game.Gm.CheckLastMergedItemTier(ItemTier.Tier5, ItemTier.Tier15);
    }
}
