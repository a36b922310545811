namespace Upmerge.Engine.Platform;

/// <summary>
/// The sound device: plays named sound effects and the music loop through a mixer with the levels
/// "Master", "Music" and "SFX" in decibels (0 full, -80 silent).
/// </summary>
public interface IAudioOutput
{
    void PlaySfx(string name);

    void StopAllSfx();

    void PlayMusic();

    void StopMusic();

    void SetLevel(string parameter, float decibels);

    float GetLevel(string parameter);
}
