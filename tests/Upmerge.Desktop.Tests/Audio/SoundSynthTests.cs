/*
 * Checks every synthesised sound by its samples: the set of names, length, peak, quiet edges,
 * body, and that no two sounds are equal. AllNames feeds the per-sound theories from
 * SoundSynth.Names, so a new sound is covered by them at once, but it must also be added to the
 * fixed list in the names test. Rendering goes through Rendered.Sound, which uses a fresh scratch
 * unless a test passes one in to see whether earlier contents matter.
 */
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundSynth.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Fact]
    public void The_game_sound_names_are_all_there_once()
    {
        string[] expected =
        [
            "Pop", "Merge", "PutBackItem", "PickUpItem", "Bin", "CoinCollect", "Click", "ClickerFull",
            "BoxLand", "BoxOpen", "GiftOpen", "LevelUp", "NewItem", "Typewriter", "ShiwshDowelRod",
            "CableThinSingleWhooshWhip", "Gong", "Pull", "WheelTick", "Reward", "Purchase", "Error",
            "UnwrapTile", "Confetti", "ButtonTap", "Bell", "Sparkle", "Whoosh", "Notification", "Achievement",
            "CashRegister", "CoinBag", "GiftLand", "QuickSlide", "CarriageBell", "UnlockChime", "WheelSpin",
        ];

        // Both sides are sorted, so order does not matter, but a missing, extra or repeated name
        // still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), SoundSynth.Names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_short_peaks_near_minus_3_dBFS_and_starts_and_ends_silent(string name)
    {
        var samples = Rendered.Sound(name);

        Assert.NotNull(samples);
        var seconds = (double)samples.Length / SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.05, SoundSynth.LongestSoundSeconds);

        var peak = 0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        var peakDecibels = 20 * Math.Log10(peak / (double)short.MaxValue);
        // -3 dB is about 0.71 of full scale, a peak near 23,200.
        Assert.InRange(peakDecibels, -3.5, -2.5);

        // No click: the first and last few samples sit next to zero.
        const int nearZero = short.MaxValue / 100;
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange(samples[i], -nearZero, nearZero);
            Assert.InRange(samples[^(i + 1)], -nearZero, nearZero);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_has_body_rather_than_a_lone_spike(string name)
    {
        var samples = Rendered.Sound(name)!;

        // At least 1% of the samples reach a tenth of the peak level.
        var loud = 0;
        foreach (var sample in samples)
        {
            // 32767 / 14 is 2340, about a tenth of the peak near 23,200 that the test above asks
            // for.
            if (Math.Abs((int)sample) > short.MaxValue / 14)
            {
                loud++;
            }
        }

        Assert.True(loud > samples.Length / 100, $"{name}: only {loud} of {samples.Length} samples are audible");
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_in_a_scratch_used_before_by_any_other_sound()
    {
        // Longest first, then shortest first, then after the music: a scratch left longer or shorter
        // by the sound before must not leak into the next one.
        var fresh = SoundSynth.Names.ToDictionary(name => name, name => Rendered.Sound(name)!);
        var byLength = SoundSynth.Names.OrderByDescending(name => fresh[name].Length).ToList();
        var scratch = new SynthScratch();
        // Going down in length, each sound follows a longer or equal one; going back up, a shorter
        // or equal one. The shortest is rendered twice in a row in the middle.
        foreach (var name in byLength.Concat(Enumerable.Reverse(byLength)))
        {
            Assert.Equal(fresh[name], Rendered.Sound(name, scratch));
        }

        Rendered.Music(scratch);
        // After the music only the first name meets the scratch as the music left it; the others
        // follow another sound.
        Assert.All(SoundSynth.Names, name => Assert.Equal(fresh[name], Rendered.Sound(name, scratch)));
    }

    [Fact]
    public void Different_names_sound_different()
    {
        var seen = new List<short[]>();
        foreach (var name in SoundSynth.Names)
        {
            var samples = Rendered.Sound(name)!;
            foreach (var other in seen)
            {
                // Only an exact match in length and in every sample counts as a repeat, so sounds
                // that are merely alike pass.
                Assert.False(samples.AsSpan().SequenceEqual(other), $"{name} repeats another sound");
            }

            seen.Add(samples);
        }
    }

    /// <summary>
    /// The lower-case "pop" shows that names are case-sensitive, as "Pop" does exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("pop")]
    [InlineData("Explosion")]
    public void An_unknown_name_renders_nothing(string name)
    {
        Assert.Null(Rendered.Sound(name));
    }
}
