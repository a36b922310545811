using System.Collections;
using System.Globalization;
using HRX.Log;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Services;

/// <summary>
/// The games service's achievements: reads the achievement definitions from the achievements
/// document, signs the player in once the save has loaded and the first-time tutorial is done,
/// opens the service's achievements screen, and runs the report rule of the achievements that
/// measure a quantity whenever the game says that quantity changed.
/// </summary>
public sealed class SocialManager : HRXSingleton<SocialManager>
{
    private static readonly TWKAchievementType[] DiscoveryAchievements =
    [
        TWKAchievementType.achievementProTrader, TWKAchievementType.achievementMasterTrader, TWKAchievementType.achievementEliteTrader,
        TWKAchievementType.achievementHoneyImHome, TWKAchievementType.achievementHangOn, TWKAchievementType.achievementToInfinityAndBeyond,
        TWKAchievementType.achievementBestOf5, TWKAchievementType.achievementWowWhatAMansion, TWKAchievementType.achievementGoodSamaritan,
        TWKAchievementType.achievementWilsonIsThatYou, TWKAchievementType.achievementLetsMakeThingsGreatAgain,
        TWKAchievementType.achievementWorstTradeInHistory,
    ];

    private static readonly TWKAchievementType[] BoostAchievements = Range(TWKAchievementType.achievementProBooster, TWKAchievementType.achievementPrestigeBooster);

    private static readonly TWKAchievementType[] PurchaseAchievements =
    [
        TWKAchievementType.achievementProShopper, TWKAchievementType.achievementMasterShopper, TWKAchievementType.achievementEliteShopper,
        TWKAchievementType.achievementPrestigeShopper, TWKAchievementType.achievementMasterUnlocker,
    ];

    private static readonly TWKAchievementType[] UpgradedRewardAchievements = Range(TWKAchievementType.achievementProEnhancer, TWKAchievementType.achievementPrestigeEnhancer);

    private static readonly TWKAchievementType[] SpentMoneyAchievements = Range(TWKAchievementType.achievementProSpender, TWKAchievementType.achievementPrestigeSpender);

    private static readonly TWKAchievementType[] MergeAchievements =
    [
        TWKAchievementType.achievementProMerger, TWKAchievementType.achievementMasterMerger, TWKAchievementType.achievementEliteMerger,
        TWKAchievementType.achievementPrestigeMerger, TWKAchievementType.achievementPowerOfTen,
    ];

    private static readonly TWKAchievementType[] EarnMoneyAchievements = Range(TWKAchievementType.achievementMillionaire, TWKAchievementType.achievementTrillionaire);

    private static readonly TWKAchievementType[] GiftUnwrapAchievements = Range(TWKAchievementType.achievementProUnpacker, TWKAchievementType.achievementPrestigeUnpacker);

    // The money achievements that the document defines, in their order: reported on every income tick.
    private readonly List<TWKAchievement> _earnMoney = new(4);
    private IGamesService? _games;
    private Action<bool>? _onAuthenticated;
    private bool _isLoggingIn;

    /// <summary>The achievements document's text: one achievement per line, five fields separated by ",".</summary>
    public string AchievementsCSV { get; set; } = string.Empty;

    /// <summary>The defined achievements, built from the document when the manager first becomes active.</summary>
    public Dictionary<TWKAchievementType, TWKAchievement> TWKAchievements { get; } = new();

    /// <summary>The games service's local player is signed in.</summary>
    public bool IsLoggedIn => Games?.IsAuthenticated == true;

    /// <summary>The games service the scene provides, if any.</summary>
    public IGamesService? Games => _games ??= Scene.Services.TryGet<IGamesService>();

    /// <summary>Signs the player in to the games service unless already signed in (or signing in).</summary>
    public void Login()
    {
        IGamesService? games = Games;
        if (games == null)
        {
            HRXDebug.LogWarning("No games service to sign in to.");
            return;
        }
        if (games.IsAuthenticated || _isLoggingIn)
        {
            return;
        }
        _isLoggingIn = true;
        games.Authenticate(_onAuthenticated ??= OnAuthenticated);
    }

    /// <summary>The extras menu's achievements button: the service's achievements screen, or the sign-in when signed out.</summary>
    public void ShowNativeAchievementsUI()
    {
        if (IsLoggedIn)
        {
            Games!.ShowAchievementsUI();
        }
        else
        {
            Login();
        }
    }

