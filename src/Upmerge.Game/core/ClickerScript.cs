/*
 * Keeps one fill fraction that both time and taps raise. LateUpdate advances it through FillStep,
 * which empties a full bar and asks the PoolManager for a box holding ItemToSpawn; a tap only adds
 * to the fraction and leaves the drop to the next step. The tutorial's button raises the same
 * fraction through TutorialBuy but draws it on its own image. Separately, ShowBin swaps the
 * clicker's face for the bin through an animator flag, at once or after a delay.
 */
using System.Collections;
using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// The clicker: a bar that fills in 12 seconds, or with five taps, and drops a box on a free tile
/// each time it is full. While a piece is dragged the same place shows the bin.
/// </summary>
public sealed class ClickerScript : Component
{
    /// <summary>
    /// Both positions count upwards and MoveFill flips their sign, so on screen the image travels
    /// from y = 187 (empty) to y = -2 (full).
    /// </summary>
    public static readonly Vector2 CLIP_FILL_END_POSITION = new(0f, 2f);
    public static readonly Vector2 CLIP_FILL_START_POSITION = new(0f, -187f);

    private const string SHOW_BIN_PARAMETER = "ShowBin";

    private static readonly WaitForSeconds BinDelay = new(0.5f);

    private bool _animateClicker;
    /// <summary>
    /// Counts taps for the analytics event only; the fill does not depend on it.
    /// </summary>
    private int _clickerClickCounter;
    private float _currentClipFillPercent;
    private Routine? _showBinCoroutineHandle;
    /// <summary>
    /// Carries the argument of a delayed ShowBin into DelayedBin, which takes no parameters.
    /// </summary>
    private bool _pendingShow;

#pragma warning disable IDE1006 // The shared instance keeps the name the rest of the game uses.
    public static ClickerScript? sharedInstance { get; private set; }
#pragma warning restore IDE1006

    public Button? TutorialButton { get; set; }

    public Button? ClassicClickerButton { get; set; }

    public RawImage? ClipFillingImage { get; set; }

    public Image? ClipImage { get; set; }

    public RawImage? TutorialClipFillImage { get; set; }

    public CanvasGroup? ClickerCanvasGroup { get; set; }

    public Animator? ClickerAnimator { get; set; }

    /// <summary>
    /// Gates the filling in LateUpdate. Taps are still added while it is off, but they neither show
    /// nor drop a box until it is on again.
    /// </summary>
    public bool AnimateClicker
    {
        get => _animateClicker;
        set
        {
            _animateClicker = value;
            HRXDebug.LogFormat("Allow clicker? {0}", value);
        }
    }

    /// <summary>The fill, 0 (empty) to 1 (full).</summary>
    public float FillAmount => _currentClipFillPercent;

    /// <summary>The item the boxes hold, from the highest tier merged.</summary>
    public Items ItemToSpawn
    {
        get
        {
            // Without a GameManager the tier counts as 0.
            int h = (int)(GameManager.SharedInstance?.GetHighestMergedTier ?? 0);
            if (h < (int)PublicVariables.CLICKER_HIGHEST_ITEM_TIER_REQUIRED_TO_CHANGE)
            {
                return Items.Clip;
            }
            if (PrestigeManager.IsPrestiged)
            {
                List<Items> sequence = JsonScript.SharedInstance!.prefs.PrestigeSequenceData;
                // The index is capped at 4, so at most the first five entries of the prestige
                // sequence are used. A tier 7 above the offset gives index 4, and a sequence with
                // only three entries then falls back to Clip.
                int index = Math.Min(h - PublicVariables.CLICKER_OFFSET, 4);
                return index < sequence.Count ? sequence[index] : Items.Clip;
            }
            // The clamped tier number is cast straight to an item, so the Items values in this
            // range must follow the tier numbers.
            return (Items)Math.Clamp(h - PublicVariables.CLICKER_OFFSET, (int)PublicVariables.CLICKER_MIN_TIER_ITEM_TO_SPAWN, (int)PublicVariables.CLICKER_MAX_TIER_ITEM_TO_SPAWN);
        }
    }

    public void SetDefaultClickerItem()
    {
        Items item = ItemToSpawn;
        if (ClipImage != null && ScriptablesList.SharedInstance?.GetScriptableItem(item) is { } entry)
        {
            ClipImage.Sprite = entry.Artwork;
        }
        // Runs on each call while the boxes hold something other than a clip, not just when the
        // item changes.
        if (item != Items.Clip)
        {
            PoolManager.SharedInstance?.UpgradeOddNumberOfClip();
        }
    }

    /// <summary>
    /// Hides through the canvas group and leaves the object active, so the bar goes on filling
    /// while hidden. ShowBin reads the alpha set here to tell whether the clicker is visible.
    /// </summary>
    public void ShowClicker(bool show)
    {
        if (ClickerCanvasGroup != null)
        {
            ClickerCanvasGroup.Alpha = show ? 1f : 0f;
            ClickerCanvasGroup.Interactable = show;
            ClickerCanvasGroup.BlocksRaycasts = show;
        }
    }

    public void ShowBin(bool show, bool withDelay)
    {
        if (withDelay)
        {
            _pendingShow = show;
            _showBinCoroutineHandle = Scene.Timing.RunCoroutine(DelayedBin());
            return;
        }
        // An immediate request cancels the delayed one, so a bin that was asked for and then
        // dismissed within the half second does not appear afterwards. DelayedBin also ends up
        // here, with nothing left to do after the call.
        TimingHelpers.CleanlyKillCoroutine(ref _showBinCoroutineHandle);
        // A hidden clicker keeps its animator flag as it was.
        if (ClickerCanvasGroup == null || ClickerCanvasGroup.Alpha > 0f)
        {
            ClickerAnimator?.SetBool(SHOW_BIN_PARAMETER, show);
        }
    }

