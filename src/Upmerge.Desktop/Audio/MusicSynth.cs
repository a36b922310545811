namespace Upmerge.Desktop.Audio;

/// <summary>
/// The background music: an eight-bar loop in C major at <see cref="BeatsPerMinute"/> BPM
/// (C, G, Am, F, C, Em, F, G) with a soft pad, a plucked arpeggio, a round bass, a small
/// celesta tune and a light beat. Notes still ringing at the end of the loop are carried over
/// onto its start, so it repeats without a seam. 16-bit mono PCM at <see cref="SampleRate"/>;
/// every render gives the same samples.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = SampleBuffer.SampleRate;
    public const int BeatsPerMinute = 96;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    /// <summary>The loudest sample of the loop, in dB below full scale; quieter than the effects.</summary>
    public const double PeakDecibels = -6.0;

    private const double Beat = 60.0 / BeatsPerMinute;
    private const double Bar = Beat * BeatsPerBar;

    /// <summary>How long the last notes may ring past the end before they are folded back.</summary>
    private const double TailSeconds = 3.0;

    /// <summary>The pad chord of each bar, as MIDI notes around middle C.</summary>
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65],
        [60, 64, 67], [59, 64, 67], [57, 60, 65], [59, 62, 67],
    ];

    /// <summary>The bass root of each bar.</summary>
    private static readonly int[] Roots = [36, 43, 45, 41, 36, 40, 41, 43];

    /// <summary>Which chord tone each eighth note of the arpeggio plays; 3 is the root an octave up.</summary>
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 1, 2, 3, 2];

    /// <summary>The celesta tune: bar, beat in the bar, MIDI note.</summary>
    private static readonly (int Bar, double Beat, int Note)[] Tune =
    [
        (0, 0, 76), (0, 2, 79), (1, 0, 74), (1, 2, 71),
        (2, 0, 72), (2, 2, 76), (3, 0, 69), (3, 2, 72),
        (4, 0, 79), (4, 1, 76), (4, 2, 72), (5, 0, 71), (5, 1, 76), (5, 2, 79),
        (6, 0, 81), (6, 2, 77), (7, 0, 74), (7, 2, 71), (7, 3, 74),
    ];

    /// <summary>The length of the loop, in samples.</summary>
    public static int LoopLength { get; } = (int)Math.Round(Bars * Bar * SampleRate);

    /// <summary>The length of the loop, in seconds.</summary>
    public static double LoopSeconds => (double)LoopLength / SampleRate;

    /// <summary>
    /// Renders the whole loop into <paramref name="scratch"/> and returns the number of bytes of its
    /// 16-bit little-endian PCM at the start of <see cref="SynthScratch.Bytes"/>. Takes a fraction of
    /// a second, so run it off the game thread.
    /// </summary>
    internal static int Render(SynthScratch scratch)
    {
        var buffer = new SampleBuffer(scratch, LoopSeconds + TailSeconds);
        var noise = new NoiseSource(2024);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            AddPad(buffer, start, Chords[bar]);
            AddArpeggio(buffer, start, Chords[bar]);
            AddBass(buffer, start, Roots[bar]);
            AddBeat(buffer, start, noise);
        }

        foreach (var (bar, beat, note) in Tune)
        {
            var hz = SampleBuffer.MidiToHz(note);
            buffer.AddTone((bar * Bar) + (beat * Beat), 1.4, hz, hz, 0.16f, Waveform.Triangle, 0.004, 0.35, 0.1);
            buffer.AddTone((bar * Bar) + (beat * Beat), 0.5, hz * 4, hz * 4, 0.025f, Waveform.Sine, 0.002, 0.08, 0.05);
        }

        return buffer.ToPcm16(buffer.FoldIntoLoop(LoopLength), PeakDecibels, 0, 0);
    }

    private static void AddPad(SampleBuffer buffer, double start, int[] chord)
    {
        foreach (var note in chord)
        {
            var hz = SampleBuffer.MidiToHz(note);
            buffer.AddTone(start, Bar + 0.6, hz, hz, 0.07f, Waveform.Warm, 0.4, 3.0, 0.7);
            buffer.AddTone(start, Bar + 0.6, hz * 1.004, hz * 1.004, 0.05f, Waveform.Sine, 0.5, 3.0, 0.7);
        }
    }

    private static void AddArpeggio(SampleBuffer buffer, double start, int[] chord)
    {
        for (var step = 0; step < ArpeggioPattern.Length; step++)
        {
            var tone = ArpeggioPattern[step];
            var note = tone < chord.Length ? chord[tone] + 12 : chord[0] + 24;
            var hz = SampleBuffer.MidiToHz(note);
            var accent = step % 2 == 0 ? 1.0f : 0.75f;
            buffer.AddTone(start + (step * Beat / 2), 0.7, hz, hz, 0.11f * accent, Waveform.Warm, 0.002, 0.16, 0.06);
        }
    }

    private static void AddBass(SampleBuffer buffer, double start, int root)
    {
        var hz = SampleBuffer.MidiToHz(root);
        buffer.AddTone(start, (2 * Beat) - 0.02, hz, hz, 0.3f, Waveform.Warm, 0.006, 0.6, 0.06);
        buffer.AddTone(start + (2 * Beat), (2 * Beat) - 0.02, hz, hz, 0.26f, Waveform.Warm, 0.006, 0.6, 0.06);
    }

    private static void AddBeat(SampleBuffer buffer, double start, NoiseSource noise)
    {
        for (var beat = 0; beat < BeatsPerBar; beat++)
        {
            var t = start + (beat * Beat);
            if (beat % 2 == 0)
            {
                buffer.AddTone(t, 0.28, 110, 45, 0.4f, Waveform.Sine, 0.002, 0.09, 0.03);
            }
            else
            {
                buffer.AddNoise(t, 0.14, 1900, 1500, 0.16f, 0.9, 0.003, 0.045, noise);
            }

            buffer.AddNoise(t + (Beat / 2), 0.05, 6000, 6000, 0.07f, 1.2, 0.0008, 0.014, noise);
        }
    }
}
