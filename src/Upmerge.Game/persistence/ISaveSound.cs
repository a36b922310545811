namespace Upmerge.Game.Persistence;

/// <summary>The sound settings toggles and the audio volumes as the save store needs them. Connected through <see cref="JsonScript.Sound"/>.</summary>
public interface ISaveSound
{
    /// <summary>Saving: the sound-effects toggle, saved as <c>SfxOn</c>.</summary>
    bool SfxToggleOn { get; }

    /// <summary>Saving: the music toggle, saved as <c>MusicOn</c>.</summary>
    bool MusicToggleOn { get; }

    /// <summary>Loading: turns the sound-effects and music volumes on or off and sets the two toggles.</summary>
    void ApplySound(bool sfxOn, bool musicOn);
}
