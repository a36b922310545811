using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Prestige;

/// <summary>Achievements that count merges keep counting in the runs after a prestige, where merges follow the run's path.</summary>
public sealed class LaterRunAchievementTests : IDisposable
{
    private static readonly Items[] Path =
    [
        Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.Tickets,
        Items.Van, Items.RecordingContract, Items.YearFreeRent, Items.Quennel, Items.SnowGlobe, Items.MovieRole, Items.House,
    ];

    private readonly PrestigeGame _p = new();

    public LaterRunAchievementTests()
    {
        // Achievements are measured only for a player signed in to the games service.
        SocialManager.Instance!.Login();
        Assert.True(_p.Game.RunUntil(() => SocialManager.Instance.IsLoggedIn, 5) >= 0);
    }

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Merges_on_a_later_runs_path_from_tier_5_to_15_complete_the_chain_reaction()
    {
        SocialManager social = SocialManager.Instance!;
        _p.InPrestigeRun(Path);
        int merges = _p.Game.Gm.LifeTimeMergeCount;

        // Tier 4 pieces merged into tier 5, then each result into the next tier, up to the run's tier-15 item.
        for (int tier = 4; tier <= 14; tier++)
        {
            _p.Merge(Path[tier - 1]);
            _p.Game.Step(1);
            Assert.Equal(Path[tier], _p.Game.ItemOn(2));
        }

        Assert.Equal(merges + 11, _p.Game.Gm.LifeTimeMergeCount);
        Assert.Equal(1, _p.Game.LogCount("Chain successful - Current Item: Tier14 Next Tier: Tier15"));
        Assert.Equal(1, _p.Game.LogCount("Chain Reaction acheivement unlocked"));
        Assert.Equal(100.0, social.TWKAchievements[TWKAchievementType.achievementChainReaction].LastSentProgress);
    }

    [Fact]
    public void A_choice_of_the_next_item_is_evaluated_for_the_chain_too()
    {
        _p.InPrestigeRun(Items.Clip);

        _p.Merge(Items.Clip);
        _p.Choose(_p.Options.BottomOption!);

        Assert.Equal(Items.Crayons, _p.Game.ItemOn(2));
        Assert.Equal(1, _p.Game.LogCount("Current Item tier is lower than the minimum tier level required to chain - Current Item: Tier2 Min Tier: Tier5"));
    }
}
