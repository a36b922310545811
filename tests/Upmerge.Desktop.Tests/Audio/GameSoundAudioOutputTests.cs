/*
 * Checks the game's audio output with a fake device, passing each SoundNames value as its text.
 * Results are read from the voices the fake recorded and from the collected warnings. One test
 * asks for a distinct clip per name, the other for silence with a single warning when no clip can
 * be created.
 */
using Upmerge.Desktop.Audio;
using Upmerge.Game.Services;

namespace Upmerge.Desktop.Tests.Audio;

public sealed class GameSoundAudioOutputTests
{
    [Fact]
    public void Every_game_sound_plays_its_own_synthesised_sound()
    {
        var device = new FakeSoundDevice();
        var warnings = new List<string>();
        using var output = new GameSoundAudioOutput(device, warnings.Add);
        var clipsPlayed = new HashSet<FakeSoundClip>();

        foreach (var name in Enum.GetNames<SoundNames>())
        {
            output.PlaySfx(name);
            var playing = device.Clips.Where(c => c.Voices.Any(v => v.IsPlaying)).ToList();
            // Holds because StopAllSfx ends each pass: only the clip started by this name can be
            // playing.
            var clip = Assert.Single(playing);
            // Add returns false for a clip that an earlier name already played.
            Assert.True(clipsPlayed.Add(clip), name + " sounds like another game sound");
            output.StopAllSfx();
        }

        Assert.Empty(warnings);
    }

    [Fact]
    public void Without_a_sound_device_the_game_sounds_are_silent_after_one_warning_and_levels_are_still_kept()
    {
        var warnings = new List<string>();
        using var output = new GameSoundAudioOutput(new FakeSoundDevice { FailAt = FakeSoundStep.CreateClip }, warnings.Add);

        foreach (var name in Enum.GetNames<SoundNames>())
        {
            output.PlaySfx(name);
        }

        output.PlayMusic();
        output.Update(TimeSpan.FromSeconds(1));
        output.SetLevel("Master", -40f);
        output.StopAllSfx();
        output.StopMusic();

        Assert.True(output.IsSilent);
        Assert.Single(warnings);
        Assert.Equal(-40f, output.GetLevel("Master"));
    }
}
