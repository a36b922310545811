using System.Collections;
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The extras menu: a panel that slides up from the lower bar with the buttons of the rate-me card,
/// the settings, the achievements and the collection book. A tap beside it or the back key slides
/// it away again.
/// </summary>
public sealed class LowerExtrasMenu : Component, IKeyHandler
{
    public const float SLIDE_TIME = 0.3f;

    private Routine? _slide;

    public static LowerExtrasMenu? SharedInstance { get; private set; }

    /// <summary>The panel that slides.</summary>
    public RectTransform? ParentRectTransform { get; set; }

    public Vector2 OpenPosition { get; set; }

    public Vector2 ClosePosition { get; set; }

    public AnimationCurve MenuOpenAnimationCurve { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Covers the screen behind the open panel; a tap on it closes the menu.</summary>
    public Button? CloseButton { get; set; }

    public Button? RateUsButton { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? AchievementsButton { get; set; }

    public Button? CollectionButton { get; set; }

    public bool IsShown { get; private set; }

    /// <summary>Slides the panel in or out over 0.3 s; ignored while a slide runs.</summary>
    public void Show(bool state)
    {
        if (_slide is { IsRunning: true } || ParentRectTransform == null)
        {
            return;
        }
        IsShown = state;
        if (state)
        {
            GameObject.SetActive(true);
            bool inCollectionTutorial = (LowerStatusScript.SharedInstance?.IsInCollectionTutorial ?? false);
            SetInteractable(CloseButton, !inCollectionTutorial);
            SetInteractable(RateUsButton, !inCollectionTutorial);
            SetInteractable(SettingsButton, !inCollectionTutorial);
            SetInteractable(AchievementsButton, !inCollectionTutorial);
            CollectionButton?.GameObject.SetActive(Tutorial.HasFinishedCollectionBookTutorial || inCollectionTutorial);
            if (inCollectionTutorial)
            {
                // The menu is open: the hand moves from the extras button to the book's button.
                LowerStatusScript.SharedInstance?.MenuIndicatorAnimator?.GameObject.SetActive(false);
            }
            LowerStatusScript.SharedInstance?.RefreshCollectionNotification();
        }
        _slide = StartRoutine(Slide(state ? OpenPosition : ClosePosition, state));
    }

    public void CloseExtrasScreen() => Show(false);

    /// <summary>Shows the rate-me card, whether or not it was shown before, and closes the menu.</summary>
    public void OpenRateUsPopup()
    {
        RateMePrompt.SharedInstance?.Show();
        ForceClose();
    }

    /// <summary>Closes the menu, hides the board's bars and opens the settings screen.</summary>
    public void OpenSettingsScreen()
    {
        ForceClose();
        LowerStatusScript.SharedInstance?.Show(false, false, false, false);
        Volume_Settings.SharedInstance?.Show(true);
        if (GameManager.SharedInstance?.GamePlayeAnimator is { } gamePlay && gamePlay.HasState(PublicVariables.HIDE_GAMEPLAY_ANIMATION_CLIP_NAME))
        {
            gamePlay.Play(PublicVariables.HIDE_GAMEPLAY_ANIMATION_CLIP_NAME);
        }
        TopStatusScript.SharedInstance?.Show(false, false, false);
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
    }

    /// <summary>Closes the menu and opens the games service's achievements (signing in first when needed).</summary>
    public void OpenAchievementsScreen()
    {
        ForceClose();
        SocialManager.Instance?.ShowNativeAchievementsUI();
    }

    /// <summary>Closes the menu and opens the collection book.</summary>
    public void OpenCollectionScreen()
    {
        ForceClose();
        CollectionManager.Instance?.Show(true);
    }

    public bool OnKey(Key key)
    {
        if (key != Key.Back || !IsShown)
        {
            return false;
        }
        if (CloseButton == null || CloseButton.Interactable)
        {
            Show(false);
        }
        return true;
    }

    protected override void Awake()
    {
        SharedInstance = this;
        if (ParentRectTransform != null)
        {
            ParentRectTransform.AnchoredPosition = ClosePosition;
        }
        GameObject.SetActive(false);
    }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners
        .On(CloseButton?.OnClick, CloseExtrasScreen)
        .On(RateUsButton?.OnClick, OpenRateUsPopup)
        .On(SettingsButton?.OnClick, OpenSettingsScreen)
        .On(AchievementsButton?.OnClick, OpenAchievementsScreen)
        .On(CollectionButton?.OnClick, OpenCollectionScreen);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>Closes the menu at once, for a screen that opens from it.</summary>
    private void ForceClose()
    {
        StopRoutine(_slide);
        _slide = null;
        IsShown = false;
        if (ParentRectTransform != null)
        {
            ParentRectTransform.AnchoredPosition = ClosePosition;
        }
        GameObject.SetActive(false);
    }

    private IEnumerator Slide(Vector2 to, bool opening)
    {
        RectTransform panel = ParentRectTransform!;
        Vector2 from = panel.AnchoredPosition;
        float elapsed = 0f;
        while (elapsed < SLIDE_TIME)
        {
            elapsed += Time.DeltaTime;
            panel.AnchoredPosition = Vector2.Lerp(from, to, MenuOpenAnimationCurve.Evaluate(Math.Min(elapsed / SLIDE_TIME, 1f)));
            yield return null;
        }
        panel.AnchoredPosition = to;
        _slide = null;
        if (!opening)
        {
            // Nothing of a closed menu is drawn or hit.
            GameObject.SetActive(false);
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }
}
