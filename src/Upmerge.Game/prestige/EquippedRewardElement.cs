using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>One held reward's icon on the top status bar.</summary>
public sealed class EquippedRewardElement : Component
{
    public Image? RewardImage { get; set; }

    public Reward RewardType { get; private set; }

    /// <summary>The wheel card's picture, kept for the reward's information.</summary>
    public Sprite? RewardSprite { get; private set; }

    /// <summary>Stores the reward and its card picture and shows the bar icon.</summary>
    public void SetupEquippedReward(Reward rewardType, Sprite? onBarRewardSprite, Sprite? rewardSprite)
    {
        RewardType = rewardType;
        RewardSprite = rewardSprite;
        if (RewardImage != null)
        {
            RewardImage.Sprite = onBarRewardSprite;
        }
    }
}
