using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Prestige;

/// <summary>One held reward's icon on the top status bar; tapping it tells what the reward does.</summary>
public sealed class EquippedRewardElement : Component
{
    private Sprite? _rewardSprite;

    public Image? RewardImage { get; set; }

    /// <summary>Opens the notice that describes the reward, with its wheel card's picture.</summary>
    public Button? RewardInfoButton { get; set; }

    public Reward RewardType { get; private set; }

    /// <summary>Stores the reward and its card picture and shows its bar icon.</summary>
    public void SetupEquippedReward(Reward rewardType, Sprite? onBarRewardSprite, Sprite? rewardSprite)
    {
        RewardType = rewardType;
        _rewardSprite = rewardSprite;
        if (RewardImage != null)
        {
            RewardImage.Sprite = onBarRewardSprite;
        }
    }

    public void ShowRewardInfo() => GameNotification.SharedInstance?.Show(GameNotification.PopUpType.RewardInfo, RewardType, _rewardSprite);

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(RewardInfoButton?.OnClick, ShowRewardInfo);
}
