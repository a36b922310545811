/*
 * Drives the quantities behind the achievements through GameManager and the board, then reads the
 * log to see that the right achievement was reported at the right percentage. AchievementsGame
 * supplies a signed-in game, and Answer runs the frame in which the games service replies. Reports
 * counts the lines written when a report is sent, Accepted those written when the service has
 * taken it, so a frame must pass before Accepted is checked. The percentages rest on the targets
 * in the shipped achievements document, so changing a target there changes what these tests must
 * expect.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

/// <summary>Each achievement's measured quantity, changed the way the game changes it, reaching the shipped document's target.</summary>
public sealed class AchievementMeasureTests : IDisposable
{
    private readonly AchievementsGame _a = new();

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// Each row names a quantity with its new value, the achievement it feeds and the percentage
    /// that follows from the document's target. Not every row completes its achievement: 5000000
    /// spent is 50 percent, which puts that target at 10000000.
    /// </summary>
    [Theory]
    [InlineData("prestige 1", TWKAchievementType.achievementThePrestige, "100")]
    [InlineData("prestige 2", TWKAchievementType.achievementTheRealPrestige, "25")]
    [InlineData("merges 1000", TWKAchievementType.achievementMasterMerger, "100")]
    [InlineData("spent 100000", TWKAchievementType.achievementProSpender, "100")]
    [InlineData("spent 5000000", TWKAchievementType.achievementMasterSpender, "50")]
    [InlineData("upgraded 1", TWKAchievementType.achievementProEnhancer, "100")]
    [InlineData("purchased 25", TWKAchievementType.achievementProShopper, "100")]
    [InlineData("purchased 1", TWKAchievementType.achievementMasterUnlocker, "100")]
    [InlineData("discoveries 10", TWKAchievementType.achievementProTrader, "100")]
    [InlineData("boosts 1", TWKAchievementType.achievementProBooster, "100")]
    [InlineData("gifts 50", TWKAchievementType.achievementMasterUnpacker, "50")]
    [InlineData("top tier merged 1", TWKAchievementType.achievementNiceTry, "100")]
    [InlineData("top tier thrown 1", TWKAchievementType.achievementRichesToRags, "100")]
    [InlineData("discover House", TWKAchievementType.achievementHoneyImHome, "100")]
    [InlineData("discover SnowGlobe", TWKAchievementType.achievementWorstTradeInHistory, "100")]
    [InlineData("discover PresForADay", TWKAchievementType.achievementLetsMakeThingsGreatAgain, "100")]
    public void A_changed_quantity_reports_its_achievement(string change, TWKAchievementType type, string percent)
    {
        GameManager gm = _a.Game.Gm;
        string[] words = change.Split(' ');
        string last = words[^1];
        // The last word is either a number or an item name. "discover House" leaves n at 0, and
        // the discover case parses "House" as an Items value instead.
        int n = last.All(char.IsDigit) ? int.Parse(last, System.Globalization.CultureInfo.InvariantCulture) : 0;
        // Joining all words but the last keeps names of several words whole: "top tier merged 1"
        // selects "top tier merged" with n = 1.
        switch (string.Join(' ', words[..^1]))
        {
            case "prestige": gm.LifeTimePrestigeCount = n; break;
            case "merges": gm.LifeTimeMergeCount = n; break;
            case "spent": gm.LifetimeSpentMoney = n; break;
            case "upgraded": gm.UpgradedRewards = n; break;
            case "purchased": gm.PurchasedItems = n; break;
            case "discoveries": gm.DiscoveredItemCounter = n; break;
            case "boosts": gm.BoostTimeCounter = n; break;
            case "gifts": gm.LifetimeGiftUnwrapCounter = n; break;
            case "top tier merged": gm.LifetimeMergedTopTierItemsCounter = n; break;
            case "top tier thrown": gm.LifetimeThrownAwayTopTierItemCounter = n; break;
            case "discover": gm.AddDiscoveredItem(Enum.Parse<Items>(last)); break;
            default: throw new ArgumentException(change);
        }
        _a.Answer();
        // Exactly one of each, so a quantity that notified its achievement twice would fail here
        // too.
        Assert.Equal(1, _a.Reports(type, percent));
        Assert.Equal(1, _a.Accepted(type, percent));
    }

    [Fact]
    public void Only_the_first_prestige_notifies_the_first_prestige_achievement()
    {
        // The count goes straight to 2, beyond the 1 that completes the first achievement, and
        // still that one gets no report, not even a late one.
        _a.Game.Gm.LifeTimePrestigeCount = 2;
        _a.Answer();
        Assert.Equal(0, _a.AllReports(TWKAchievementType.achievementThePrestige));
        Assert.Equal(1, _a.Reports(TWKAchievementType.achievementTheRealPrestige, "25"));
    }

    [Fact]
    public void Coins_earned_report_at_their_steps_without_the_reporting_line()
    {
        // With a target of 1000000 coins, 250000 is the 25 percent step. Each amount gets its own
        // frame, because a report still waiting for its answer blocks the next one of the same
        // achievement.
        _a.Game.Gm.LifeTimeEarntMoney = 250_000f;
        _a.Answer();
        _a.Game.Gm.LifeTimeEarntMoney = 1_000_000f;
        _a.Answer();
        Assert.Equal(1, _a.Accepted(TWKAchievementType.achievementMillionaire, "25"));
        Assert.Equal(1, _a.Accepted(TWKAchievementType.achievementMillionaire, "100"));
        // This achievement's reports leave the success line but not the "Reporting progress" line,
        // so they have to be counted with Accepted; AllReports stays 0 even though the last sent
        // progress reaches 100.
        Assert.Equal(0, _a.AllReports(TWKAchievementType.achievementMillionaire));
        Assert.Equal(100.0, _a.LastSent(TWKAchievementType.achievementMillionaire));
    }

    [Fact]
    public void Income_ticks_earn_the_coins_achievement_through_play()
    {
        _a.Game.Place(1, Items.House);
        // The coins come only from ten seconds of income from the placed item, with no direct
        // write to the counter. The frames run here also deliver the service's answer, so no
        // Answer call is needed.
        _a.Game.Wait(10);
        Assert.True(_a.Game.Gm.LifeTimeEarntMoney >= 1_000_000f);
        Assert.Equal(1, _a.Accepted(TWKAchievementType.achievementMillionaire, "100"));
    }

    [Fact]
    public void A_board_full_of_clips_is_seen_at_the_twentieth_clip()
    {
        // The test needs twenty usable tiles, so 11 to 20 are tapped and given a second before any
        // clip is placed.
        for (int tile = 11; tile <= 20; tile++)
        {
            _a.Game.Tap(tile);
        }
        _a.Game.Wait(1);
        for (int tile = 1; tile <= 19; tile++)
        {
            _a.Game.Place(tile, Items.Clip);
        }
        _a.Answer();
        // Nineteen clips must give no report at all, not even a partial one, which pins the
        // condition to the twentieth.
        Assert.Equal(0, _a.AllReports(TWKAchievementType.achievementSeeingRed));
        _a.Game.Place(20, Items.Clip);
        _a.Answer();
        Assert.Equal(1, _a.Reports(TWKAchievementType.achievementSeeingRed, "100"));
    }

    [Fact]
    public void Ten_top_tier_items_on_the_board_are_seen_at_the_next_merge()
    {
        for (int tile = 1; tile <= 10; tile++)
        {
            _a.Game.Place(tile, Items.House);
        }
        _a.Answer();
        Assert.Equal(0, _a.AllReports(TWKAchievementType.achievementPowerOfTen));
        // Placing the items does not trigger the check; a change of the lifetime merge count does.
        // Adding one to the current count makes it a real increase whatever the count was before.
        _a.Merges(_a.Game.Gm.LifeTimeMergeCount + 1);
        Assert.Equal(1, _a.Reports(TWKAchievementType.achievementPowerOfTen, "100"));
    }

    [Fact]
    public void Merges_into_tiers_5_to_15_in_a_row_complete_the_chain_reaction()
    {
        Items[] path = CatalogueDefaultPath();
        // Tiers count from 1 and the array from 0, so tier t is path[t - 1] and is made from two
        // of path[t - 2]. For tier 5 two Stoves (path[3]) become a Generator (path[4]); for tier
        // 15 two MovieRoles (path[13]) become a House (path[14]).
        for (int tier = 5; tier <= 15; tier++)
        {
            // Clearing first removes the item the previous round's merge left behind, so each
            // round merges just the two items placed for it.
            _a.Game.ClearBoard();
            _a.Game.Place(1, path[tier - 2]);
            _a.Game.Place(2, path[tier - 2]);
            _a.Game.Drag(1, 2);
            _a.Answer();
            Assert.Equal(tier == 15 ? 1 : 0, _a.AllReports(TWKAchievementType.achievementChainReaction));
        }
        Assert.Equal(1, _a.Accepted(TWKAchievementType.achievementChainReaction, "100"));
    }

    /// <summary>
    /// The order is the tier order, and the chain test computes its indexes from it: an item moved
    /// or inserted here would make that test merge the wrong tiers.
    /// </summary>
    private static Items[] CatalogueDefaultPath() =>
    [
        Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.Tickets,
        Items.Van, Items.RecordingContract, Items.YearFreeRent, Items.Quennel, Items.SnowGlobe, Items.MovieRole, Items.House,
    ];
}
