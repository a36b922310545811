namespace Upmerge.Desktop.Tests.Audio;

/// <summary>Where a <see cref="FakeSoundDevice"/> throws.</summary>
public enum FakeSoundStep
{
    Never,
    Open,
    CreateClip,
    CreateVoice,
    Play,
}
