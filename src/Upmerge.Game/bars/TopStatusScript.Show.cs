using System.Collections;
using System.Globalization;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;

namespace Upmerge.Game.Ui;

/// <summary>The top bar's fades and the prestige marks refreshed at their end.</summary>
public sealed partial class TopStatusScript
{
    /// <summary>The level star's drawing order while lifted over the level-up notice.</summary>
    public const int STAR_FRONT_SORTING_ORDER = SceneLayout.DrawingLayers.LiftedLevelStar;

    private bool _isShown;
    private Routine? _showRoutine;

    /// <summary>The glass, the tier bar and the prestige marks.</summary>
    public CanvasGroup? StatusBarCanvasGroup { get; set; }

    /// <summary>The coin total and the coins per second.</summary>
    public CanvasGroup? TextContainer { get; set; }

    /// <summary>The level star.</summary>
    public CanvasGroup? Star { get; set; }

    /// <summary>The level star's drawing order, lifted by <see cref="BringStartToFront"/>.</summary>
    public Canvas? StarCanvas { get; set; }

    /// <summary>The whole bar's drawing order; the lower bar goes one above it during the collection book tutorial.</summary>
    public Canvas? TopContainer { get; set; }

    /// <summary>The drawing order of the bar's panel.</summary>
    public Canvas? TopStatusCanvas { get; set; }

    /// <summary>The goal at the end of the tier bar; a question mark once a run has ended.</summary>
    public Image? HouseImage { get; set; }

    public Sprite? QuestionMarkImage { get; set; }

    /// <summary>Opens the prestige screen; its mark shows while a tier-15 item stands on the board.</summary>
    public Button? PromptPrestigeButton { get; set; }

    public Image? StarIndicatorOfPrestige { get; set; }

    /// <summary>Before the first finished run the clip, afterwards the run counter.</summary>
    public Image? ClipIcon { get; set; }

    public Image? PrestigeIndexImage { get; set; }

    public Text? PrestigeIndexText { get; set; }

    /// <summary>Whether a fade is running (a new one is ignored until it ends).</summary>
    public bool IsFading => _showRoutine != null;

    /// <summary>
    /// Fades the texts, the star and the bar in or out over 0.35 s, each group from fully hidden or
    /// fully shown; ignored while a fade runs. At its end the prestige marks are brought up to date.
    /// </summary>
    public void Show(bool showTexts, bool showStar, bool showBar)
    {
        if (_showRoutine != null)
        {
            return;
        }
        _isShown = showTexts || showStar || showBar;
        if (IsActiveAndEnabled)
        {
            _showRoutine = StartRoutine(Fade(showTexts, showStar, showBar));
        }
        else
        {
            SetGroups(showTexts, showStar, showBar, 1f);
            RefreshPrestigeMarks(showBar);
        }
    }

    /// <summary>
    /// The prestige button's action: opens the prestige screen while a tier-15 item stands on the
    /// board; the goal alone does not end a run.
    /// </summary>
    public void OpenPrestigeScreen()
    {
        if (PoolManager.SharedInstance?.HasTier15ItemOnBoard() == true)
        {
            PrestigeManager.SharedInstance?.OpenPrestigeScreen(0f);
        }
    }

    private IEnumerator Fade(bool showTexts, bool showStar, bool showBar)
    {
        float elapsed = 0f;
        while (elapsed < PublicVariables.UI_ANIMATION_TIME)
        {
            elapsed += Time.DeltaTime;
            SetGroups(showTexts, showStar, showBar, Math.Clamp(elapsed / PublicVariables.UI_ANIMATION_TIME, 0f, 1f));
            if (elapsed < PublicVariables.UI_ANIMATION_TIME)
            {
                yield return null;
            }
        }
        _showRoutine = null;
        RefreshPrestigeMarks(showBar);
    }

    private void SetGroups(bool showTexts, bool showStar, bool showBar, float d)
    {
        SetAlpha(Star, showStar, d);
        SetAlpha(TextContainer, showTexts, d);
        SetAlpha(StatusBarCanvasGroup, showBar, d);
        SetAlpha(RewardsDrawerCanvasGroup, showBar, d);
    }

    private static void SetAlpha(CanvasGroup? group, bool show, float d)
    {
        if (group != null)
        {
            group.Alpha = show ? d : 1f - d;
            group.Interactable = show;
            group.BlocksRaycasts = show;
        }
    }

    /// <summary>The run counter or the clip, the goal or the prestige mark, and the best item on the bar.</summary>
    private void RefreshPrestigeMarks(bool showBar)
    {
        int runs = PrestigeManager.EndOfRunIndex;
        bool counter = showBar && runs > 0;
        ClipIcon?.GameObject.SetActive(!counter);
        PrestigeIndexImage?.GameObject.SetActive(counter);
        if (PrestigeIndexText != null)
        {
            PrestigeIndexText.Content = string.Format(CultureInfo.InvariantCulture, "{0}", runs);
        }
        PoolManager? pool = PoolManager.SharedInstance;
        bool possible = pool?.HasTier15ItemOnBoard() ?? false;
        if (HouseImage != null)
        {
            HouseImage.GameObject.SetActive(!possible);
            if (PrestigeManager.IsPrestiged && QuestionMarkImage != null)
            {
                HouseImage.Sprite = QuestionMarkImage;
            }
        }
        StarIndicatorOfPrestige?.GameObject.SetActive(showBar && possible);
        if (pool != null && ScriptablesList.SharedInstance?.GetScriptableItem((Items)pool.GetHighestItemOnBoard()) is { } best)
        {
            RefreshLatestItemDiscovered(best.Artwork);
        }
    }
}
