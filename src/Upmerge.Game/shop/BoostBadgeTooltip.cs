using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>
/// The coin boost's badge explains itself: a tap shows a small card saying what the boost does,
/// which fades out by itself after a few seconds; another tap on the badge hides it at once. The
/// boost itself needs nothing from the player, so this is all the badge does.
/// </summary>
public sealed class BoostBadgeTooltip : Component, IPointerClickHandler
{
    /// <summary>Seconds the card stays before it fades.</summary>
    public const float SHOW_SECONDS = 3.5f;

    /// <summary>Seconds of the card's fade in or out.</summary>
    public const float FADE_SECONDS = 0.2f;

    private float _shownFor = float.PositiveInfinity;

    /// <summary>The card, faded through its opacity group.</summary>
    public CanvasGroup? Card { get; set; }

    /// <summary>Whether the card is up (or fading in).</summary>
    public bool IsShown => _shownFor < SHOW_SECONDS;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsShown)
        {
            Hide();
            return;
        }
        _shownFor = 0f;
        Card?.GameObject.SetActive(true);
    }

    /// <summary>Hides the card at once.</summary>
    public void Hide()
    {
        _shownFor = float.PositiveInfinity;
        if (Card != null)
        {
            Card.Alpha = 0f;
            Card.GameObject.SetActive(false);
        }
    }

    protected override void Start() => Hide();

    protected override void OnDisable() => Hide();

    protected override void LateUpdate()
    {
        if (Card == null || float.IsPositiveInfinity(_shownFor))
        {
            return;
        }
        _shownFor += Time.DeltaTime;
        float fadeOut = SHOW_SECONDS + FADE_SECONDS;
        if (_shownFor >= fadeOut)
        {
            Hide();
            return;
        }
        Card.Alpha = _shownFor < FADE_SECONDS ? _shownFor / FADE_SECONDS
            : _shownFor > SHOW_SECONDS ? (fadeOut - _shownFor) / FADE_SECONDS
            : 1f;
    }
}
