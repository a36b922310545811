using System.Buffers.Binary;

namespace Upmerge.Desktop.Audio;

/// <summary>
/// A mono float buffer at <see cref="SampleRate"/> that sounds are built in by adding layers
/// (tones, filtered noise, bells), then turned into 16-bit PCM. Times are in seconds from the
/// start of the buffer; anything that would run past the end is cut at the end. The samples live in
/// a <see cref="SynthScratch"/>, which the next buffer made on it clears and reuses.
/// </summary>
internal sealed class SampleBuffer
{
    public const int SampleRate = 44100;

    /// <summary>Every layer ends with a ramp this long so cutting it off never clicks.</summary>
    private const double LayerReleaseSeconds = 0.004;

    /// <summary>The highest centre a noise band may sweep to; the filter stays stable below it.</summary>
    private const double MaxNoiseHz = 6000;

    private readonly SynthScratch _scratch;

    public SampleBuffer(SynthScratch scratch, double seconds)
    {
        _scratch = scratch;
        Length = Math.Max(1, (int)Math.Round(seconds * SampleRate));
        scratch.Clear(Length);
    }

    public int Length { get; }

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    /// <summary>
    /// Adds a tone that glides exponentially from <paramref name="startHz"/> to
    /// <paramref name="endHz"/>, rising linearly over <paramref name="attack"/> seconds and
    /// decaying with time constant <paramref name="decay"/> (0 = no decay) and ramping down
    /// over the last <paramref name="release"/> seconds.
    /// </summary>
    public void AddTone(double start, double duration, double startHz, double endHz, float amplitude, Waveform wave, double attack, double decay, double release = LayerReleaseSeconds)
    {
        var samples = _scratch.Samples(Length);
        var first = ToIndex(start);
        var count = Math.Min(ToIndex(duration), Length - first);
        var ratio = endHz / startHz;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var hz = ratio == 1.0 ? startHz : startHz * Math.Pow(ratio, t / duration);
            samples[first + i] += (float)(amplitude * Envelope(t, duration, attack, decay, release) * Shape(wave, phase, hz));
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>
    /// Adds white noise through a band-pass filter whose centre sweeps exponentially from
    /// <paramref name="startHz"/> to <paramref name="endHz"/>. <paramref name="damping"/> is the
    /// filter's 1/Q: small values ring narrowly, values near 1.4 give a broad hiss.
    /// </summary>
    public void AddNoise(double start, double duration, double startHz, double endHz, float amplitude, double damping, double attack, double decay, NoiseSource noise)
    {
        var samples = _scratch.Samples(Length);
        var first = ToIndex(start);
        var count = Math.Min(ToIndex(duration), Length - first);
        var ratio = endHz / startHz;
        double low = 0, band = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var hz = Math.Min(MaxNoiseHz, ratio == 1.0 ? startHz : startHz * Math.Pow(ratio, t / duration));
            var f = 2.0 * Math.Sin(Math.PI * hz / SampleRate);
            low += f * band;
            var high = noise.NextSigned() - low - (damping * band);
            band += f * high;
            samples[first + i] += (float)(amplitude * damping * band * Envelope(t, duration, attack, decay, LayerReleaseSeconds));
        }
    }

    /// <summary>
    /// Adds a struck, bell-like sound: sine partials at <paramref name="ratios"/> times the
    /// fundamental with the given gains; higher partials die away faster.
    /// </summary>
    public void AddBell(double start, double duration, double fundamentalHz, float amplitude, ReadOnlySpan<double> ratios, ReadOnlySpan<float> gains, double decay)
    {
        for (var i = 0; i < ratios.Length; i++)
        {
            var hz = fundamentalHz * ratios[i];
            if (hz >= SampleRate / 2.0)
            {
                continue;
            }

            var partialDecay = decay / (1.0 + ((ratios[i] - 1.0) * 0.35));
            AddTone(start, duration, hz, hz, amplitude * gains[i], Waveform.Sine, 0.0015, partialDecay);
        }
    }

