using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly SilentAudioOutput _audio = new();
    private readonly CoreLoopGame _game;

    public SettingsScreenTests() => _game = new CoreLoopGame(audio: _audio);

    public void Dispose() => _game.Dispose();

    private static Volume_Settings Screen => Volume_Settings.SharedInstance!;

    [Fact]
    public void The_menu_opens_the_screen_over_hidden_bars_and_done_or_the_back_key_brings_them_back()
    {
        _game.OpenSettings();

        Assert.True(_game.IsSettingsShown());
        Assert.False(LowerExtrasMenu.SharedInstance!.IsShown);
        Assert.Equal(0f, TopStatusScript.SharedInstance!.TextContainer!.Alpha);
        Assert.False(LowerStatusScript.SharedInstance!.MainCanvasGroup!.Interactable);
        Assert.Equal(_game.Scene.Services.Get<IAppInfo>().Version + "_L", Screen.VersionText!.Content);

        _game.Tap(Screen.CloseButtons[1].GameObject);
        _game.Wait(0.5);
        Assert.False(_game.IsSettingsShown());
        Assert.Equal(1f, TopStatusScript.SharedInstance.TextContainer.Alpha);
        Assert.True(LowerStatusScript.SharedInstance.MainCanvasGroup.Interactable);

        _game.OpenSettings();
        _game.Scene.Input.KeyPress(Key.Back);
        _game.Wait(0.5);
        Assert.False(_game.IsSettingsShown());
        Assert.True(LowerStatusScript.SharedInstance.MainCanvasGroup.Interactable);
    }

    [Fact]
    public void Sound_switches_turned_off_are_saved_and_show_off_after_a_restart()
    {
        _game.OpenSettings();
        _game.Tap(Screen.MusicToggle!.GameObject);
        _game.Tap(Screen.SoundFxToggle!.GameObject);

        Assert.False(AudioManager.Instance!.MusicToggleOn);
        Assert.False(AudioManager.Instance.SfxToggleOn);
        Assert.Equal(AudioManager.MIXER_MIN_VALUE, _audio.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
        Assert.Equal(AudioManager.MIXER_MIN_VALUE, _audio.GetLevel(AudioManager.SFX_PARAMETER_NAME));

        _game.Session.Restart();
        _game.Step(2);
        Assert.False(AudioManager.Instance!.MusicToggleOn);
        Assert.False(AudioManager.Instance.SfxToggleOn);
        Assert.Equal(AudioManager.MIXER_MIN_VALUE, _audio.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
        // The bars fade in as the game resumes; then the menu can be opened.
        _game.Wait(1);
        _game.OpenSettings();
        Assert.True(_game.IsSettingsShown());
        Assert.False(Screen.MusicToggle!.IsOn);
        Assert.False(Screen.SoundFxToggle!.IsOn);
        // The screen hands its switches to the audio manager, so an advertisement's refresh reaches them.
        Assert.Same(Screen.MusicToggle, AudioManager.Instance.MusicToggle);
        Assert.Same(Screen.SoundFxToggle, AudioManager.Instance.SoundFxToggle);

        _game.Tap(Screen.MusicToggle.GameObject);
        Assert.True(AudioManager.Instance.MusicToggleOn);
        Assert.Equal(AudioManager.MIXER_MAX_VALUE, _audio.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
    }

    [Fact]
    public void Reminders_switched_off_show_off_without_an_event_and_a_tap_switches_them_on_and_reports_it()
    {
        LocalNotificationsManager.Instance!.LocalNotificationsEnabled = false;

        _game.OpenSettings();

        Toggle reminders = Screen.NotificationsToggle!;
        Assert.False(reminders.IsOn);
        Assert.Empty(_game.EventData("NotificationsToggle"));

        _game.Tap(reminders.GameObject);
        Assert.True(LocalNotificationsManager.Instance.LocalNotificationsEnabled);
        Assert.True(Assert.Single(_game.EventData("NotificationsToggle")).GetProperty("Status").GetBoolean());
    }

    [Fact]
    public void The_share_address_carries_the_translated_texts_escaped_in_its_query()
    {
        string address = Screen.BuildShareAddress();

        Assert.StartsWith(GameSettings.DefaultShareUrl + "?subject=", address, StringComparison.Ordinal);
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(address).Query);
        ILocalization text = _game.Scene.Services.Get<ILocalization>();
        Assert.Equal(text.Translate(Volume_Settings.SHARE_SUBJECT_KEY), query["subject"]);
        Assert.Equal(text.Translate(Volume_Settings.SHARE_TITLE_KEY), query["title"]);
        Assert.Equal(text.Translate(Volume_Settings.SHARE_MESSAGE_ANDROID_KEY), query["text"]);
        Assert.DoesNotContain(' ', address);
    }
}