    /// <summary>Builds <see cref="TWKAchievements"/> from the document; bad lines are logged and skipped.</summary>
    public void ParseAchievementsDoc()
    {
        TWKAchievements.Clear();
        foreach (string raw in AchievementsCSV.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0)
            {
                continue;
            }
            string[] fields = line.Split(',');
            if (fields.Length != 5)
            {
                HRXDebug.LogErrorFormat("Invalid achievement data ==> {0}", line);
                continue;
            }
            string name = fields[0].Trim();
            if (!Enum.TryParse(name, false, out TWKAchievementType type) || type.ToString() != name)
            {
                HRXDebug.LogErrorFormat("Cannot parse achievement ==> {0}", name);
                continue;
            }
            if (TWKAchievements.ContainsKey(type))
            {
                HRXDebug.LogErrorFormat("Duplicate achievement data found for ==> {0}", line);
                continue;
            }
            // A target that is not a positive number or a negative step count would report nonsense or on every change.
            if (!float.TryParse(fields[3].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float baseValue) || !float.IsFinite(baseValue) || baseValue <= 0f
                || !int.TryParse(fields[4].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int steps) || steps < 0)
            {
                HRXDebug.LogErrorFormat("Invalid achievement data ==> {0}", line);
                continue;
            }
            TWKAchievements.Add(type, new TWKAchievement(this, type, fields[1].Trim(), fields[2].Trim(), baseValue, steps));
        }
        _earnMoney.Clear();
        for (int i = 0; i < EarnMoneyAchievements.Length; i++)
        {
            if (TWKAchievements.TryGetValue(EarnMoneyAchievements[i], out TWKAchievement? achievement))
            {
                _earnMoney.Add(achievement);
            }
        }
    }

    public void AddPrestigeProgress(int progress) =>
        Report(progress == 1 ? TWKAchievementType.achievementThePrestige : TWKAchievementType.achievementTheRealPrestige);

    public void AddDiscoveredItemProgress() => Report(DiscoveryAchievements);

    public void AddBoostProgress() => Report(BoostAchievements);

    public void AddPurchaseProgress() => Report(PurchaseAchievements);

    public void AddUpgradedRewardProgress() => Report(UpgradedRewardAchievements);

    public void AddSpentMoneyProgress() => Report(SpentMoneyAchievements);

    public void AddAMergeAchievementProgress() => Report(MergeAchievements);

    /// <summary>Every coin earned (each piece's income tick): the money achievements, looked up once when parsed.</summary>
    public void AddAEarnMoneyAchievementProgress()
    {
        for (int i = 0; i < _earnMoney.Count; i++)
        {
            _earnMoney[i].UpdateProgress();
        }
    }

    public void AddGiftUnwrapProgress() => Report(GiftUnwrapAchievements);

    public void AddCheckIfAllItemsAreSameItem() => Report(TWKAchievementType.achievementSeeingRed);

    public void AddCheckLastMergedItemTierProgress() => Report(TWKAchievementType.achievementChainReaction);

    public void AddMergingTopTierItemsProgress() => Report(TWKAchievementType.achievementNiceTry);

    public void AddThrowAwayTopTierItemProgress() => Report(TWKAchievementType.achievementRichesToRags);

    protected override void Awake()
    {
        base.Awake();
        if (AchievementsCSV.Length == 0)
        {
            AchievementsCSV = Scene.Services.TryGet<AchievementsDocument>()?.Text ?? string.Empty;
        }
    }

    protected override void Start()
    {
        ParseAchievementsDoc();
        StartRoutine(WaitForDataToLoad());
    }

    private IEnumerator WaitForDataToLoad()
    {
        while (JsonScript.SharedInstance == null || !JsonScript.SharedInstance.HasLoaded)
        {
            yield return null;
        }
        if (Tutorial.IsFtueFinished)
        {
            Login();
        }
    }

    private void OnAuthenticated(bool success)
    {
        _isLoggingIn = false;
        HRXDebug.LogFormat("login success? {0}", success);
        AnalyticsManager.Instance?.SendCustomEvent(AnalyticsConstants.GPG_LOGIN, new Dictionary<string, object> { [AnalyticsConstants.SUCCESS] = success });
    }

    private void Report(TWKAchievementType[] types)
    {
        for (int i = 0; i < types.Length; i++)
        {
            Report(types[i]);
        }
    }

    private void Report(TWKAchievementType type)
    {
        if (TWKAchievements.TryGetValue(type, out TWKAchievement? achievement))
        {
            achievement.UpdateProgress();
        }
    }

    private static TWKAchievementType[] Range(TWKAchievementType first, TWKAchievementType last)
    {
        var types = new TWKAchievementType[last - first + 1];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = first + i;
        }
        return types;
    }
}
