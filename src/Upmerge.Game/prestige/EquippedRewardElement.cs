using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>One held reward's icon on the top status bar.</summary>
public sealed class EquippedRewardElement : Component
{
    public Image? RewardImage { get; set; }

    public Reward RewardType { get; private set; }

    /// <summary>Stores the reward and shows its bar icon.</summary>
    public void SetupEquippedReward(Reward rewardType, Sprite? onBarRewardSprite)
    {
        RewardType = rewardType;
        if (RewardImage != null)
        {
            RewardImage.Sprite = onBarRewardSprite;
        }
    }
}
