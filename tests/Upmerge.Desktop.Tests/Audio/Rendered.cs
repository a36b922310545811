using System.Buffers.Binary;
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

/// <summary>The synthesised sounds and music as 16-bit samples, read back from the PCM bytes a scratch holds.</summary>
internal static class Rendered
{
    /// <summary>The named sound rendered in <paramref name="scratch"/> (a fresh one when null); null for an unknown name.</summary>
    public static short[]? Sound(string name, SynthScratch? scratch = null)
    {
        scratch ??= new SynthScratch();
        return SoundSynth.TryRender(name, scratch, out var bytes) ? Samples(scratch.Bytes, bytes) : null;
    }

    /// <summary>The music loop rendered in <paramref name="scratch"/> (a fresh one when null).</summary>
    public static short[] Music(SynthScratch? scratch = null)
    {
        scratch ??= new SynthScratch();
        var bytes = MusicSynth.Render(scratch);
        return Samples(scratch.Bytes, bytes);
    }

    /// <summary>The 16-bit little-endian samples in the first <paramref name="count"/> bytes.</summary>
    public static short[] Samples(byte[] pcm, int count)
    {
        var samples = new short[count / sizeof(short)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(i * sizeof(short)));
        }

        return samples;
    }
}
