namespace Upmerge.Desktop.Audio;

/// <summary>The tone colours <see cref="SampleBuffer.AddTone"/> can draw, all band-limited.</summary>
internal enum Waveform
{
    /// <summary>A pure sine.</summary>
    Sine,

    /// <summary>A soft triangle: odd harmonics falling off fast; flute-like.</summary>
    Triangle,

    /// <summary>A rounded square: odd harmonics up to the seventh; hollow, retro.</summary>
    Square,

    /// <summary>A sine with a little second and third harmonic; warm, for plucks and bass.</summary>
    Warm,
}
