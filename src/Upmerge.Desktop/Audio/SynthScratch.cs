using System.Runtime.InteropServices;

namespace Upmerge.Desktop.Audio;

/// <summary>
/// The memory sounds are synthesised in, reused from one sound to the next, so loading every sound
/// leaves one array behind for the collector instead of three large ones per sound. A sound's float
/// samples lie over the start of <see cref="Bytes"/>, and its 16-bit PCM is written over them from
/// the front (see <see cref="SampleBuffer.ToPcm16"/>), so the PCM handed to the device starts at
/// byte 0. It grows when a longer sound needs it, and never shrinks. Not thread-safe.
/// </summary>
internal sealed class SynthScratch
{
    private byte[] _bytes;

    /// <param name="samples">Room made ahead, in float samples, so a known longest sound needs no growing.</param>
    public SynthScratch(int samples = 0)
    {
        _bytes = new byte[samples * sizeof(float)];
    }

    /// <summary>The scratch memory: the samples being built, then the PCM made from them.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>Makes room for <paramref name="count"/> samples at the start and sets them to silence.</summary>
    public void Clear(int count)
    {
        var bytes = count * sizeof(float);
        if (_bytes.Length < bytes)
        {
            _bytes = new byte[bytes];
        }
        else
        {
            Array.Clear(_bytes, 0, bytes);
        }
    }

    /// <summary>The first <paramref name="count"/> float samples, laid over the bytes.</summary>
    public Span<float> Samples(int count) => MemoryMarshal.Cast<byte, float>(_bytes.AsSpan(0, count * sizeof(float)));
}
