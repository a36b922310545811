/*
 * Drives MonoGameAudioOutput through its public calls and reads the outcome from the clips and
 * voices that FakeSoundDevice recorded. A test finds a sound's clip by rendering the same name
 * again and comparing samples, which relies on synthesis being repeatable. Fades move on by the
 * time passed to Update, so tests choose how far a fade has come. One test uses the real device
 * instead, in a child process, and checks the lines it prints. xUnit creates the class anew for
 * each case, so the warnings start empty.
 */
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

public sealed class MonoGameAudioOutputTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(0.1);

    private readonly List<string> _warnings = [];

    [Theory]
    [InlineData(FakeSoundStep.Open)]
    [InlineData(FakeSoundStep.CreateClip)]
    [InlineData(FakeSoundStep.CreateVoice)]
    [InlineData(FakeSoundStep.Play)]
    public void Without_an_audio_device_it_warns_once_and_stays_silent(FakeSoundStep failAt)
    {
        var device = new FakeSoundDevice { FailAt = failAt };
        using var output = new MonoGameAudioOutput(device, _warnings.Add);

        Assert.False(output.PlaySound("Pop"));
        Assert.False(output.PlaySound("Merge", 0.5f, 0.2f));
        // An unknown name earns a warning of its own while the audio is on; the single warning
        // expected below shows that a silent output adds none.
        Assert.False(output.PlaySound("NoSuchSound"));
        output.StopAllSounds();
        output.StartMusic();
        output.Update(Frame);
        output.Update(Frame);
        // Levels are still accepted once the output is silent.
        Assert.True(output.SetLevel(DecibelMixer.SfxBus, -10f));
        output.StopMusic();
        output.Update(Frame);

        Assert.True(output.IsSilent);
        Assert.Single(_warnings);
        // Assert.All passes on an empty list, so this matters for the CreateVoice and Play steps,
        // where the clips were loaded before the failure and have to be released when the output
        // turns silent.
        Assert.All(device.Clips, clip => Assert.True(clip.IsDisposed));
        // A device that does not open gets no sounds synthesised for it.
        Assert.True(failAt != FakeSoundStep.Open || device.Clips.Count == 0);
    }

    /// <summary>
    /// The real MonoGame device, in a process of its own (MonoGame opens its device once a process),
    /// with OpenAL told which output to use: its "null" output always opens, a name it does not know
    /// never does, whatever sound hardware the machine has.
    /// </summary>
    [Theory]
    [InlineData("null", false)]
    [InlineData("no-such-output", true)]
    public void The_real_device_plays_when_it_opens_and_turns_silent_with_one_warning_when_it_does_not(string openAlOutput, bool fails)
    {
        string[] lines = SoundDeviceChild.Run(openAlOutput);

        string[] warnings = [.. lines.Where(line => line.StartsWith("warning ", StringComparison.Ordinal))];
        // A bool joined to text becomes True or False, so a device that fails to open must print
        // "silent True" and "played False".
        Assert.Contains("silent " + fails, lines);
        Assert.Contains("played " + !fails, lines);
        if (fails)
        {
            Assert.StartsWith("warning Audio is off: NoAudioHardwareException: ", Assert.Single(warnings), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(warnings);
            // The device copied a clip's bytes: the array they came from is free for the next sound.
            Assert.Contains("array kept False", lines);
            Assert.Contains("clip plays True", lines);
        }
    }

    [Fact]
    public void Each_sound_is_loaded_once_from_its_synthesis()
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);

        // Nothing has been played yet, so the constructor loads the clips. The equal count also
        // shows that the music is not loaded with them.
        Assert.Equal(SoundSynth.Names.Count, device.Clips.Count);
        foreach (var name in SoundSynth.Names)
        {
            // ClipOf throws unless exactly one clip has these samples, so a sound loaded twice
            // fails here.
            Assert.NotNull(device.ClipOf(Rendered.Sound(name)!));
        }

        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_sound_overlaps_itself_on_at_most_four_voices_cutting_off_the_oldest()
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);
        var coin = device.ClipOf(Rendered.Sound("CoinCollect")!);

        for (var i = 0; i < 6; i++)
        {
            Assert.True(output.PlaySound("CoinCollect"));
        }

        Assert.Equal(VoicePool.MaxVoices, coin.Voices.Count);
        Assert.All(coin.Voices, voice => Assert.True(voice.IsPlaying));
        // Starts one to four each open a voice; the fifth restarts voice 0 and the sixth voice 1,
        // the oldest at that moment.
        Assert.Equal([2, 2, 1, 1], coin.Voices.Select(voice => voice.Plays));

        // A voice that has finished is used again before any playing one is cut off.
        coin.Voices[3].Finish();
        output.PlaySound("CoinCollect");
        // Voice 2 is now the oldest still playing, so without the preference for a finished voice
        // the counts would be 2, 2, 2, 1.
        Assert.Equal([2, 2, 1, 2], coin.Voices.Select(voice => voice.Plays));
    }

    [Fact]
    public void Sound_volume_follows_the_master_and_effects_levels()
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);
        var pop = device.ClipOf(Rendered.Sound("Pop")!);

        output.SetLevel(DecibelMixer.SfxBus, -6.0206f);
        output.PlaySound("Pop", 0.8f, 0.5f);
        var voice = Assert.Single(pop.Voices);
        // The requested 0.8 times the effects gain of 0.5.
        Assert.Equal(0.4f, voice.Volume, 0.0001f);
        Assert.Equal(0.5f, voice.Pitch);
        Assert.False(voice.Looped);

        // A level change reaches a sound that is already playing.
        output.SetLevel(DecibelMixer.MasterBus, -6.0206f);
        // The master gain halves it again: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, voice.Volume, 0.0001f);

        output.SetLevel(DecibelMixer.SfxBus, DecibelMixer.SilentDecibels);
        Assert.Equal(0f, voice.Volume);

        // The music level leaves sound effects alone.
        output.SetLevel(DecibelMixer.SfxBus, 0f);
        output.SetLevel(DecibelMixer.MusicBus, -40f);
        // Effects are back at full and master is still at half, so 0.8 * 0.5 = 0.4. The requested
        // 0.8 has to be kept apart from the played volume, since it could not be recovered from
        // the 0 reached above.
        Assert.Equal(0.4f, voice.Volume, 0.0001f);
    }

    /// <summary>
    /// Volume is held to at most 1 and pitch to at least -1. NaN needs its own handling because
    /// Math.Clamp would pass it through; for both values it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2f, -3f, 1f, -1f)]
    [InlineData(float.NaN, float.NaN, 0f, 0f)]
    public void Volume_and_pitch_are_kept_in_range(float volume, float pitch, float playedVolume, float playedPitch)
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);

        output.PlaySound("Click", volume, pitch);

        var voice = Assert.Single(device.ClipOf(Rendered.Sound("Click")!).Voices);
        Assert.Equal(playedVolume, voice.Volume);
        Assert.Equal(playedPitch, voice.Pitch);
    }

    [Fact]
    public void Stopping_all_sounds_stops_every_voice()
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);
        // Two voices on one clip and one on another, so stopping has to reach beyond the latest
        // voice and beyond a single clip.
        output.PlaySound("Gong");
        output.PlaySound("Gong");
        output.PlaySound("Bell");

        output.StopAllSounds();

        Assert.All(device.Clips.SelectMany(clip => clip.Voices), voice => Assert.False(voice.IsPlaying));
    }

    [Fact]
    public void An_unknown_sound_is_reported_once_and_leaves_the_audio_on()
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);

        Assert.False(output.PlaySound("Kaboom"));
        Assert.False(output.PlaySound("Kaboom"));

        Assert.Contains("Kaboom", Assert.Single(_warnings), StringComparison.Ordinal);
        Assert.False(output.IsSilent);
        // A wrong name must not be treated like a device failure, which would turn off every later
        // sound.
        Assert.True(output.PlaySound("Pop"));
    }

    [Fact]
    public async Task Music_loops_and_fades_in_and_out()
    {
        var device = new FakeSoundDevice();
        using var output = new MonoGameAudioOutput(device, _warnings.Add);
        output.SetLevel(DecibelMixer.MusicBus, -6.0206f);

        output.StartMusic(0.4f);
        // The sounds take one clip each, so one clip more than there are names means that the
        // music has arrived.
        await UpdateUntil(output, () => device.Clips.Count > SoundSynth.Names.Count, TimeSpan.FromSeconds(20));

        var music = device.Clips[^1];
        // If the wait above ran out, the last clip would be a sound effect, and its length would
        // give that away.
        Assert.Equal(MusicSynth.LoopLength, music.Samples.Length);
        var voice = Assert.Single(music.Voices);
        Assert.True(voice.IsPlaying);
        Assert.True(voice.Looped);

        // Loading the music took one update of 0.1 s: a quarter of the way in.
        Assert.Equal(0.125f, voice.Volume, 0.0001f);
        output.Update(Frame);
        // Half of the 0.4 s fade has passed, so the volume is half of the 0.5 music gain. The full
        // second that follows overshoots the fade, and the volume must stop at 0.5.
        Assert.Equal(0.25f, voice.Volume, 0.0001f);
        output.Update(TimeSpan.FromSeconds(1));
        Assert.Equal(0.5f, voice.Volume, 0.0001f);

        output.StopMusic(0.4f);
        output.Update(TimeSpan.FromSeconds(0.2));
        // Halfway through the fade out the voice is still needed; it is stopped only once the
        // whole 0.4 s has passed.
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.25f, voice.Volume, 0.0001f);
        output.Update(TimeSpan.FromSeconds(0.2));
        Assert.False(voice.IsPlaying);

        // Started again, it plays from the start and fades in at once when asked.
        output.StartMusic(0f);
        // No Update comes in between: a fade of zero has to start the voice at full volume within
        // StartMusic. The second play lands on the same voice, so the clip still has just one.
        Assert.True(voice.IsPlaying);
        Assert.Equal(2, voice.Plays);
        Assert.Equal(0.5f, voice.Volume, 0.0001f);
        Assert.Single(music.Voices);
        Assert.Empty(_warnings);
    }

    private static async Task UpdateUntil(MonoGameAudioOutput output, Func<bool> done, TimeSpan limit)
    {
        var waited = TimeSpan.Zero;
        var pause = TimeSpan.FromMilliseconds(20);
        // The condition is checked before each further Update, so no update follows the one that
        // fulfils it; the caller's fade figures depend on that. The limit counts the requested
        // pauses rather than measured time, and running out of it raises no error here.
        while (!done() && waited < limit)
        {
            await Task.Delay(pause);
            waited += pause;
            output.Update(Frame);
        }
    }
}
