using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// The rate-me card: a short ask with "Rate it", which opens the game's rating page in the browser,
/// and "Later" / "No, thanks", which close it. The extras menu shows it whenever it is asked.
/// </summary>
public sealed class RateMePrompt : PopUpScreen
{
    public const string UI_ELEMENT_NAME = "Rate Me";

    public static RateMePrompt? SharedInstance { get; private set; }

    public Button? RateButton { get; set; }

    public Button? PostponeButton { get; set; }

    public Button? RejectButton { get; set; }

    /// <summary>The card's pop-up element.</summary>
    public UiElement? Element { get; set; }

    /// <summary>The rating page's address, from the settings.</summary>
    public string RateUrl { get; set; } = GameSettings.DefaultRateUrl;

    protected override UiElement? Screen => Element;

    /// <summary>Opens the rating page and closes the card.</summary>
    public void Rate()
    {
        AudioManager.Instance?.PlaySFX(SoundNames.click);
        Scene.Services.TryGet<IAppInfo>()?.OpenUrl(RateUrl);
        Close();
    }

    public void Close() => Hide();

    protected override void Awake() => SharedInstance = this;

    protected override void ListenToWidgets(Listeners listeners) => listeners
        .On(RateButton?.OnClick, Rate)
        .On(PostponeButton?.OnClick, Close)
        .On(RejectButton?.OnClick, Close);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
