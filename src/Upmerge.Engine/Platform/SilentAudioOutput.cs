namespace Upmerge.Engine.Platform;

/// <summary>
/// The sound output where there is no sound device (headless runs, servers): nothing is heard, but
/// the mixer levels are kept and the sounds asked for are counted, so a run can report what it played.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<string, float> _levels = new(StringComparer.Ordinal)
    {
        ["Master"] = 0f,
        ["Music"] = 0f,
        ["SFX"] = 0f,
    };

    private readonly Dictionary<string, int> _played = new(StringComparer.Ordinal);

    public bool IsMusicPlaying { get; private set; }

    /// <summary>How often each sound was asked for.</summary>
    public IReadOnlyDictionary<string, int> Played => _played;

    public void PlaySfx(string name) => _played[name] = _played.TryGetValue(name, out int n) ? n + 1 : 1;

    public void StopAllSfx()
    {
    }

    public void PlayMusic() => IsMusicPlaying = true;

    public void StopMusic() => IsMusicPlaying = false;

    public void SetLevel(string parameter, float decibels) => _levels[parameter] = decibels;

    public float GetLevel(string parameter) => _levels.TryGetValue(parameter, out float db) ? db : 0f;
}
