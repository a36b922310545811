using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>A button that opens one of the game's pages in the player's browser and reports it.</summary>
public sealed class URL_Linker : Component
{
    /// <summary>The pages a link can open.</summary>
    public enum Links
    {
        HRX_WebSite = 0,
        HRX_FB = 1,
    }

    public Links LinkToOpen { get; set; }

    /// <summary>The button the link sits on; the one on its own object when none is set.</summary>
    public Button? LinkButton { get; set; }

    /// <summary>The page's address, from the settings.</summary>
    public string Address { get; set; } = GameSettings.DefaultWebSiteUrl;

    /// <summary>Plays the click, reports the link and opens its page.</summary>
    public void GoToLink()
    {
        AudioManager.Instance?.PlaySFX(SoundNames.click);
        AnalyticsManager.Instance?.SendCustomEvent(LinkToOpen == Links.HRX_FB ? "LINK_HRX_FB" : "LINK_HRX_WEB");
        Scene.Services.TryGet<IAppInfo>()?.OpenUrl(Address);
    }

    protected override void Awake() => LinkButton ??= GetComponent<Button>();

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(LinkButton?.OnClick, GoToLink);
}
