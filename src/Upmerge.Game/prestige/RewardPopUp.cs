using System.Collections;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Prestige;

/// <summary>
/// The won reward: its picture and text, a button that takes it and starts the new run, and a
/// respin button: one more spin of the same cards, paid for by a rewarded advertisement watched to its end.
/// </summary>
public sealed class RewardPopUp : PopUpScreen
{
    public const float WAIT_FOR_REWARD_POPUP_TRANISITION_DURATION = 0.5f;
    public const string RETURN_TO_IDLE_TRIGGER_NAME = "ReturnToIdleState";
    public const string SPOTLIGHTS_ANIMATION_TRIGGER_NAME = "SpotLights";
    public const string RESPIN_WHEEL_EVENT = "RespinWheel";
    public const string AD_WATCHED_TO_RESPIN_EVENT = "AdWatcehdToRespin";

    private static readonly WaitForSeconds TransitionWait = new(WAIT_FOR_REWARD_POPUP_TRANISITION_DURATION);

    public static RewardPopUp? SharedInstance { get; private set; }

    /// <summary>Buttons that take the reward.</summary>
    public Button[] _interactionButtons { get; set; } = [];

    public Button? RespinButton { get; set; }

    public Image? RewardImage { get; set; }

    public Text? RewardTypeText { get; set; }

    public Animator? RewardAC { get; set; }

    /// <summary>The pop-up's element.</summary>
    public UiElement? Element { get; set; }

    /// <summary>Shows the last spin's reward; without a result the pop-up keeps what it showed.</summary>
    public void UpdateReward()
    {
        SpinTheWheelManager? manager = SpinTheWheelManager.SharedInstance;
        if (manager?.RewardedImage is { } picture)
        {
            if (RewardImage != null)
            {
                RewardImage.Sprite = picture;
            }
        }
        else
        {
            HRXDebug.LogError("Rewarded Image is NULL");
        }
        if (manager?.RewardedText is { } text)
        {
            RewardTypeText?.SetContent(text);
        }
        else
        {
            HRXDebug.LogError("Rewarded Text is Null");
        }
    }

    public void ShowSpotlights() => RewardAC?.SetTrigger(SPOTLIGHTS_ANIMATION_TRIGGER_NAME);

    /// <summary>The one respin of this wheel has been paid for.</summary>
    public bool HasRespun { get; private set; }

    /// <summary>The respin button answers while a respin advertisement can be shown and this wheel's respin is unused.</summary>
    public void RefreshRespinInteractivity()
    {
        if (RespinButton == null)
        {
            return;
        }
        RespinButton.Interactable = !HasRespun && AdsManager.AreRespinAdsAvailable;
        // A button that cannot be used is shown faded, not as an offer.
        if (RespinButton.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = RespinButton.Interactable ? 1f : 0.45f;
        }
    }

    /// <summary>The respin button: shows the respin advertisement when one can be shown; a watched one spins again.</summary>
    public void RespinWithAd()
    {
        if (!HasRespun && AdsManager.AreRespinAdsAvailable && AdsManager.Instance is { } ads)
        {
            LowerStatusScript.IsWatchingAd = true;
            ads.ShowRewardedAd(AdsManager.AdType.RespinAd, RespinAdEnded);
        }
        RefreshRespinInteractivity();
        SpinningWheel.SharedInstance?.HighlightWheel(false);
        AnalyticsManager.Instance?.SendCustomEvent(RESPIN_WHEEL_EVENT);
    }

    /// <summary>A respin paid for: the pop-up goes and the wheel can be spun again with the same cards.</summary>
    public void Respin()
    {
        AnalyticsManager.Instance?.SendCustomEvent(AD_WATCHED_TO_RESPIN_EVENT);
        Hide();
        if (IsActiveAndEnabled)
        {
            StartRoutine(EnableSpinAfterTransition());
        }
    }

    /// <summary>Takes the reward: the player counts as prestiged, the reward is held and the new run starts.</summary>
    public void CloseRewardScreen()
    {
        HRXDebug.Log("CloseRewardScreen...");
        HasRespun = false;
        PrestigeManager.IsPrestiged = true;
        SpinningWheel.SharedInstance?.ActivateReward();
        TopStatusScript.SharedInstance?.RefreshEquippedRewards();
        SpinTheWheelManager.SharedInstance?.ResetWheel();
        GameManager.SharedInstance?.ResetGame();
        RewardAC?.SetTrigger(RETURN_TO_IDLE_TRIGGER_NAME);
        Hide();
        Scene.Services.TryGet<IScreenManager>()?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME);
    }

    protected override UiElement? Screen => Element;

    protected override void Awake() => SharedInstance = this;

    protected override void ListenToWidgets(Listeners listeners)
    {
        listeners.On(RespinButton?.OnClick, RespinWithAd);
        for (int i = 0; i < _interactionButtons.Length; i++)
        {
            listeners.On(_interactionButtons[i].OnClick, CloseRewardScreen);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// The respin advertisement ended. Watched to its end it pays for the respin; left early (or not
    /// shown at all) it pays for nothing, and the first result stands, offered again.
    /// </summary>
    private void RespinAdEnded()
    {
        if (AdsManager.Instance?.LastOutcome == AdShowResult.Finished)
        {
            HasRespun = true;
            Respin();
            return;
        }
        SpinningWheel.SharedInstance?.HighlightWheel(true);
        RefreshRespinInteractivity();
    }

    private IEnumerator EnableSpinAfterTransition()
    {
        yield return TransitionWait;
        if (SpinningWheel.SharedInstance?.SpinButton is { } spin)
        {
            spin.Interactable = true;
        }
    }
}
