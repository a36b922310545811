using Upmerge.Engine.Platform;

namespace Upmerge.Game.Services;

/// <summary>The game's one way to sound: effects by name and the on/off switches of effects and music.</summary>
public sealed class AudioManager : HRXSingleton<AudioManager>, Persistence.ISaveSound
{
    public const string SFX_PARAMETER_NAME = "SFX";
    public const string MUSIC_PARAMETER_NAME = "Music";
    public const string MASTER_PARAMETER_NAME = "Master";
    public const float MIXER_MIN_VALUE = -80f;
    public const float MIXER_MAX_VALUE = 0f;

    private static readonly string[] Names = Enum.GetNames<SoundNames>();

    private IAudioOutput? _output;

    /// <summary>The sound-effects switch (the settings toggle's state).</summary>
    public bool SfxToggleOn { get; private set; } = true;

    /// <summary>The music switch (the settings toggle's state).</summary>
    public bool MusicToggleOn { get; private set; } = true;

    public void ApplySound(bool sfxOn, bool musicOn)
    {
        SfxToggleOn = sfxOn;
        MusicToggleOn = musicOn;
        SetSFXVolume(sfxOn);
        SetMusicVolume(musicOn);
    }

    public void PlaySFX(SoundNames name) => _output?.PlaySfx(Names[(int)name]);

    public void StopSFX(SoundNames name) => _output?.StopAllSfx();

    public void SetSFXVolume(bool on) => _output?.SetLevel(SFX_PARAMETER_NAME, on ? MIXER_MAX_VALUE : MIXER_MIN_VALUE);

    public void SetMusicVolume(bool on) => _output?.SetLevel(MUSIC_PARAMETER_NAME, on ? MIXER_MAX_VALUE : MIXER_MIN_VALUE);

    protected override void Awake()
    {
        base.Awake();
        _output = Scene.Services.TryGet<IAudioOutput>();
    }

    protected override void Start() => _output?.PlayMusic();
}
