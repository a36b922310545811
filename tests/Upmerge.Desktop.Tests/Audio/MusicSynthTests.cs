/*
 * Checks the rendered music loop as raw 16-bit samples: its length, its loudness, the join where
 * it repeats, and that rendering it again gives the same samples. The tests share one lazily
 * rendered loop, so they must only read it.
 */
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

public sealed class MusicSynthTests
{
    private static readonly Lazy<short[]> Loop = new(() => Rendered.Music());

    [Fact]
    public void The_loop_is_16_to_32_seconds_of_unclipped_sound()
    {
        var samples = Loop.Value;

        Assert.Equal(MusicSynth.LoopLength, samples.Length);
        Assert.InRange((double)samples.Length / MusicSynth.SampleRate, 16, 32);

        var peak = 0;
        long quiet = 0;
        foreach (var sample in samples)
        {
            // The cast comes first because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)sample));
            if (Math.Abs((int)sample) < 30)
            {
                quiet++;
            }
        }

        // A peak of -6 dB is about half of full scale, which leaves room before clipping.
        Assert.InRange(20 * Math.Log10(peak / (double)short.MaxValue), -7, -5);
        Assert.True(quiet < samples.Length / 20, "the music has long silent stretches");
    }

    [Fact]
    public void The_loop_joins_its_start_without_a_jump()
    {
        var samples = Loop.Value;

        // The end of the loop followed by its start, as heard when it repeats.
        const int side = 32;
        var joined = new int[2 * side];
        for (var i = 0; i < side; i++)
        {
            joined[i] = samples[samples.Length - side + i];
            joined[side + i] = samples[i];
        }

        // A cut shows as a kink: the second difference at the join stands out from those beside it.
        var atJoin = 0;
        var beside = 0;
        for (var i = 1; i < joined.Length - 1; i++)
        {
            // A steady slope gives 0, as in 10, 20, 30: 30 - 40 + 10. A jump stands out: 10, 20,
            // 90 gives 60.
            var kink = Math.Abs(joined[i + 1] - (2 * joined[i]) + joined[i - 1]);
            // The join lies between indices 31 and 32, and only the differences centred on those
            // two reach across it.
            if (i == side - 1 || i == side)
            {
                atJoin = Math.Max(atJoin, kink);
            }
            else
            {
                beside = Math.Max(beside, kink);
            }
        }

        Assert.True(atJoin <= (4 * beside) + 4, $"kink {atJoin} at the join against at most {beside} beside it");
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_in_a_scratch_a_sound_used_before()
    {
        var scratch = new SynthScratch();
        Assert.True(SoundSynth.TryRender("Gong", scratch, out _));

        // The shared loop came from a fresh scratch, while this one still holds what Gong left
        // behind.
        Assert.Equal(Loop.Value, Rendered.Music(scratch));
    }
}
