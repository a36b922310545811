using System.Globalization;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Ui;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// The coin economy's shared figures: the displayed coins per second, the money earned while away,
/// the short money text and the step of the shown coin total's animation.
/// </summary>
public static class TotalMoneyHandler
{
    /// <summary>Below this a figure is written plain; from it up to a million, with thousands separators.</summary>
    private const float GroupedFrom = 10_000f;
    private const float Million = 1_000_000f;
    private const float Billion = 1_000_000_000f;
    private const float Trillion = 1_000_000_000_000f;

    private static float _moneyGotOutOfGame;
    private static MoneyNotation _notation = MoneyNotation.ShortNames;

    // Every shown figure of the shop and the bars joins and leaves as its screen opens and closes.
    private static readonly ListenerList NotationListeners = new();

    public static float CurrentValue { get; set; }

    /// <summary>The welcome-back screen's amount text: read from the screen of the scene that is up, never kept past it.</summary>
    public static Text? Text_MoneyYouHaveGained => ReturningPopUp.SharedInstance?.ReturningText;

    public static float TotalAmountOfMoneyPerSecond { get; set; }

    public static float DoubleCoinIncomeWhileAway => _moneyGotOutOfGame * 2f;

    /// <summary>The money received for the last time away.</summary>
    public static float MoneyGotOutOfGame => _moneyGotOutOfGame;

    /// <summary>The locale of group and decimal separators; by default "," groups thousands and "." marks decimals, as in English.</summary>
    public static CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;

    /// <summary>The player's choice of notation for figures of a million and more (Settings → "Numbers").</summary>
    public static MoneyNotation Notation
    {
        get => _notation;
        set
        {
            if (_notation != value)
            {
                _notation = value;
                NotationListeners.Invoke();
            }
        }
    }

    /// <summary>Raised when the notation changes, so every shown figure is written again.</summary>
    public static event Action? NotationChanged
    {
        add => NotationListeners.Add(value);
        remove => NotationListeners.Remove(value);
    }

    /// <summary>
    /// Below 10,000 the whole number; up to a million with group separators; then, in the short
    /// names, one decimal and " M", " B" or " T", or the scientific or engineering form the player
    /// chose. The thresholds are compared as 32-bit floats.
    /// </summary>
    public static string ChangeTotalAmountToAmountPlusLetter(float v)
    {
        Span<char> text = stackalloc char[ShortMoneyTextCapacity];
        return new string(text[..WriteShortMoneyText(v, text)]);
    }

    /// <summary>Room for any short money text, the largest float in thousands of trillions included.</summary>
    public const int ShortMoneyTextCapacity = 64;

    /// <summary>
    /// Writes the short money text of <paramref name="v"/> into <paramref name="into"/> (at least
    /// <see cref="ShortMoneyTextCapacity"/> long) and returns its length; allocates nothing, so a
    /// figure shown every frame is only made into a string when its text changes.
    /// </summary>
    public static int WriteShortMoneyText(float v, Span<char> into)
    {
        if (v < GroupedFrom)
        {
            return Written(v.TryFormat(into, out int plain, default, Culture), plain);
        }
        if (v >= Million && Notation != MoneyNotation.ShortNames && float.IsFinite(v))
        {
            return MoneyNotationText.Write(v, Notation == MoneyNotation.Engineering, Culture, into);
        }
        if (v >= Trillion)
        {
            return WithLetter(v / Trillion, " T", into);
        }
        if (v >= Billion)
        {
            return WithLetter(v / Billion, " B", into);
        }
        if (v >= Million)
        {
            return WithLetter(v / Million, " M", into);
        }
        return Written(v.TryFormat(into, out int grouped, "N0", Culture), grouped);
    }

    private static int WithLetter(float scaled, string letter, Span<char> into)
    {
        int n = Written(scaled.TryFormat(into, out int written, "N1", Culture), written);
        letter.AsSpan().CopyTo(into[n..]);
        return n + letter.Length;
    }

    private static int Written(bool fitted, int length) =>
        fitted ? length : throw new ArgumentException("The buffer is too short for the money text.");

    /// <summary>One frame of the shown total closing a tenth of its gap to the real total.</summary>
    public static float AnimateTotalMoneyIncreasing(float shown, float real) =>
        MathF.Round(shown + ((real - shown) * 0.1f), MidpointRounding.ToEven);

