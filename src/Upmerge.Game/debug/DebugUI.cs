using HRX.Log;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;

namespace Upmerge.Game.Debugging;

/// <summary>
/// The developer panel: F12 shows and hides it, T and Y swap the two cheaper-tiles rewards, and its
/// buttons change the game state directly, for testing. Built only when the settings ask for it.
/// </summary>
public sealed partial class DebugUI : HRXSingleton<DebugUI>, IKeyHandler
{
    public const float BILLION = 1_000_000_000f;
    public const float GIFT_SOON_SECONDS = 1f;
    public const float BOOST_SECONDS_ADDED = 120f;

    private static readonly Items[] AllItems = Enum.GetValues<Items>();

    /// <summary>The panel itself, shown or hidden; this component stays on its always-active parent.</summary>
    public GameObject? ParentGo { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Kept for the panel's layout; resetting achievements has no meaning on this platform.</summary>
    public Button? ResetIOSAchievements { get; set; }

    public Button? CompletePrestigeAchievement { get; set; }

    public Button? GrantVideoGameButton { get; set; }

    public Button? GrantBaseballCardsButton { get; set; }

    public Button? MoreGiftsButton { get; set; }

    public Button? ResetMoneyButton { get; set; }

    public Button? BillionaireButton { get; set; }

    public Button? OpenPrestigeButton { get; set; }

    public Button? DoublePointsButton { get; set; }

    public Button? SaveToDiskButton { get; set; }

    public Button? UnlockAllItemsButton { get; set; }

    public bool IsShown { get; private set; }

    public void Show(bool show)
    {
        IsShown = show;
        ParentGo?.SetActive(show);
    }

    public bool OnKey(Key key)
    {
        switch (key)
        {
            case Key.F12:
                Show(!IsShown);
                return true;
            case Key.Back when IsShown:
                Show(false);
                return true;
            case Key.T when !IsTyping:
                return SwapCheaperTiles(Reward.CheaperTilesOne, Reward.CheaperTilesTwo);
            case Key.Y when !IsTyping:
                return SwapCheaperTiles(Reward.CheaperTilesTwo, Reward.CheaperTilesOne);
            default:
                return false;
        }
    }

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        listeners
            .On(CloseButton?.OnClick, Close)
            .On(GrantVideoGameButton?.OnClick, SetPrestiged)
            .On(GrantBaseballCardsButton?.OnClick, SetPrestiged)
            .On(MoreGiftsButton?.OnClick, MoreGifts)
            .On(ResetMoneyButton?.OnClick, ResetMoney)
            .On(BillionaireButton?.OnClick, Billionaire)
            .On(OpenPrestigeButton?.OnClick, OpenPrestige)
            .On(SaveToDiskButton?.OnClick, SaveToDisk)
            .On(UnlockAllItemsButton?.OnClick, UnlockAllItems)
            .On(CompletePrestigeAchievement?.OnClick, CompleteFirstPrestigeAchievement)
            .On(DoublePointsButton?.OnClick, AddBoostTime);
        ListenToRewardCards(listeners);
    }

    /// <summary>Letters typed into a text field are the player's text, not shortcuts.</summary>
    private bool IsTyping => Scene.Input.Focused != null;

    /// <summary>The game state exists once the save has loaded; before that the buttons do nothing.</summary>
    private static GameManager? LoadedGame => JsonScript.SharedInstance is { HasLoaded: true } ? GameManager.SharedInstance : null;

    /// <summary>Holds one reward of the pair and not the other; held once only, however often the key is pressed.</summary>
    private static bool SwapCheaperTiles(Reward add, Reward remove)
    {
        if (LoadedGame is not { } gm)
        {
            return false;
        }
        if (!gm.HasReward(add))
        {
            gm.AddReward(add);
        }
        gm.RemoveReward(remove);
        return true;
    }

    private void Close() => Show(false);

    private static void SetPrestiged()
    {
        if (LoadedGame != null)
        {
            PrestigeManager.IsPrestiged = true;
        }
    }

    private static void MoreGifts()
    {
        if (GiftManager.SharedInstance is { } gifts)
        {
            gifts.TimeBetweenGifts = GIFT_SOON_SECONDS;
        }
    }

    private static void ResetMoney()
    {
        if (LoadedGame is not { } gm)
        {
            return;
        }
        TotalMoneyHandler.CurrentValue = 0f;
        gm.CurrentAmount = 0f;
        gm.TotalAmountOfMoney = 0f;
        TotalMoneyHandler.TotalAmountOfMoneyPerSecond = 0f;
    }

    private static void Billionaire() => LoadedGame?.AddMoneyGained(BILLION);

    private static void OpenPrestige() => PrestigeManager.SharedInstance?.OpenPrestigeScreen(0f);

    /// <summary>Reports the first prestige's achievement complete to the games service, and logs whether it took it.</summary>
    private static void CompleteFirstPrestigeAchievement()
    {
        if (SocialManager.Instance is not { } social || social.Games is not { } games
            || !social.TWKAchievements.TryGetValue(TWKAchievementType.achievementThePrestige, out TWKAchievement? achievement))
        {
            return;
        }
        games.ReportProgress(achievement.AndroidAchievementID, 100.0, static success => HRXDebug.LogWarningFormat("Success updating ach? {0}", success));
    }

    private static void AddBoostTime()
    {
        if (DoublePoints.SharedInstance is { } boost)
        {
            boost.RemainingBoostTime += BOOST_SECONDS_ADDED;
        }
    }

    private static void SaveToDisk()
    {
        if (JsonScript.SharedInstance is { } store)
        {
            HRXDebug.LogFormat("{0}", store.SaveToDisk());
        }
    }

    private static void UnlockAllItems()
    {
        if (LoadedGame is not { } gm)
        {
            return;
        }
        foreach (Items item in AllItems)
        {
            if (item != Items.None)
            {
                gm.AddDiscoveredItem(item);
            }
        }
    }
}
