using System.Collections;
using HRX.Util.Helpers;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Services;

/// <summary>
/// The game's one way to sound: effects by name, the music playlists, and the mixer's "Master",
/// "Music" and "SFX" levels in decibels (−80 silent, 0 full). The effects and music switches live
/// in the save record and are applied when it loads.
/// </summary>
public sealed class AudioManager : HRXSingleton<AudioManager>, Persistence.ISaveSound
{
    public const float MIN_VALUE = 0f;
    public const float MAX_VALUE = 100f;
    public const float MIXER_MIN_VALUE = -80f;
    public const float MIXER_MAX_VALUE = 0f;
    public const string SFX_PARAMETER_NAME = "SFX";
    public const string MUSIC_PARAMETER_NAME = "Music";
    public const string MASTER_PARAMETER_NAME = "Master";

    /// <summary>A master fade runs this long, in seconds.</summary>
    public const float FADE_TIME = 1f;

    private const double FadeEndTolerance = 1e-4;

    private static readonly string[] Names = Enum.GetNames<SoundNames>();

    /// <summary>The mixer and player of the sounds; the scene's sound output unless the layout sets another.</summary>
    public IAudioOutput? AudioMixer { get; set; }

    /// <summary>Maps the switch's level (0 off, 1 on) to the mixer's range; a straight line by default.</summary>
    public AnimationCurve AudioCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The scene's music player.</summary>
    public MusicPlaylistController? MusicPlaylistController { get; set; }

    /// <summary>The settings screen's sound-effects toggle, when the screen has one.</summary>
    public Toggle? SoundFxToggle { get; set; }

    /// <summary>The settings screen's music toggle, when the screen has one.</summary>
    public Toggle? MusicToggle { get; set; }

    /// <summary>The preference "SFX" as last read.</summary>
    public float SFXVolume { get; private set; }

    /// <summary>The preference "Music" as last read.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>The sound-effects switch, saved as <c>SfxOn</c>.</summary>
    public bool SfxToggleOn { get; private set; } = true;

    /// <summary>The music switch, saved as <c>MusicOn</c>.</summary>
    public bool MusicToggleOn { get; private set; } = true;

    /// <summary>Applies the saved switches after the save loads.</summary>
    public void ApplySound(bool sfxOn, bool musicOn)
    {
        SetSFXVolume(sfxOn);
        SetMusicVolume(musicOn);
    }

    /// <summary>Plays the effect named like <paramref name="name"/> at full volume.</summary>
    public void PlaySFX(SoundNames name)
    {
        int index = (int)name;
        if ((uint)index < (uint)Names.Length)
        {
            AudioMixer?.PlaySfx(Names[index]);
        }
    }

    /// <summary>Stops every sound effect that is playing, whichever is named.</summary>
    public void StopSFX(SoundNames name) => AudioMixer?.StopAllSfx();

    /// <summary>Turns the sound effects on or off and remembers the switch.</summary>
    public void SetSFXVolume(bool on)
    {
        SfxToggleOn = on;
        AudioMixer?.SetLevel(SFX_PARAMETER_NAME, SwitchToDecibels(on));
    }

    /// <summary>Turns the music on or off and remembers the switch.</summary>
    public void SetMusicVolume(bool on)
    {
        MusicToggleOn = on;
        AudioMixer?.SetLevel(MUSIC_PARAMETER_NAME, SwitchToDecibels(on));
    }

    /// <summary>Fades "Master" out to −80 dB (true) or back in to 0 dB (false) over one second.</summary>
    public void FadeOut(bool state)
    {
        if (AudioMixer != null)
        {
            StartRoutine(Fade(AudioMixer, state ? MIXER_MIN_VALUE : MIXER_MAX_VALUE));
        }
    }

    /// <summary>Restarts every music player's playlist that is not playing (true), or stops them all (false).</summary>
    public void ToggleAllMusic(bool state)
    {
        IReadOnlyList<Engine.Scene.Component> components = Scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MusicPlaylistController { IsDestroyed: false } player)
            {
                if (!state)
                {
                    player.StopPlaylist();
                }
                else if (!player.IsSongPlaying(player.CurrentSongName))
                {
                    player.RestartPlaylist();
                }
            }
        }
    }

    /// <summary>Sets the mixer level <paramref name="busName"/> fully on or off and keeps it in the preference of that name.</summary>
    public void ToggleBus(string busName, bool on)
    {
        float level = on ? MIXER_MAX_VALUE : MIXER_MIN_VALUE;
        AudioMixer?.SetLevel(busName, level);
        if (Scene.Services.TryGet<IPreferences>() is { } preferences)
        {
            preferences.SetFloat(busName, level);
            preferences.Save();
        }
    }

    /// <summary>Sets the mixer level <paramref name="busName"/> to <paramref name="mixerValue"/> decibels.</summary>
    public void SetBusVolume(string busName, float mixerValue) => AudioMixer?.SetLevel(busName, mixerValue);

    /// <summary>
    /// Reads the preferences "SFX" and "Music" again; each above 0 switches its settings toggle on,
    /// whose own action applies it (straight to the mixer while there is no settings screen).
    /// </summary>
    public void RefreshAudioVolume()
    {
        IPreferences? preferences = Scene.Services.TryGet<IPreferences>();
        SFXVolume = preferences?.GetFloat(SFX_PARAMETER_NAME, 0f) ?? 0f;
        MusicVolume = preferences?.GetFloat(MUSIC_PARAMETER_NAME, 0f) ?? 0f;
        if (SFXVolume > 0f)
        {
            SwitchOn(SoundFxToggle, SetSFXVolume);
        }
        if (MusicVolume > 0f)
        {
            SwitchOn(MusicToggle, SetMusicVolume);
        }
    }

    /// <summary>The mixer level of a switch: the curve's value for 1 (on) or 0 (off) across −80 … 0 dB.</summary>
    public float SwitchToDecibels(bool on)
    {
        float level = on ? MAX_VALUE : MIN_VALUE;
        float t = (level - MIN_VALUE) / (MAX_VALUE - MIN_VALUE);
        return MIXER_MIN_VALUE + ((MIXER_MAX_VALUE - MIXER_MIN_VALUE) * AudioCurve.Evaluate(t));
    }

    protected override void Awake()
    {
        base.Awake();
        AudioMixer ??= Scene.Services.TryGet<IAudioOutput>();
        IPreferences? preferences = Scene.Services.TryGet<IPreferences>();
        SFXVolume = preferences?.GetFloat(SFX_PARAMETER_NAME, MAX_VALUE) ?? MAX_VALUE;
        MusicVolume = preferences?.GetFloat(MUSIC_PARAMETER_NAME, MAX_VALUE) ?? MAX_VALUE;
        ComponentHelpers.CheckReferenceSet(this, AudioMixer);
    }

    private static void SwitchOn(Toggle? toggle, Action<bool> apply)
    {
        if (toggle != null)
        {
            toggle.IsOn = true;
        }
        else
        {
            apply(true);
        }
    }

    private IEnumerator Fade(IAudioOutput mixer, float target)
    {
        float start = mixer.GetLevel(MASTER_PARAMETER_NAME);
        double elapsed = 0;
        bool done = false;
        while (!done)
        {
            elapsed += Time.DeltaTime;
            // Within a hair of its time the fade is over: summed frame steps must not leave it a frame short of its level.
            done = elapsed + FadeEndTolerance >= FADE_TIME;
            mixer.SetLevel(MASTER_PARAMETER_NAME, done ? target : start + ((target - start) * (float)(elapsed / FADE_TIME)));
            yield return null;
        }
    }
}
