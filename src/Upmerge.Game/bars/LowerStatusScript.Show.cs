using System.Collections;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The lower bar's fade and its tutorial forms: only the clicker's tutorial button during the
/// first-time tutorial, the shop button pointed at during the shop tutorial, the menu pointed at
/// during the collection book tutorial, with the rest of the screen blocked.
/// </summary>
public sealed partial class LowerStatusScript
{
    private const float FadeSeconds = 0.35f;
    private const string PlayTrigger = "Play";

    private Engine.Timing.Routine? _fade;

    /// <summary>The whole lower bar's fade group.</summary>
    public CanvasGroup? MainCanvasGroup { get; set; }

    /// <summary>The lower bar's drawing order, raised over the top bar during the collection book tutorial.</summary>
    public Canvas? LowerStatusCanvas { get; set; }

    /// <summary>The shop button's object.</summary>
    public GameObject? ShopIcon { get; set; }

    /// <summary>The extras button's object.</summary>
    public GameObject? LowerMenuParentGo { get; set; }

    /// <summary>The clicker as shown during the first-time tutorial.</summary>
    public GameObject? ClickerTutorialButton { get; set; }

    /// <summary>Blocks the board during the shop and collection book tutorials.</summary>
    public Image? TutorialBlockingImage { get; set; }

    public Animator? ShopIndicatorAnimator { get; set; }

    public Animator? ClickerIndicatorAnimator { get; set; }

    public Animator? MenuIndicatorAnimator { get; set; }

    /// <summary>Points at the extras menu's collection button during the collection book tutorial.</summary>
    public Animator? CollectionIndicatorAnimator { get; set; }

    /// <summary>The collection book tutorial is running.</summary>
    public bool IsInCollectionTutorial { get; set; }

    /// <summary>A fade of the bar is running; a new request is ignored meanwhile.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>Fades the bar in or out and sets up its tutorial form; ignored while a fade runs.</summary>
    public void Show(bool state, bool showTutorialClickerButtonOnly, bool showShopTutorial, bool showCollectionTutorial)
    {
        if (IsFading)
        {
            return;
        }
        bool clickerOnly = showTutorialClickerButtonOnly;
        // A bar that is already up only changes its form: no fade from nothing, and its buttons keep
        // answering, so the tap that follows an instruction to use them is never lost.
        bool stayingUp = state && MainCanvasGroup is { Alpha: >= 1f, Interactable: true };
        IsInCollectionTutorial = showCollectionTutorial;
        SetButtonsInteractable(stayingUp);
        if (state)
        {
            RefreshCollectionNotification();
        }
        if (MainCanvasGroup != null)
        {
            MainCanvasGroup.Interactable = state;
            MainCanvasGroup.BlocksRaycasts = state;
        }
        LowerMenuParentGo?.SetActive(!clickerOnly);
        ShopIndicatorAnimator?.GameObject.SetActive(false);
        ClickerTutorialButton?.SetActive(clickerOnly);
        TutorialBlockingImage?.GameObject.SetActive(showShopTutorial || showCollectionTutorial);
        ClickerScript.sharedInstance?.ShowClicker((state && Tutorial.IsFtueFinished) || clickerOnly);
        ShopIcon?.SetActive(showShopTutorial || (!clickerOnly && Tutorial.HasFinishedShopTutorial));
        if (showShopTutorial)
        {
            HRXDebug.Log("Shop Tutorial");
            Play(ShopIndicatorAnimator, true);
            Shop.Shop_Items_Extras.SharedInstance?.ShowBuyFishTutorial();
            AudioManager.Instance?.PlaySFX(SoundNames.Unlock);
        }
        ClickerIndicatorAnimator?.GameObject.SetActive(clickerOnly);
        if (clickerOnly)
        {
            Play(ClickerIndicatorAnimator, true);
        }
        Play(MenuIndicatorAnimator, showCollectionTutorial);
        Play(CollectionIndicatorAnimator, showCollectionTutorial);
        if (showCollectionTutorial && TutorialBlockingImage != null)
        {
            // The menu button stays above the blocker, the shop button goes beneath it.
            ShopIcon?.Transform.SetSiblingIndex(TutorialBlockingImage.Transform.GetSiblingIndex());
            LowerMenuParentGo?.Transform.SetAsLastSibling();
        }
        _fade = IsActiveAndEnabled && !stayingUp ? StartRoutine(Fade(state)) : null;
        if (_fade == null)
        {
            SetAlpha(state ? 1f : 0f);
            SetButtonsInteractable(true);
        }
    }

    public void ShowShopIcon(bool show) => ShopIcon?.SetActive(show);

    /// <summary>During the collection book tutorial the bar is drawn over the top bar; false changes nothing.</summary>
    public void ShowCollectionTutorial(bool show)
    {
        if (show && LowerStatusCanvas != null)
        {
            LowerStatusCanvas.OverrideSorting = true;
            LowerStatusCanvas.SortingOrder = (TopStatusScript.SharedInstance?.TopContainer?.SortingOrder ?? 0) + 1;
        }
    }

    private IEnumerator Fade(bool state)
    {
        float elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            float d = Math.Clamp(elapsed / FadeSeconds, 0f, 1f);
            SetAlpha(state ? d : 1f - d);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetAlpha(state ? 1f : 0f);
        SetButtonsInteractable(true);
    }

    private void SetAlpha(float alpha)
    {
        if (MainCanvasGroup != null)
        {
            MainCanvasGroup.Alpha = alpha;
        }
    }

    private void SetButtonsInteractable(bool on)
    {
        if (ShopButton != null)
        {
            ShopButton.Interactable = on;
        }
        if (ExtrasMenuButton != null)
        {
            ExtrasMenuButton.Interactable = on;
        }
    }

    private static void Play(Animator? pointer, bool show)
    {
        if (pointer == null)
        {
            return;
        }
        pointer.GameObject.SetActive(show);
        if (show)
        {
            pointer.SetTrigger(PlayTrigger);
        }
    }
}
