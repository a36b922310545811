using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The welcome-back screen: the coins earned while away, a shine drifting across the card, and a
/// button that doubles the coins for a rewarded advertisement when one is ready.
/// </summary>
public sealed class ReturningPopUp : PopUpScreen
{
    public const string COINS_WHILE_AWAY_KEY = "COINS_WHILE_AWAY";

    /// <summary>The money bag's state played as the card opens.</summary>
    public const string BagPopState = "Pop";

    private static readonly Vector2 ShineStep = new(-0.8f, 0.4f);

    private Vector2 _reflectionOrigionalPosition;

    public static ReturningPopUp? SharedInstance { get; private set; }

    public Button? CloseScreen { get; set; }

    public Button? DoubleItButton { get; set; }

    public GameObject? ReflectionImage { get; set; }

    /// <summary>The amount line; the coin economy writes the short amount into it too.</summary>
    public Text? ReturningText { get; set; }

    /// <summary>The money bag's animator: it pops as the card opens.</summary>
    public Animator? MyAnim { get; set; }

    /// <summary>How long the player was away.</summary>
    public Text? AwayText { get; set; }

    /// <summary>The cap on the earnings, shown only when the time away passed it.</summary>
    public Text? CapText { get; set; }

    /// <summary>The screen's element, whose back key closes it as the close button does.</summary>
    public UiElement? Element { get; set; }

    /// <summary>The money bag; collecting sends coins from it to the coin total.</summary>
    public RectTransform? MoneyBag { get; set; }

    public void ShowMoneyEarnedWhileAway(string coins)
    {
        if (ReturningText != null && Scene.Services.TryGet<ILocalization>() is { } text)
        {
            ReturningText.Content = text.Translate(COINS_WHILE_AWAY_KEY).Replace("{0}", coins, StringComparison.Ordinal);
        }
        RefreshDoubleButtonStatus();
        MyAnim?.Play(BagPopState);
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
    }

    /// <summary>Writes how long the player was away and, past the cap, that earnings stopped there.</summary>
    public void ShowTimeAway(long seconds, float capSeconds)
    {
        if (Scene.Services.TryGet<ILocalization>() is not { } text)
        {
            return;
        }
        if (AwayText != null)
        {
            AwayText.Content = AwaySummary.AwayFor(text, seconds);
        }
        if (CapText != null)
        {
            CapText.Content = AwaySummary.Cap(text, seconds, capSeconds);
        }
    }

    /// <summary>The double-it button shows while a doubling advertisement is ready and the boost tutorial is done.</summary>
    public void RefreshDoubleButtonStatus() =>
        DoubleItButton?.GameObject.SetActive(AdsManager.AreDoubleMoneyAdsAvailable && Tutorial.HasFinishedBoostTutorial);

    public void CloseReturningScreen()
    {
        Hide();
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        StopAllRoutines();
        if (MoneyBag != null)
        {
            CoinFlight.SharedInstance?.Launch(MoneyBag.Position);
        }
    }

    public void DoubleIncomes() => TotalMoneyHandler.WatchAdToDoubleIncomes();

    /// <summary>Binds every piece on the board to its catalogue entry again and recomputes the coins per second.</summary>
    public void UpdateCoins()
    {
        if (PoolManager.SharedInstance is { } pool)
        {
            foreach (TileScript tile in pool.TilesWithItems)
            {
                tile.Piece?.UpdateScriptableObjectRef();
            }
        }
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        RefreshDoubleButtonStatus();
    }

    protected override UiElement? Screen => Element;

    protected override void Awake()
    {
        SharedInstance = this;
        if (ReflectionImage != null)
        {
            _reflectionOrigionalPosition = ReflectionImage.Transform.AnchoredPosition;
        }
    }

    protected override void ListenToWidgets(Listeners listeners) => listeners
        .On(CloseScreen?.OnClick, CloseReturningScreen)
        .On(DoubleItButton?.OnClick, DoubleIncomes)
        .On(Element?.BackPressed, CloseReturningScreen);

    protected override void LateUpdate()
    {
        if (!IsShown)
        {
            return;
        }
        if (ReflectionImage != null)
        {
            RectTransform shine = ReflectionImage.Transform;
            shine.AnchoredPosition += ShineStep;
            if (shine.AnchoredPosition.X <= 0f)
            {
                shine.AnchoredPosition = _reflectionOrigionalPosition;
            }
        }
        RefreshDoubleButtonStatus();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
