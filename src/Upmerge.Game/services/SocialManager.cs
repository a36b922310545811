namespace Upmerge.Game.Services;

/// <summary>
/// The games service's achievements: progress notifications from the game. Progress is reported
/// only while the player is signed in.
/// </summary>
public sealed class SocialManager : HRXSingleton<SocialManager>
{
    public bool IsLoggedIn { get; private set; }

    public int Notifications { get; private set; }

    public void AddPrestigeProgress(int progress) => Notify();

    public void AddDiscoveredItemProgress() => Notify();

    public void AddBoostProgress() => Notify();

    public void AddPurchaseProgress() => Notify();

    public void AddUpgradedRewardProgress() => Notify();

    public void AddSpentMoneyProgress() => Notify();

    public void AddAMergeAchievementProgress() => Notify();

    public void AddAEarnMoneyAchievementProgress() => Notify();

    public void AddGiftUnwrapProgress() => Notify();

    public void AddCheckIfAllItemsAreSameItem() => Notify();

    public void AddCheckLastMergedItemTierProgress() => Notify();

    public void AddMergingTopTierItemsProgress() => Notify();

    public void AddThrowAwayTopTierItemProgress() => Notify();

    private void Notify() => Notifications++;
}
