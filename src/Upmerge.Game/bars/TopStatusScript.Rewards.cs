using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;

namespace Upmerge.Game.Ui;

/// <summary>The drawer of held rewards: one icon per reward in the order won, the drawer as wide as they need.</summary>
public sealed partial class TopStatusScript
{
    /// <summary>The width each further reward icon adds to the drawer.</summary>
    public const float REWARD_ICON_SIZE = 40f;

    public static readonly Vector2 MIN_REWARDS_DRAWER_SIZE_DELTA = new(120f, 45f);
    public static readonly Vector2 MAX_REWARDS_DRAWER_SIZE_DELTA = new(435f, 45f);

    /// <summary>The drawer's last size step below the largest size.</summary>
    private const int LastGrowingIndex = 7;

    public CanvasGroup? RewardsDrawerCanvasGroup { get; set; }

    /// <summary>The drawer that holds the reward icons; shown once a run has ended.</summary>
    public RectTransform? RewardsDrawer { get; set; }

    public HorizontalLayoutGroup? RewardsDrawerLayout { get; set; }

    /// <summary>One icon place per reward that can be held, in the order the rewards were won.</summary>
    public EquippedRewardElement[] EquippedRewards { get; set; } = [];

    /// <summary>
    /// Takes the held rewards' cards off the wheel's pool and lays the icons out again, one per held
    /// reward in the order won, so a reward that replaced another leaves no gap or stale icon; the
    /// drawer grows with the icons.
    /// </summary>
    public void RefreshEquippedRewards()
    {
        if (SpinTheWheelManager.SharedInstance is not { } wheel || Persistence.JsonScript.SharedInstance is not { } store)
        {
            return;
        }
        RewardsDrawer?.GameObject.SetActive(PrestigeManager.IsPrestiged);
        wheel.RemoveHeldRewards();
        List<Reward> held = store.prefs.CurrentRewards;
        for (int i = 0; i < EquippedRewards.Length; i++)
        {
            if (i < held.Count)
            {
                SetupEquippedReward(i, held[i], wheel.OnBarImageOf(held[i]), wheel.RewardImageOf(held[i]));
            }
            else
            {
                ShowReward(i, false);
            }
        }
        if (held.Count > 0 && RewardsDrawer != null)
        {
            RewardsDrawer.SizeDelta = RewardsDrawerSize(held.Count - 1, RewardsDrawerLayout?.Spacing ?? 0f);
        }
    }

    /// <summary>The drawer's size when its last icon has index <paramref name="index"/>.</summary>
    public static Vector2 RewardsDrawerSize(int index, float spacing) => index switch
    {
        <= 0 => MIN_REWARDS_DRAWER_SIZE_DELTA,
        <= LastGrowingIndex => new Vector2(MIN_REWARDS_DRAWER_SIZE_DELTA.X + (index * REWARD_ICON_SIZE) + spacing, MIN_REWARDS_DRAWER_SIZE_DELTA.Y),
        _ => MAX_REWARDS_DRAWER_SIZE_DELTA,
    };

    /// <summary>Sets up and shows the icon at the place of the held reward.</summary>
    public void SetupEquippedReward(int index, Reward rewardType, Sprite? onBarSprite, Sprite? rewardSprite)
    {
        if (index >= 0 && index < EquippedRewards.Length)
        {
            EquippedRewards[index].SetupEquippedReward(rewardType, onBarSprite, rewardSprite);
            ShowReward(index, true);
        }
    }

    /// <summary>Shows or hides the icon at the place.</summary>
    public void ShowReward(int index, bool show)
    {
        if (index >= 0 && index < EquippedRewards.Length)
        {
            EquippedRewards[index].GameObject.SetActive(show);
        }
    }
}
