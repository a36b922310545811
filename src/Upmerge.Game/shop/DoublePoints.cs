using System.Collections;
using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Shop;

/// <summary>
/// The coin boost: income is always doubled. Shows the boost's badge in the corner of the board in
/// its unlimited state once the boost tutorial is done, keeps the boost decorations of the tiles and
/// the top bar shown, and lays the shop tutorial's blocker over the screen.
/// </summary>
public sealed class DoublePoints : Component
{
    public const float X2_BOOST_MULTIPLIER = 2f;

    /// <summary>How long the badge takes to fade in or out.</summary>
    public const float FADE_TIME = 0.4f;

    public const string NO_DECORATIONS_WARNING = "Nothing Assigned for CPS VFX";

    private CanvasGroup? _buttonGroup;
    private Routine? _fadeRoutine;

    public static DoublePoints? SharedInstance { get; private set; }

    public static bool IsDoublePointsBoostOn => true;

    public static float CurrentBoostMultiplier => X2_BOOST_MULTIPLIER;

    /// <summary>
    /// Seconds of boost left. The boost is permanent, so nothing counts this down and nothing reads
    /// it in play; the developer panel adds to it.
    /// </summary>
    public float RemainingBoostTime { get; set; }

    /// <summary>The boost button and its indicator.</summary>
    public GameObject? DoublePointsButtonGroup { get; set; }

    /// <summary>The boost button; never usable, the boost needs nothing from the player.</summary>
    public Button? DoublePointsButton { get; set; }

    public Image? InfinityTimerImage { get; set; }

    public Image? TimerImage { get; set; }

    public Image? TimerImageBg { get; set; }

    public Text? TimeRemained { get; set; }

    /// <summary>Dims the screen during the shop tutorial.</summary>
    public CanvasGroup? ScreenBlockerCanvasGroup { get; set; }

    /// <summary>Whether a fade of the badge is running (a new one is ignored until it ends).</summary>
    public bool IsFading => _fadeRoutine != null;

    /// <summary>Fades the badge in or out over 0.4 s; ignored while a fade runs.</summary>
    public void Show(bool state)
    {
        if (_fadeRoutine != null || _buttonGroup == null || !IsActiveAndEnabled)
        {
            return;
        }
        _fadeRoutine = StartRoutine(Fade(state));
    }

    /// <summary>The badge shows if and only if <paramref name="show"/>; its button is never usable.</summary>
    public void RefreshDoublePointsButton(bool show)
    {
        DoublePointsButtonGroup?.SetActive(show);
        if (DoublePointsButton != null)
        {
            DoublePointsButton.Interactable = false;
        }
    }

    /// <summary>
    /// Lays the blocker over the board (or lifts it): opaque, usable and catching the pointer while
    /// shown, clear and click-through otherwise. It draws over the board and under the tutorial's
    /// layer, so the lower bar's shop button and the pointer to it stay clear.
    /// </summary>
    public void ShowShopTutorial(bool show)
    {
        if (ScreenBlockerCanvasGroup is { } blocker)
        {
            blocker.Interactable = show;
            blocker.BlocksRaycasts = show;
            blocker.Alpha = show ? 1f : 0f;
        }
    }

    /// <summary>Start-up, once the time away is paid: the countdown stays hidden, the boost has no end.</summary>
    public void ActivateOnLoad() => HideCountdown();

    /// <summary>A new run: the countdown stays hidden and the badge shows.</summary>
    public void ResetDoublePointsOnPrestige()
    {
        HideCountdown();
        RefreshDoublePointsButton(true);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        if (TimerImage != null)
        {
            TimerImage.FillAmount = 0f;
        }
        if (TimeRemained != null)
        {
            TimeRemained.Content = string.Empty;
        }
        InfinityTimerImage?.GameObject.SetActive(false);
        _buttonGroup = DoublePointsButtonGroup?.GetComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        HideCountdown();
        SetActive(InfinityTimerImage?.GameObject, true);
        SetActive(DoublePointsButtonGroup, Tutorial.HasFinishedBoostTutorial);
        if (DoublePointsButton != null)
        {
            DoublePointsButton.Interactable = false;
        }
        ShowDecorations();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private void HideCountdown()
    {
        SetActive(TimerImage?.GameObject, false);
        SetActive(TimeRemained?.GameObject, false);
        SetActive(TimerImageBg?.GameObject, false);
    }

    /// <summary>Every open tile's boost glow and the top bar's boost decorations stay shown.</summary>
    private static void ShowDecorations()
    {
        if (PoolManager.SharedInstance is { } pool)
        {
            List<TileScript> tiles = pool.ActiveTilesInScene;
            for (int i = 0; i < tiles.Count; i++)
            {
                SetActive(tiles[i].BoostTileImage, true);
            }
        }
        GameObject[] decorations = TopStatusScript.SharedInstance?.BoostModeItemToActivate ?? [];
        if (decorations.Length == 0)
        {
            HRXDebug.LogWarning(NO_DECORATIONS_WARNING);
            return;
        }
        for (int i = 0; i < decorations.Length; i++)
        {
            SetActive(decorations[i], true);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    private IEnumerator Fade(bool state)
    {
        float elapsed = 0f;
        while (elapsed < FADE_TIME)
        {
            elapsed += Time.DeltaTime;
            float d = Math.Clamp(elapsed / FADE_TIME, 0f, 1f);
            _buttonGroup!.Alpha = state ? d : 1f - d;
            if (elapsed < FADE_TIME)
            {
                yield return null;
            }
        }
        _fadeRoutine = null;
    }
}
