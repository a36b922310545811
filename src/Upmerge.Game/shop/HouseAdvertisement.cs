using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Shop;

/// <summary>
/// The desktop's advertisement service: house advertisements. A placement shows a full-screen
/// sponsor card of the game's own copy for a few seconds with a countdown; watching it to the end
/// reports Finished, leaving early (the skip button, the back key, or the card being put away)
/// reports Skipped. One card is up at a time; while it is, and while it is fading, no placement is ready.
/// </summary>
public sealed class HouseAdvertisement : Component, IAdvertisementService
{
    public const string UI_ELEMENT_NAME = "House Ad";

    private HouseAdDeck _deck = new(HouseAdDeck.DEFAULT_SECONDS, []);
    private Action<AdShowResult>? _onFinish;
    private bool _initialised;
    private int _nextCard;
    private float _timeLeft;
    private int _shownSeconds = -1;

    public UiElement? Element { get; set; }

    public Text? TitleText { get; set; }

    public Text? BodyText { get; set; }

    public Image? Picture { get; set; }

    public Text? CountdownText { get; set; }

    /// <summary>Fills as the card runs.</summary>
    public Image? CountdownFill { get; set; }

    public Button? SkipButton { get; set; }

    /// <summary>The game's id the service was started with.</summary>
    public string GameId { get; private set; } = string.Empty;

    /// <summary>The placement of the card on screen, or null.</summary>
    public string? ShowingPlacement { get; private set; }

    public bool IsShowing => _onFinish != null;

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        _initialised = true;
        HRXDebug.LogFormat("House advertisements for {0}: {1} cards, test mode {2}", gameId, _deck.Cards.Count, testMode);
    }

    public bool IsReady(string placementId) =>
        _initialised && _deck.Cards.Count > 0 && _onFinish == null && Element != null && !Element.IsShown && !Element.IsAnimating;

    public IAdPlacementContent? GetPlacementContent(string placementId) => IsReady(placementId) ? new HouseAdContent(this, placementId) : null;

    /// <summary>Puts the next card up for the placement; <paramref name="onFinish"/> hears how it ended.</summary>
    public void Show(string placementId, Action<AdShowResult> onFinish)
    {
        IScreenManager? screens = Scene.Services.TryGet<IScreenManager>();
        if (!IsReady(placementId) || screens == null)
        {
            onFinish(AdShowResult.Failed);
            return;
        }
        HouseAdCard card = _deck.Cards[_nextCard % _deck.Cards.Count];
        _nextCard++;
        ShowTerm(TitleText, card.Title);
        ShowTerm(BodyText, card.Body);
        if (Picture != null)
        {
            Picture.Sprite = new Sprite(card.Picture);
        }
        _onFinish = onFinish;
        ShowingPlacement = placementId;
        _timeLeft = _deck.Seconds;
        _shownSeconds = -1;
        UpdateCountdown();
        screens.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, UI_ELEMENT_NAME);
    }

    /// <summary>The player leaves the card before its end; not while it is still coming up, when it could not be put away.</summary>
    public void Skip()
    {
        if (Element is not { IsAnimating: true })
        {
            End(AdShowResult.Skipped);
        }
    }

    protected override void Awake()
    {
        _deck = Scene.Services.TryGet<HouseAdDeck>() ?? _deck;
        Scene.Services.Register<IAdvertisementService>(this);
    }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners
        .On(SkipButton?.OnClick, Skip)
        .On(Element?.BackPressed, Skip)
        .On(Element?.VisibilityChanged, OnVisibilityChanged);

    protected override void LateUpdate()
    {
        if (_onFinish == null)
        {
            return;
        }
        _timeLeft -= Time.DeltaTime;
        UpdateCountdown();
        if (_timeLeft <= 0f)
        {
            End(AdShowResult.Finished);
        }
    }

    private void OnVisibilityChanged(bool shown)
    {
        if (!shown)
        {
            End(AdShowResult.Skipped);
        }
    }

    private void End(AdShowResult result)
    {
        Action<AdShowResult>? finish = _onFinish;
        if (finish == null)
        {
            return;
        }
        _onFinish = null;
        ShowingPlacement = null;
        Scene.Services.TryGet<IScreenManager>()?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, UI_ELEMENT_NAME);
        finish(result);
    }

    private void UpdateCountdown()
    {
        float seconds = _deck.Seconds;
        if (CountdownFill != null)
        {
            CountdownFill.FillAmount = seconds <= 0f ? 1f : Math.Clamp(1f - (_timeLeft / seconds), 0f, 1f);
        }
        int whole = Math.Max(0, (int)MathF.Ceiling(_timeLeft));
        if (CountdownText != null && whole != _shownSeconds)
        {
            _shownSeconds = whole;
            Span<char> text = stackalloc char[11];
            CountdownText.SetContent(text[..(whole.TryFormat(text, out int written) ? written : 0)]);
        }
    }

    /// <summary>Shows a card's term in the current language, and keeps it there; a card without the text shows none.</summary>
    private static void ShowTerm(Text? target, string term)
    {
        if (target == null)
        {
            return;
        }
        target.Content = string.Empty;
        (target.GetComponent<LocalizedText>() ?? target.GameObject.AddComponent<LocalizedText>()).Term = term;
    }
}