    /// <summary>
    /// Adds the part of the buffer after <paramref name="loopLength"/> samples onto its start,
    /// so sounds ringing past the end of a loop carry on when it starts again, and returns how many
    /// samples the loop has (folded in place: no copy of a long buffer).
    /// </summary>
    public int FoldIntoLoop(int loopLength)
    {
        var samples = _scratch.Samples(Length);
        for (var i = loopLength; i < samples.Length; i++)
        {
            samples[(i - loopLength) % loopLength] += samples[i];
        }

        return Math.Min(loopLength, Length);
    }

    /// <summary>
    /// Scales the first <paramref name="count"/> samples so the loudest sits at
    /// <paramref name="peakDecibels"/> below full scale, ramps both ends in and out linearly, and
    /// converts them to 16-bit little-endian PCM at the start of the scratch's bytes, over the
    /// samples themselves: sample i's two bytes land on sample i / 2, which is already converted.
    /// Returns the number of PCM bytes.
    /// </summary>
    public int ToPcm16(int count, double peakDecibels, double fadeInSeconds, double fadeOutSeconds)
    {
        ReadOnlySpan<float> samples = _scratch.Samples(count);
        var fadeIn = Math.Min(samples.Length, ToIndex(fadeInSeconds));
        var fadeOut = Math.Min(samples.Length, ToIndex(fadeOutSeconds));
        // Two passes over the faded samples (the peak, then the scaled values) instead of a copy of them.
        var peak = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i] * FadeGain(i, samples.Length, fadeIn, fadeOut)));
        }

        var pcm = _scratch.Bytes.AsSpan(0, count * sizeof(short));
        if (peak <= 0.0)
        {
            pcm.Clear();
            return pcm.Length;
        }

        var scale = Math.Pow(10.0, peakDecibels / 20.0) * short.MaxValue / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Clamp(Math.Round(samples[i] * FadeGain(i, samples.Length, fadeIn, fadeOut) * scale), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * sizeof(short))..], value);
        }

        return pcm.Length;
    }

    /// <summary>The linear ramp at the two ends: 0 on the first and last sample, 1 inside.</summary>
    private static double FadeGain(int index, int length, int fadeIn, int fadeOut)
    {
        var gain = 1.0;
        if (index < fadeIn)
        {
            gain *= (double)index / fadeIn;
        }

        var fromEnd = length - 1 - index;
        if (fromEnd < fadeOut)
        {
            gain *= (double)fromEnd / fadeOut;
        }

        return gain;
    }

    private static int ToIndex(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    private static double Envelope(double t, double duration, double attack, double decay, double release)
    {
        var level = attack > 0 ? Math.Min(1.0, t / attack) : 1.0;
        if (decay > 0)
        {
            level *= Math.Exp(-t / decay);
        }

        return level * Math.Min(1.0, (duration - t) / release);
    }

    private static double Shape(Waveform wave, double phase, double hz)
    {
        var angle = 2.0 * Math.PI * phase;
        switch (wave)
        {
            case Waveform.Triangle:
                return 0.81 * (Harmonic(angle, 1, hz) - (Harmonic(angle, 3, hz) / 9.0) + (Harmonic(angle, 5, hz) / 25.0));
            case Waveform.Square:
                return 0.9 * (Harmonic(angle, 1, hz) + (Harmonic(angle, 3, hz) / 3.0) + (Harmonic(angle, 5, hz) / 5.0) + (Harmonic(angle, 7, hz) / 7.0));
            case Waveform.Warm:
                return 0.75 * (Harmonic(angle, 1, hz) + (0.35 * Harmonic(angle, 2, hz)) + (0.12 * Harmonic(angle, 3, hz)));
            default:
                return Math.Sin(angle);
        }
    }

    /// <summary>The n-th harmonic, or nothing once it would fold back above half the sample rate.</summary>
    private static double Harmonic(double angle, int n, double hz) =>
        n * hz < SampleRate / 2.0 ? Math.Sin(n * angle) : 0.0;
}
