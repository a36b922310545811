/*
 * Keeps the samples it was given and, in creation order, each voice it hands out, and depending on
 * the chosen step throws on creating a voice or makes that voice throw when played.
 */
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

internal sealed class FakeSoundClip : ISoundClip
{
    private readonly FakeSoundStep _failAt;

    public FakeSoundClip(short[] samples, FakeSoundStep failAt)
    {
        Samples = samples;
        _failAt = failAt;
    }

    public short[] Samples { get; }

    public List<FakeSoundVoice> Voices { get; } = [];

    public bool IsDisposed { get; private set; }

    public ISoundVoice CreateVoice()
    {
        if (_failAt == FakeSoundStep.CreateVoice)
        {
            throw new InvalidOperationException("No audio source could be created.");
        }

        var voice = new FakeSoundVoice(_failAt == FakeSoundStep.Play);
        Voices.Add(voice);
        return voice;
    }

    public void Dispose() => IsDisposed = true;
}