    public static void UpdateCoinsPerSecondSingle(float coinsPerSecond, bool isAdding)
    {
        float s = isAdding ? 1f : -1f;
        TotalAmountOfMoneyPerSecond += s * Share(coinsPerSecond);
        TopStatusScript.SharedInstance?.CoinsPerSecondAnimator?.SetTrigger("AnimateUpArrow");
    }

    public static void UpdateAllCoinsPerSecond()
    {
        TotalAmountOfMoneyPerSecond = 0f;
        if (PoolManager.SharedInstance is { } pool)
        {
            List<TileScript> tiles = pool.TilesWithItems;
            for (int i = 0; i < tiles.Count; i++)
            {
                tiles[i].Piece?.UpdateCoinsPerSecond(true);
            }
        }
        TopStatusScript.SharedInstance?.CoinsPerSecondAnimator?.SetTrigger("AnimateUpArrow");
    }

    /// <summary>Boxes and coins for the time the game was away.</summary>
    public static void UpdateMoneyReceivedWhileAway()
    {
        HRXDebug.Log("UpdateMoneyReceivedWhileAway...");
        JsonScript? store = JsonScript.SharedInstance;
        bool loaded = store is { HasLoaded: true };
        if (!loaded || !Tutorial.IsFtueFinished)
        {
            HRXDebug.LogFormat("UpdateMoneyReceivedWhileAway. Data loaded? {0}. Finished Ftue: {1}", loaded, Tutorial.IsFtueFinished);
            return;
        }
        long g = (LocalTime.NowTicks(store!.Time) - store.prefs.GameManagerDatas.TimeOnExit) / PublicVariables.TICKS_PER_SECOND;
        float h = g;
        PlaceAwayBoxes(MathF.Round(h / PublicVariables.ONE_MINUTE_IN_SECONDS, MidpointRounding.ToEven));
        DoublePoints.SharedInstance?.ActivateOnLoad();
        float r = TotalAmountOfMoneyPerSecond;
        HRXDebug.LogFormat("1. ElapsedSeconds: {0}s. CPS: {1}", h, r);
        if (g < PublicVariables.TIME_AWAY_TO_SHOW_WELCOME_BACK_SCREEN_IN_SECONDS)
        {
            HRXDebug.LogFormat("Not Enough Time Passed to show welcome screen: {0}", h);
            return;
        }
        float m = MoneyForTimeAway(g, ref h, r);
        GameManager gm = GameManager.SharedInstance!;
        gm.TotalAmountOfMoney += m;
        string text = ChangeTotalAmountToAmountPlusLetter(m);
        if (Text_MoneyYouHaveGained != null)
        {
            Text_MoneyYouHaveGained.Content = text;
        }
        if (m <= 0f || LowerStatusScript.IsWatchingAd)
        {
            HRXDebug.LogFormat("Not Enough to Show Pop up {0}. Watching Ad? {1}", m, LowerStatusScript.IsWatchingAd);
            ReturningPopUp.SharedInstance?.HideAtOnce();
            return;
        }
        if (ReturningPopUp.SharedInstance != null)
        {
            ReturningPopUp.SharedInstance.Show();
            ReturningPopUp.SharedInstance.ShowMoneyEarnedWhileAway(text);
            ReturningPopUp.SharedInstance.ShowTimeAway(g, PublicVariables.FOUR_HOURS_IN_SECONDS);
        }
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
        HRXDebug.LogFormat("Seconds at lower rate: {0}s", h);
    }

    /// <summary>
    /// The first hour pays 20 % of the rate, later hours 5 %, nothing past four hours; the away rewards
    /// add 10 % each; the result is rounded halves to even and kept as the last time away's money.
    /// </summary>
    internal static float MoneyForTimeAway(long g, ref float h, float r)
    {
        if (g > PublicVariables.FOUR_HOURS_IN_SECONDS)
        {
            h = PublicVariables.FOUR_HOURS_IN_SECONDS;
        }
        float m;
        if (h > PublicVariables.ONE_HOUR_IN_SECONDS)
        {
            m = ((h - PublicVariables.ONE_HOUR_IN_SECONDS) * r * PublicVariables.PERCENT_COIN_RETURN_FOR_OTHER_HOURS)
                + (r * PublicVariables.ONE_HOUR_IN_SECONDS * PublicVariables.PERCENT_COIN_RETURN_FOR_FIRST_HOUR);
            h -= PublicVariables.ONE_HOUR_IN_SECONDS;
        }
        else
        {
            m = h * r * PublicVariables.PERCENT_COIN_RETURN_FOR_FIRST_HOUR;
        }
        HRXDebug.LogFormat("Before Reward return: {0}", m);
        int w = AwayRewards();
        m += PublicVariables.INCREASE_COIN_WHILE_AWAY_PERCENTAGE * w * m;
        m = MathF.Round(m, MidpointRounding.ToEven);
        _moneyGotOutOfGame = m;
        HRXDebug.LogFormat("After Reward return: {0}", m);
        return m;
    }

