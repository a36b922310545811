using System.Globalization;
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The top bar: the coin total and coins per second in the short money text, the level star and its
/// fill, the tier bar with the best item on the board riding on it, the run counter and the prestige
/// marks, the held rewards' drawer and a shine sliding over the glass.
/// </summary>
public sealed partial class TopStatusScript : Component, Persistence.ISaveTopBar
{
    /// <summary>The level event and its parameter.</summary>
    public const string PLAYER_LEVEL_EVENT = "PlayerLevel";
    public const string CURRENT_LEVEL_PARAMETER = "CurrentLevel";

    /// <summary>The coins-per-second animator's flag: income is running.</summary>
    public const string DID_TUTORIAL_PARAMETER = "DidTutorial";

    /// <summary>How far the shine rises (in the bar's units, upwards) before it starts again.</summary>
    private const float ShineTravel = 200f;

    /// <summary>Shine movement per frame, in local units.</summary>
    private readonly float _moveSpeed = 0.8f;

    private Vector2 _reflectionOrigionalPosition;
    private bool _started;
    private float _shownAmount = float.NaN;
    private float _shownRate = float.NaN;
    private int _shownLevel = -1;

    public static TopStatusScript? SharedInstance { get; private set; }

    public GameObject? ShineReflection { get; set; }

    public Text? MoneySumTextDisplay { get; set; }

    public Text? DisplayCoinsPerSecond { get; set; }

    public Animator? CoinsPerSecondAnimator { get; set; }

    public Text? XpLevelText { get; set; }

    /// <summary>The player level; set by the save store on load and raised by the experience system.</summary>
    public int XpLevel { get; set; } = 1;

    /// <summary>The star's fill picture (filled from the bottom).</summary>
    public Image? StarXpFill { get; set; }

    public Animator? StartAnimator { get; set; }

    /// <summary>Boost decorations, kept shown by the coin boost.</summary>
    public GameObject[] BoostModeItemToActivate { get; set; } = [];

    int Persistence.ISaveTopBar.Level => XpLevel;

    void Persistence.ISaveTopBar.SetLevel(int level)
    {
        XpLevel = level;
        ShowXpLevel();
    }

    /// <summary>Shows the level and reports it to analytics.</summary>
    public void UpdateXpLevel()
    {
        ShowXpLevel();
        AnalyticsManager.Instance?.SendCustomEvent(PLAYER_LEVEL_EVENT, new Dictionary<string, object> { [CURRENT_LEVEL_PARAMETER] = XpLevel });
    }

    /// <summary>Moves the star fill to the share of the level done.</summary>
    public void SetStarFill(float fraction, Vector2 anchoredPosition)
    {
        if (StarXpFill != null)
        {
            StarXpFill.FillAmount = fraction;
        }
    }

    /// <summary>Lifts the level star over the pop-ups (drawing order 250) or puts it back in the bar.</summary>
    public void BringStartToFront(bool front)
    {
        if (StarCanvas != null)
        {
            StarCanvas.OverrideSorting = front;
            StarCanvas.SortingOrder = front ? STAR_FRONT_SORTING_ORDER : 0;
        }
    }

    /// <summary>Allows or stops ending the run (a developer switch).</summary>
    public static void EnableNewGame()
    {
        if (GameManager.SharedInstance is { } gm)
        {
            gm.AllowPrestige = !gm.AllowPrestige;
        }
    }

    protected override void Awake() => SharedInstance = this;

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        Action rewrite = RewriteFigures;
        listeners
            .On(PromptPrestigeButton?.OnClick, OpenPrestigeScreen)
            .Pair(() => TotalMoneyHandler.NotationChanged += rewrite, () => TotalMoneyHandler.NotationChanged -= rewrite);
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        ShowXpLevel();
        if (ShineReflection != null)
        {
            _reflectionOrigionalPosition = ShineReflection.Transform.AnchoredPosition;
        }
        Show(true, true, true);
    }

    /// <summary>The coin total and rate are written again in the next frame (the notation changed).</summary>
    private void RewriteFigures()
    {
        _shownAmount = float.NaN;
        _shownRate = float.NaN;
    }

    protected override void LateUpdate()
    {
        if (!_isShown || GameManager.SharedInstance is not { } gm)
        {
            return;
        }
        MoveShine();
        // Texts are made again only when the figure they show changes.
        if (MoneySumTextDisplay != null && gm.CurrentAmount != _shownAmount)
        {
            _shownAmount = gm.CurrentAmount;
            Span<char> text = stackalloc char[TotalMoneyHandler.ShortMoneyTextCapacity];
            MoneySumTextDisplay.SetContent(text[..TotalMoneyHandler.WriteShortMoneyText(_shownAmount, text)]);
        }
        FillTierBar();
        float rate = TotalMoneyHandler.TotalAmountOfMoneyPerSecond;
        if (CoinsPerSecondAnimator is { IsActiveAndEnabled: true })
        {
            CoinsPerSecondAnimator.SetBool(DID_TUTORIAL_PARAMETER, rate > 0f && Tutorial.IsFtueFinished);
        }
        if (DisplayCoinsPerSecond != null && rate != _shownRate)
        {
            _shownRate = rate;
            DisplayCoinsPerSecond.Content = string.Format(CultureInfo.InvariantCulture, "{0}/s", TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(rate));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private void ShowXpLevel()
    {
        if (XpLevelText != null && XpLevel != _shownLevel)
        {
            _shownLevel = XpLevel;
            XpLevelText.Content = XpLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The shine rises over the glass and starts again from below once it has risen far enough.</summary>
    private void MoveShine()
    {
        if (ShineReflection == null)
        {
            return;
        }
        RectTransform shine = ShineReflection.Transform;
        // The layout's y grows downwards: rising is a smaller y.
        Vector2 at = shine.AnchoredPosition - new Vector2(0f, _moveSpeed);
        shine.AnchoredPosition = -at.Y >= ShineTravel ? _reflectionOrigionalPosition : at;
    }
}