    public void ResetClickerFillBar()
    {
        _currentClipFillPercent = 0f;
        MoveFill(ClipFillingImage, 0f);
    }

    /// <summary>A tap on the clicker: a fifth of a fill.</summary>
    public void ClickerActionToReduceTime()
    {
        // On a full board a tap is dropped entirely, neither filling the bar nor counting.
        if (PoolManager.SharedInstance == null || PoolManager.SharedInstance.AreAllTilesOccupied)
        {
            return;
        }
        _clickerClickCounter++;
        // May go past 1, for example from 0.9 to 1.1 with five taps to a fill. The surplus is
        // lost, because FillStep restarts from 0.
        _currentClipFillPercent += 1f / PublicVariables.CLICKS_TO_SPAWN;
        if (_clickerClickCounter >= 100)
        {
            _clickerClickCounter = 0;
            AnalyticsManager.Instance?.SendCustomEvent("Clicked100x");
        }
    }

    /// <summary>The tutorial's clicker: fills the same bar; when full the tutorial moves on.</summary>
    public void TutorialBuy()
    {
        _currentClipFillPercent += 1f / PublicVariables.CLICKS_TO_SPAWN;
        MoveFill(TutorialClipFillImage, _currentClipFillPercent);
        if (_currentClipFillPercent >= 1f)
        {
            AudioManager.Instance?.PlaySFX(SoundNames.DeskBellService);
            Tutorial.SharedInstance?.ShowMergeTwoClipsTutorial();
            // The fraction is shared, so clearing it lets the normal clicker start empty after the
            // tutorial.
            _currentClipFillPercent = 0f;
        }
    }

    protected override void Awake() => sharedInstance = this;

    protected override void ListenWhileEnabled(Listeners listeners) => listeners
        .On(ClassicClickerButton?.OnClick, ClickerActionToReduceTime)
        .On(TutorialButton?.OnClick, TutorialBuy);

    protected override void LateUpdate()
    {
        PoolManager? pool = PoolManager.SharedInstance;
        if (!Tutorial.IsFtueFinished || pool == null || LowerStatusScript.IsWatchingAd || !_animateClicker)
        {
            return;
        }
        // A long frame (a simulation's step) fills as the frames it covers would, box by box; the
        // rewards that speed the clicker up cannot change within the frame, so they are counted once.
        int faster = FasterClickerRewards();
        // Occupancy is tested again before each step, since a box dropped by one step can take the
        // last free tile. The fraction then stays where it is until a tile is free.
        for (int i = 0; i < Time.FrameSteps && !pool.AreAllTilesOccupied; i++)
        {
            FillStep(pool, Time.StepDeltaTime, faster);
        }
        MoveFill(ClipFillingImage, _currentClipFillPercent);
    }

    /// <summary>
    /// Either fills or drops, never both: a bar that reaches 1 waits for the next step to be
    /// emptied.
    /// </summary>
    private void FillStep(PoolManager pool, float deltaTime, int faster)
    {
        if (_currentClipFillPercent < 1f)
        {
            float d = PublicVariables.FASTER_CLICKER_PERCENTAGE * faster;
            // The rewards shorten the fill time by the share d: with d = 0.25, 12 seconds become
            // 9. The share must stay below 1, or the divisor would reach zero or turn negative.
            _currentClipFillPercent += deltaTime / (PublicVariables.TIME_TO_SPAWN_ITEM_FROM_CLICKER - (d * PublicVariables.TIME_TO_SPAWN_ITEM_FROM_CLICKER));
        }
        else
        {
            _currentClipFillPercent = 0f;
            pool.AddBox(CrateState.Box, ItemToSpawn, false);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is still this one, so a newer clicker that
        // registered in Awake is kept.
        if (ReferenceEquals(sharedInstance, this))
        {
            sharedInstance = null;
        }
    }

    private IEnumerator DelayedBin()
    {
        // Copied before the wait, because another delayed call may overwrite the field in the
        // meantime.
        bool show = _pendingShow;
        yield return BinDelay;
        ShowBin(show, false);
    }

    /// <summary>
    /// Clamps the fraction, so an overfilled bar is drawn as full. A fraction of 0.5 gives -92.5
    /// between the two positions, which becomes 92.5 downwards.
    /// </summary>
    private static void MoveFill(RawImage? image, float fraction)
    {
        if (image != null)
        {
            // The fill positions are measured upwards; the layout's y grows downwards.
            Vector2 p = Vector2.Lerp(CLIP_FILL_START_POSITION, CLIP_FILL_END_POSITION, Math.Clamp(fraction, 0f, 1f));
            image.Transform.AnchoredPosition = new Vector2(p.X, -p.Y);
        }
    }

    /// <summary>
    /// Returns 0 to 3, one for each reward held.
    /// </summary>
    private static int FasterClickerRewards()
    {
        GameManager? gm = GameManager.SharedInstance;
        if (gm == null)
        {
            return 0;
        }
        return (gm.HasReward(Reward.FasterClickerOne) ? 1 : 0) + (gm.HasReward(Reward.FasterClickerTwo) ? 1 : 0) + (gm.HasReward(Reward.FasterClickerThree) ? 1 : 0);
    }
}