    /// <summary>Advert reward: the money of the last time away is paid once more.</summary>
    /// <summary>The welcome-back screen's double-it button: a rewarded advertisement doubles the money earned away.</summary>
    public static void WatchAdToDoubleIncomes()
    {
        LowerStatusScript.IsWatchingAd = true;
        ReturningPopUp.SharedInstance?.HideAtOnce();
        AdsManager.Instance?.ShowRewardedAd(AdsManager.AdType.DoubleMoneyGenerated, DoubleAmountOfIncomesWhileAway);
        ReturningPopUp.SharedInstance?.RefreshDoubleButtonStatus();
    }

    public static void DoubleAmountOfIncomesWhileAway()
    {
        if (Shop_Items_Extras.SharedInstance is { } shop)
        {
            shop.ShopVisitsCounter = 0;
        }
        LowerStatusScript.IsWatchingAd = false;
        AnalyticsManager.Instance?.SendCustomEvent("AdWatchedToDoubleIncome");
        if (GameManager.SharedInstance is { } gm)
        {
            gm.TotalAmountOfMoney -= _moneyGotOutOfGame;
            gm.TotalAmountOfMoney += 2f * _moneyGotOutOfGame;
        }
        GameNotification.SharedInstance?.Show(GameNotification.PopUpType.DoubledCoins, Reward.IncreaseCoinOutputOne, null);
        AudioManager.Instance?.PlaySFX(SoundNames.HistoricalAntiquesCashRegisterOpenDing);
        HRXDebug.LogFormat("Income Before {0} ....Doubled Income {1}", _moneyGotOutOfGame, MathF.Round(2f * _moneyGotOutOfGame, MidpointRounding.ToEven));
    }

    /// <summary>A fresh launch starts the displayed figures from nothing.</summary>
    internal static void ResetForNewScene()
    {
        TotalAmountOfMoneyPerSecond = 0f;
        CurrentValue = 0f;
        _moneyGotOutOfGame = 0f;
    }

    private static float Share(float c)
    {
        GameManager? gm = GameManager.SharedInstance;
        int n = gm == null ? 0 : (gm.HasReward(Reward.IncreaseCoinOutputOne) ? 1 : 0) + (gm.HasReward(Reward.IncreaseCoinOutputTwo) ? 1 : 0) + (gm.HasReward(Reward.IncreaseCoinOutputThree) ? 1 : 0);
        float e = PublicVariables.INCREASE_COIN_OUTPUT_PERCENTAGE * n;
        return (DoublePoints.CurrentBoostMultiplier * c) + MathF.Ceiling(e * c);
    }

    private static int AwayRewards()
    {
        GameManager? gm = GameManager.SharedInstance;
        return gm == null ? 0 : (gm.HasReward(Reward.IncreaseCoinWhileAwayOne) ? 1 : 0) + (gm.HasReward(Reward.IncreaseCoinWhileAwayTwo) ? 1 : 0) + (gm.HasReward(Reward.IncreaseCoinWhileAwayThree) ? 1 : 0);
    }

    private static void PlaceAwayBoxes(float k)
    {
        PoolManager? pool = PoolManager.SharedInstance;
        ClickerScript? clicker = ClickerScript.sharedInstance;
        if (pool == null)
        {
            return;
        }
        for (int i = 0; i < k; i++)
        {
            if (pool.AreAllTilesOccupied)
            {
                HRXDebug.Log("Tiles Full");
                break;
            }
            pool.AddBox(CrateState.Box, clicker?.ItemToSpawn ?? Items.Clip, false);
        }
    }
}
