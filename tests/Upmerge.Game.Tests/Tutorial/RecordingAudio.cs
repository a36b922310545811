using Upmerge.Engine.Platform;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>A sound output that keeps the names of the effects played, in order, and counts the stops.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<string> Played { get; } = [];

    public int Stops { get; private set; }

    public int Count(string name) => Played.Count(p => p == name);

    public void PlaySfx(string name) => Played.Add(name);

    public void StopAllSfx() => Stops++;

    public void PlayMusic()
    {
    }

    public void StopMusic()
    {
    }

    public void SetLevel(string parameter, float decibels)
    {
    }

    public float GetLevel(string parameter) => 0f;
}
