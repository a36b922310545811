namespace Upmerge.Desktop.Audio;

/// <summary>
/// The three volume levels of the game, in decibels: 0 dB is full volume and
/// <see cref="SilentDecibels"/> or lower is silence. Levels are kept between those two;
/// the gains that come out of them are always in [0, 1].
/// </summary>
public sealed class DecibelMixer
{
    public const string MasterBus = "Master";
    public const string MusicBus = "Music";
    public const string SfxBus = "SFX";

    public const float SilentDecibels = -80f;
    public const float FullDecibels = 0f;

    public float MasterDecibels { get; private set; } = FullDecibels;

    public float MusicDecibels { get; private set; } = FullDecibels;

    public float SfxDecibels { get; private set; } = FullDecibels;

    /// <summary>The gain for sound effects: master times effects.</summary>
    public float SfxGain => ToGain(MasterDecibels) * ToGain(SfxDecibels);

    /// <summary>The gain for the music: master times music.</summary>
    public float MusicGain => ToGain(MasterDecibels) * ToGain(MusicDecibels);

    /// <summary>10^(dB/20), with <see cref="SilentDecibels"/> or lower giving 0 and anything above 0 dB giving 1.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDecibels)
        {
            return 0f;
        }

        return decibels >= FullDecibels ? 1f : MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>
    /// Sets the level of "Master", "Music" or "SFX", clamped to [-80, 0] dB. Returns false, and
    /// changes nothing, for another bus name or a level that is not a number.
    /// </summary>
    public bool SetLevel(string bus, float decibels)
    {
        ArgumentNullException.ThrowIfNull(bus);
        if (float.IsNaN(decibels))
        {
            return false;
        }

        var level = Math.Clamp(decibels, SilentDecibels, FullDecibels);
        switch (bus)
        {
            case MasterBus:
                MasterDecibels = level;
                return true;
            case MusicBus:
                MusicDecibels = level;
                return true;
            case SfxBus:
                SfxDecibels = level;
                return true;
            default:
                return false;
        }
    }
}
