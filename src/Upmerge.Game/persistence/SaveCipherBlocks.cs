using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Enciphers whole Triple DES blocks in ECB mode, remembering the cipher block of every plain block
/// it has enciphered: in ECB each block's cipher depends on that block alone, and a save made a
/// minute after the last repeats most of its blocks, so only the new ones are enciphered (in one
/// call). The result is the same as enciphering every block.
/// </summary>
internal sealed class SaveCipherBlocks
{
    /// <summary>How many blocks it remembers before it forgets them all (about 2 MB).</summary>
    private const int MaxKnownBlocks = 1 << 16;

    private readonly TripleDES _cipher;
    private readonly Dictionary<ulong, ulong> _known = new();
    private ulong[] _plain = new ulong[512];
    private ulong[] _enciphered = new ulong[512];
    private int[] _at = new int[512];

    public SaveCipherBlocks(TripleDES cipher) => _cipher = cipher;

    /// <summary>Enciphers the blocks in place; their length is a whole number of 8-byte blocks.</summary>
    public void EncryptInPlace(Span<byte> blocks)
    {
        Span<ulong> words = MemoryMarshal.Cast<byte, ulong>(blocks);
        if (_plain.Length < words.Length)
        {
            int size = Math.Max(words.Length, _plain.Length * 2);
            _plain = new ulong[size];
            _enciphered = new ulong[size];
            _at = new int[size];
        }
        int missed = 0;
        for (int i = 0; i < words.Length; i++)
        {
            if (_known.TryGetValue(words[i], out ulong known))
            {
                words[i] = known;
            }
            else
            {
                _plain[missed] = words[i];
                _at[missed] = i;
                missed++;
            }
        }
        if (missed == 0)
        {
            return;
        }
        _cipher.EncryptEcb(
            MemoryMarshal.AsBytes(_plain.AsSpan(0, missed)),
            MemoryMarshal.AsBytes(_enciphered.AsSpan(0, missed)),
            PaddingMode.None);
        if (_known.Count + missed > MaxKnownBlocks)
        {
            _known.Clear();
        }
        for (int m = 0; m < missed; m++)
        {
            _known[_plain[m]] = _enciphered[m];
            words[_at[m]] = _enciphered[m];
        }
    }
}
