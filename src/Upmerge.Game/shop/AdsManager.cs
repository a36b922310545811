using System.Collections;
using HRX.Log;
using Upmerge.Engine.Timing;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Shop;

/// <summary>
/// Rewarded advertisements by placement: whether one can be shown now, waiting for a requested one
/// to be ready, showing it, a short cooldown between advertisements, and the caller's completion
/// when it ends. The completion runs however the advertisement ended, so the player always gets the reward.
/// </summary>
public sealed partial class AdsManager : HRXSingleton<AdsManager>
{
    public const string SHOP_AD_VIDEO_KEY = "WatchFromShop";
    public const string RESPIN_AD_VIDEO_KEY = "ReSpin";
    public const string IMPROVE_GIFT_AD_VIDEO_KEY = "ImproveGift";
    public const string DOUBLE_MONEY_GEN_AD_VIDEO_KEY = "DoubleMoneyGenerated";
    public const string DEFAULT_AD_VIDEO_KEY = "rewardedVideo";

    /// <summary>Seconds after an advertisement is shown during which none is offered.</summary>
    public const float COOLDOWN_BETWEEEN_ADS_SECONDS = 0.25f;

    private static readonly WaitForSeconds RetryWait = new(1f);

    private Action? _actionOnRewardedAdCompletion;
    private float _timeToWaitBeforeNextAdWatch;

    /// <summary>The game's id on the advertisement service, from the settings.</summary>
    public string GameId { get; set; } = string.Empty;

    public static bool AreShopAdsAvailable => IsAvailable(SHOP_AD_VIDEO_KEY);

    public static bool AreRespinAdsAvailable => IsAvailable(RESPIN_AD_VIDEO_KEY);

    public static bool AreImproveGiftAdsAvailable => IsAvailable(IMPROVE_GIFT_AD_VIDEO_KEY);

    public static bool AreDoubleMoneyAdsAvailable => IsAvailable(DOUBLE_MONEY_GEN_AD_VIDEO_KEY);

    /// <summary>How the last advertisement ended; read by a completion that pays only for one watched to its end.</summary>
    public AdShowResult LastOutcome { get; private set; } = AdShowResult.Failed;

    /// <summary>Seconds left of the cooldown.</summary>
    public float TimeToWaitBeforeNextAdWatch => _timeToWaitBeforeNextAdWatch;

    /// <summary>The placement id of a use; a use outside the table falls back to the default placement.</summary>
    public static string PlacementId(AdType adType)
    {
        switch (adType)
        {
            case AdType.ShopAd:
                return SHOP_AD_VIDEO_KEY;
            case AdType.RespinAd:
                return RESPIN_AD_VIDEO_KEY;
            case AdType.ImproveGiftAd:
                return IMPROVE_GIFT_AD_VIDEO_KEY;
            case AdType.DoubleMoneyGenerated:
                return DOUBLE_MONEY_GEN_AD_VIDEO_KEY;
            default:
                HRXDebug.LogWarningFormat("No ad for {0}", adType);
                return DEFAULT_AD_VIDEO_KEY;
        }
    }

    /// <summary>
    /// Shows a rewarded advertisement of the kind once it is ready and runs <paramref name="onCompletion"/>
    /// when it ends. Callers set <see cref="LowerStatusScript.IsWatchingAd"/> first.
    /// </summary>
    public void ShowRewardedAd(AdType adType, Action? onCompletion)
    {
        if (onCompletion == null)
        {
            HRXDebug.LogError("This looks wrong. Don't call a rewarded ad without an attached action");
        }
        else
        {
            _actionOnRewardedAdCompletion = onCompletion;
        }
        StartRoutine(ShowAdWhenReady(adType));
    }

    /// <summary>The advertisement service's finish callback.</summary>
    public void AdFinished(AdShowResult outcome)
    {
        LastOutcome = outcome;
        if (_actionOnRewardedAdCompletion is { } completion)
        {
            // Cleared before it runs, so a completion that asks for another advertisement keeps its own.
            _actionOnRewardedAdCompletion = null;
            completion();
            LowerStatusScript.IsWatchingAd = false;
            HRXDebug.LogFormat("IsWatchingAD {0}", LowerStatusScript.IsWatchingAd);
        }
        if (outcome == AdShowResult.Skipped)
        {
            HRXDebug.LogFormat("IsWatchingAD Skipped {0}", LowerStatusScript.IsWatchingAd);
            AnalyticsManager.Instance?.SendCustomEvent("AdWatchedSkipped");
        }
    }

    protected override void Start()
    {
        HRXDebug.LogFormat("Initialising advertisements for game {0}", GameId);
        Service?.Initialize(GameId, false);
    }

    protected override void LateUpdate()
    {
        if (_timeToWaitBeforeNextAdWatch > 0f)
        {
            _timeToWaitBeforeNextAdWatch -= Time.DeltaTime;
        }
    }

    private IAdvertisementService? Service => Scene.Services.TryGet<IAdvertisementService>();

    private static bool IsAvailable(string placementId) =>
        Instance is { } ads && ads._timeToWaitBeforeNextAdWatch <= 0f && ads.Service?.IsReady(placementId) == true;

    private IEnumerator ShowAdWhenReady(AdType adType)
    {
        string placementId = PlacementId(adType);
        while (Service?.IsReady(placementId) != true)
        {
            HRXDebug.LogWarning("Ads not ready - wait some more");
            yield return RetryWait;
        }
        HRXDebug.LogWarningFormat("Will show Ad: {0}. Is Callback null? {1}", placementId, _actionOnRewardedAdCompletion == null);
        IShowAdPlacementContent? content = Service?.GetPlacementContent(placementId) as IShowAdPlacementContent;
        yield return null;
        _timeToWaitBeforeNextAdWatch = COOLDOWN_BETWEEEN_ADS_SECONDS;
        if (content != null)
        {
            content.Show(AdFinished);
        }
        else
        {
            AdFinished(AdShowResult.Failed);
            HRXDebug.LogWarning("Ad placement is null.");
        }
    }
}
