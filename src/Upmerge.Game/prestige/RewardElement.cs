using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>One reward card of the wheel's pool; equipping it adds its reward (or its family's next level) to the held rewards.</summary>
public sealed class RewardElement : Component
{
    public Image? RewardImage { get; set; }

    public Reward RewardType { get; set; }

    public int RewardIndex { get; set; }

    /// <summary>The icon the status bar shows once the reward is held.</summary>
    public Sprite? OnBarImage { get; set; }

    public Text? RewardText { get; set; }

    public bool IsOnWheel { get; set; }

    /// <summary>
    /// Adds the reward: for a family with levels, the lowest level not yet held; for an exclusive
    /// pair, this one in place of the other; the shop unlock as it is.
    /// </summary>
    public void EquipReward()
    {
        if (GameManager.SharedInstance is not { } gm)
        {
            return;
        }
        switch (RewardType)
        {
            case Reward.IncreaseCoinOutputOne or Reward.IncreaseCoinOutputTwo or Reward.IncreaseCoinOutputThree:
                AddNextLevel(gm, Reward.IncreaseCoinOutputOne, Reward.IncreaseCoinOutputTwo, Reward.IncreaseCoinOutputThree);
                break;
            case Reward.IncreaseGiftRateOne or Reward.IncreaseGiftRateTwo:
                gm.AddReward(gm.HasReward(Reward.IncreaseGiftRateOne) ? Reward.IncreaseGiftRateTwo : Reward.IncreaseGiftRateOne);
                break;
            case Reward.LongerBoostTimeOne or Reward.LongerBoostTimeTwo or Reward.LongerBoostTimeThree:
                AddNextLevel(gm, Reward.LongerBoostTimeOne, Reward.LongerBoostTimeTwo, Reward.LongerBoostTimeThree);
                break;
            case Reward.IncreaseCoinWhileAwayOne or Reward.IncreaseCoinWhileAwayTwo or Reward.IncreaseCoinWhileAwayThree:
                AddNextLevel(gm, Reward.IncreaseCoinWhileAwayOne, Reward.IncreaseCoinWhileAwayTwo, Reward.IncreaseCoinWhileAwayThree);
                break;
            case Reward.FasterClickerOne or Reward.FasterClickerTwo or Reward.FasterClickerThree:
                AddNextLevel(gm, Reward.FasterClickerOne, Reward.FasterClickerTwo, Reward.FasterClickerThree);
                break;
            case Reward.BetterChanceOfGiftRewardsOne:
                Replace(gm, Reward.BetterChanceOfGiftRewardsOne, Reward.BetterChanceOfGiftRewardsTwo);
                break;
            case Reward.BetterChanceOfGiftRewardsTwo:
                Replace(gm, Reward.BetterChanceOfGiftRewardsTwo, Reward.BetterChanceOfGiftRewardsOne);
                break;
            case Reward.CheaperTilesOne:
                Replace(gm, Reward.CheaperTilesOne, Reward.CheaperTilesTwo);
                break;
            case Reward.CheaperTilesTwo:
                Replace(gm, Reward.CheaperTilesTwo, Reward.CheaperTilesOne);
                break;
            default:
                gm.AddReward(RewardType);
                break;
        }
    }

    private static void AddNextLevel(GameManager gm, Reward one, Reward two, Reward three) =>
        gm.AddReward(!gm.HasReward(one) ? one : !gm.HasReward(two) ? two : three);

    /// <summary>Adds the won reward, hides the other one's status bar icon and drops it from the held rewards.</summary>
    private static void Replace(GameManager gm, Reward won, Reward other)
    {
        gm.AddReward(won);
        int at = Persistence.JsonScript.SharedInstance?.prefs.CurrentRewards.IndexOf(other) ?? -1;
        if (at >= 0)
        {
            Ui.TopStatusScript.SharedInstance?.ShowReward(at, false);
        }
        gm.RemoveReward(other);
    }
}
