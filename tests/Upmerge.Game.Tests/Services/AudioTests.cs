/*
 * Runs a whole game on a silent output that keeps mixer levels and counts played sounds, so each
 * effect of the AudioManager can be read back as a number. A level shows up in three places: the
 * manager's own volume and switch, the mixer in decibels from -80 (silence) to 0 (full), and the
 * stored preferences. The tests change one of these and check how it reaches the others, at once,
 * over a timed fade or across a restart of the session.
 */
using Upmerge.Engine.Animation;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Services;

/// <summary>The sound manager in a running game: switches, fades, music players and the preferences.</summary>
public sealed class AudioTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, like the two properties below, because a restart can put other
    /// objects in place. A reference kept from before it could be stale.
    /// </summary>
    private AudioManager Audio => AudioManager.Instance!;

    private SilentAudioOutput Output => (SilentAudioOutput)_game.Scene.Services.Get<IAudioOutput>();

    private IPreferences Preferences => _game.Scene.Services.Get<IPreferences>();

    [Theory]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, 0f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    [InlineData(true, true, 0f, 0f)]
    public void The_switches_are_saved_and_come_back_on_the_mixer_after_a_relaunch(bool sfxOn, bool musicOn, float sfxDb, float musicDb)
    {
        Audio.SetSFXVolume(sfxOn);
        Audio.SetMusicVolume(musicOn);
        // The game quits before the mixer is put back to full, so a level of -80 seen after the
        // restart can only come from what was saved.
        _game.Session.Quit();
        // A fresh process starts with the device's levels at full.
        Output.SetLevel(AudioManager.SFX_PARAMETER_NAME, 0f);
        Output.SetLevel(AudioManager.MUSIC_PARAMETER_NAME, 0f);

        _game.Session.Restart();
        _game.Step(2);

        Assert.Equal(sfxOn, Audio.SfxToggleOn);
        Assert.Equal(musicOn, Audio.MusicToggleOn);
        Assert.Equal(sfxDb, Output.GetLevel(AudioManager.SFX_PARAMETER_NAME));
        Assert.Equal(musicDb, Output.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
    }

    [Fact]
    public void The_audio_curve_shapes_the_mixer_level_of_a_switch()
    {
        // A curve that only reaches half way: "on" sits at -40 dB, "off" stays silent.
        Audio.AudioCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f);

        // The curve's value is spread over the 80 dB range: 0.5 at "on" gives -80 + 0.5 × 80 =
        // -40, and 0 at "off" gives -80.
        Audio.SetSFXVolume(true);
        Assert.Equal(-40f, Output.GetLevel(AudioManager.SFX_PARAMETER_NAME));
        Audio.SetMusicVolume(false);
        Assert.Equal(-80f, Output.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
    }

    [Fact]
    public void A_fade_out_takes_one_second_to_reach_silence_and_a_fade_in_brings_it_back()
    {
        Audio.FadeOut(true);
        _game.Wait(0.5);
        // At 30 frames a second one step is 80 / 30, about 2.7 dB. Half a second is therefore near
        // -40, or a step further when the call itself already took one, so the range leans towards
        // the fade's direction.
        Assert.InRange(Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME), -50f, -35f);
        _game.Wait(0.5);
        Assert.Equal(-80f, Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME));

        Audio.FadeOut(false);
        _game.Wait(0.5);
        Assert.InRange(Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME), -45f, -30f);
        _game.Wait(0.5);
        Assert.Equal(0f, Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME));
    }

    [Fact]
    public void A_fade_in_straight_after_a_fade_out_starts_where_that_one_reached_and_ends_at_full()
    {
        Audio.FadeOut(true);
        float reached = Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME);
        Audio.FadeOut(false);

        // The fade out took its first frame's step; the fade in starts from there and takes its own.
        Assert.InRange(reached, -5f, -1f);
        // The fade in runs from the reached level to 0 in one second, so its first step leaves
        // 29/30 of it: about -2.67 becomes -2.58.
        Assert.Equal(reached * (1f - (1f / 30f)), Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME), 3);
        // Slightly longer than the fade, so the end value is certain to be reached. A fade out
        // still running beside it would pull the level away from 0.
        _game.Wait(1.1);
        Assert.Equal(0f, Output.GetLevel(AudioManager.MASTER_PARAMETER_NAME));
    }

    [Fact]
    public void The_music_starts_with_the_game_and_every_player_stops_and_restarts_together()
    {
        Assert.True(Output.IsMusicPlaying);
        var second = _game.Scene.CreateObject("Second Playlist").AddComponent<MusicPlaylistController>();
        // The added player needs a frame to start before it can be stopped with the others.
        _game.Step(1);

        Audio.ToggleAllMusic(false);
        Assert.False(Output.IsMusicPlaying);
        Assert.Equal(string.Empty, second.CurrentSongName);

        Audio.ToggleAllMusic(true);
        Assert.True(Output.IsMusicPlaying);
        Assert.True(second.IsSongPlaying(second.CurrentSongName));
        Assert.True(Audio.MusicPlaylistController!.IsSongPlaying(MusicPlaylistController.MainLoopName));
    }

    [Fact]
    public void Refreshing_without_stored_levels_changes_no_switch()
    {
        // With both switches off, a refresh that took a missing level for full, as the start of
        // the game does, would show up as a changed volume.
        Audio.SetSFXVolume(false);
        Audio.SetMusicVolume(false);

        Audio.RefreshAudioVolume();

        Assert.Equal(0f, Audio.SFXVolume);
        Assert.Equal(0f, Audio.MusicVolume);
        Assert.False(Audio.SfxToggleOn);
        Assert.False(Audio.MusicToggleOn);
    }

    [Fact]
    public void Refreshing_switches_on_the_settings_toggle_of_a_level_above_zero_which_applies_it()
    {
        var toggle = _game.Scene.CreateObject("SoundFxToggle").AddComponent<Toggle>();
        // This listener is the link under test: the refresh only turns the toggle on, and the
        // toggle's change event then calls SetSFXVolume(true), which moves the mixer.
        toggle.OnValueChanged.AddListener(Audio.SetSFXVolume);
        Audio.SoundFxToggle = toggle;
        Audio.SetSFXVolume(false);
        Audio.SetMusicVolume(false);
        // Only the effects level is stored, so the music switch has to stay off.
        Preferences.SetFloat(AudioManager.SFX_PARAMETER_NAME, 100f);

        Audio.RefreshAudioVolume();

        Assert.Equal(100f, Audio.SFXVolume);
        Assert.True(toggle.IsOn);
        Assert.True(Audio.SfxToggleOn);
        Assert.Equal(0f, Output.GetLevel(AudioManager.SFX_PARAMETER_NAME));
        Assert.False(Audio.MusicToggleOn);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -80f)]
    public void A_bus_switched_by_name_sets_the_mixer_and_keeps_the_level_in_the_preferences(bool on, float db)
    {
        Audio.ToggleBus(AudioManager.MUSIC_PARAMETER_NAME, on);

        Assert.Equal(db, Output.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
        // The fallback of 50 matches neither case, so a level that was never stored fails the
        // check.
        Assert.Equal(db, Preferences.GetFloat(AudioManager.MUSIC_PARAMETER_NAME, 50f));

        // A bus volume is given directly in decibels and reaches the mixer unchanged.
        Audio.SetBusVolume(AudioManager.MUSIC_PARAMETER_NAME, -12.5f);
        Assert.Equal(-12.5f, Output.GetLevel(AudioManager.MUSIC_PARAMETER_NAME));
    }

    [Fact]
    public void The_levels_stored_before_the_start_are_read_at_the_start_and_full_when_absent()
    {
        Assert.Equal(AudioManager.MAX_VALUE, Audio.SFXVolume);
        Preferences.SetFloat(AudioManager.MUSIC_PARAMETER_NAME, 35f);
        Preferences.Save();
        // The test steps no frame afterwards, so the stored level has to be read during the
        // restart itself.
        _game.Session.Restart();

        Assert.Equal(35f, Audio.MusicVolume);
        Assert.Equal(AudioManager.MAX_VALUE, Audio.SFXVolume);
    }

    [Fact]
    public void A_merge_plays_its_sound_by_name()
    {
        _game.Place(3, Items.Clip);
        _game.Place(4, Items.Clip);
        // Counts are taken just before the drag and compared by difference, since sounds may have
        // played earlier. A name not yet played has no entry and counts as zero.
        int merges = Output.Played.GetValueOrDefault(nameof(SoundNames.MergeItem));
        int pickUps = Output.Played.GetValueOrDefault(nameof(SoundNames.PickUp));

        _game.Drag(3, 4);

        Assert.Equal(merges + 1, Output.Played[nameof(SoundNames.MergeItem)]);
        Assert.Equal(pickUps + 1, Output.Played[nameof(SoundNames.PickUp)]);
    }
}
