using System.Globalization;
using System.Text;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Debugging;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// The settings screen: music, sound-effects and reminder switches, the language flags, the share
/// and contact-us buttons, the game's links and the version. Opened from the extras menu; a close
/// button or the back key closes it and brings the board's bars back.
/// </summary>
public sealed class Volume_Settings : PopUpScreen
{
    public const string SHARE_SUBJECT_KEY = "SHARE_SUBJECT_KEY";
    public const string SHARE_TITLE_KEY = "SHARE_TITLE_KEY";
    public const string SHARE_MESSAGE_ANDROID_KEY = "SHARE_MESSAGE_ANDROID_KEY";
    public const string SHARE_MESSAGE_IOS_KEY = "SHARE_MESSAGE_IOS_KEY";

    private bool _hasBeenShown;

    public static Volume_Settings? SharedInstance { get; private set; }

    public Toggle? MusicToggle { get; set; }

    public Toggle? SoundFxToggle { get; set; }

    public Toggle? NotificationsToggle { get; set; }

    /// <summary>Opens the developer panel; shown only in builds that have one.</summary>
    public Button? DebugUIButton { get; set; }

    public Button[] CloseButtons { get; set; } = [];

    public Button? ContactUsButton { get; set; }

    public Button? ShareButton { get; set; }

    /// <summary>The screen's pop-up element.</summary>
    public UiElement? SettingsElement { get; set; }

    /// <summary>The screen's hit-testing: off while hidden or closing, so a second tap does nothing.</summary>
    public CanvasGroup? RayCaster { get; set; }

    public Text? VersionText { get; set; }

    /// <summary>The page the share button opens; the share texts go in its query.</summary>
    public string ShareUrl { get; set; } = GameSettings.DefaultShareUrl;

    /// <summary>Opens (true) or closes (false) the screen; a request for the state it is in is ignored.</summary>
    public void Show(bool state)
    {
        if (state)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void CloseSettings() => Show(false);

    /// <summary>The address the share button opens: the share page with the translated subject, title and text.</summary>
    public string BuildShareAddress()
    {
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        var address = new StringBuilder(ShareUrl);
        address.Append(ShareUrl.Contains('?', StringComparison.Ordinal) ? '&' : '?');
        address.Append("subject=").Append(Uri.EscapeDataString(text?.Translate(SHARE_SUBJECT_KEY) ?? string.Empty));
        address.Append("&title=").Append(Uri.EscapeDataString(text?.Translate(SHARE_TITLE_KEY) ?? string.Empty));
        address.Append("&text=").Append(Uri.EscapeDataString(text?.Translate(SHARE_MESSAGE_ANDROID_KEY) ?? string.Empty));
        return address.ToString();
    }

    protected override UiElement? Screen => SettingsElement;

    protected override void Awake()
    {
        SharedInstance = this;
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = false;
        }
        DebugUIButton?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.MusicToggle = MusicToggle;
            audio.SoundFxToggle = SoundFxToggle;
        }
    }

    protected override void ListenToWidgets(Listeners listeners)
    {
        listeners
            .On(MusicToggle?.OnValueChanged, OnMusicToggle)
            .On(SoundFxToggle?.OnValueChanged, OnSoundFxToggle)
            .On(NotificationsToggle?.OnValueChanged, OnNotificationsToggle)
            .On(DebugUIButton?.OnClick, OpenDebugPanel)
            .On(ContactUsButton?.OnClick, OpenSupport)
            .On(ShareButton?.OnClick, Share)
            .On(SettingsElement?.BackPressed, CloseSettings);
        for (int i = 0; i < CloseButtons.Length; i++)
        {
            listeners.On(CloseButtons[i].OnClick, CloseSettings);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>Opening: the screen takes the pointer and its switches show what is in force.</summary>
    protected override void PopIn()
    {
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = true;
        }
        // The switches show what is in force, without acting on it again.
        if (LocalNotificationsManager.Instance is { } reminders && NotificationsToggle != null)
        {
            NotificationsToggle.SetIsOnWithoutNotify(reminders.LocalNotificationsEnabled);
        }
        if (AudioManager.Instance is { } audio)
        {
            // The card comes to life the first time it opens: the stored levels are read again then.
            if (!_hasBeenShown)
            {
                _hasBeenShown = true;
                audio.RefreshAudioVolume();
            }
            MusicToggle?.SetIsOnWithoutNotify(audio.MusicToggleOn);
            SoundFxToggle?.SetIsOnWithoutNotify(audio.SfxToggleOn);
        }
        DebugUIButton?.GameObject.SetActive(DebugUI.Instance != null);
        if (VersionText != null)
        {
            string version = Scene.Services.TryGet<IAppInfo>()?.Version ?? string.Empty;
            VersionText.Content = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", version, GameConstants.ENVIRONMENT.ToString()[0]);
        }
        base.PopIn();
    }

    /// <summary>Closing: the pointer passes through at once, and the board and its bars come back.</summary>
    protected override void PopOut()
    {
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = false;
        }
        if (GameManager.SharedInstance?.GamePlayeAnimator is { } gamePlay && gamePlay.HasState(PublicVariables.SHOW_GAMEPLAY_ANIMATION_CLIP_NAME))
        {
            gamePlay.Play(PublicVariables.SHOW_GAMEPLAY_ANIMATION_CLIP_NAME);
        }
        base.PopOut();
        GameManager.SharedInstance?.ForceLeaves();
        LowerStatusScript.SharedInstance?.Show(true, false, false, false);
        TopStatusScript.SharedInstance?.Show(true, true, true);
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
    }

    private void OnMusicToggle(bool state)
    {
        AudioManager.Instance?.SetMusicVolume(state);
        AudioManager.Instance?.PlaySFX(SoundNames.WhipWhooshSwoosh);
    }

    private void OnSoundFxToggle(bool state)
    {
        AudioManager.Instance?.SetSFXVolume(state);
        AudioManager.Instance?.PlaySFX(SoundNames.WhipWhooshSwoosh);
    }

    private void OnNotificationsToggle(bool state)
    {
        if (LocalNotificationsManager.Instance is { } reminders)
        {
            reminders.LocalNotificationsEnabled = state;
        }
        AudioManager.Instance?.PlaySFX(SoundNames.WhipWhooshSwoosh);
        AnalyticsManager.Instance?.SendCustomEvent("NotificationsToggle", new Dictionary<string, object> { ["Status"] = state });
    }

    private static void OpenDebugPanel() => DebugUI.Instance?.Show(true);

    private void OpenSupport()
    {
        CustomerSupportUI.Instance?.Show(true);
        Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.SUPPORT_UI_ELEMENT_NAME);
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
    }

    private void Share()
    {
        Scene.Services.TryGet<IAppInfo>()?.OpenUrl(BuildShareAddress());
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
        AnalyticsManager.Instance?.SendCustomEvent("SHARE_GAME");
    }
}
