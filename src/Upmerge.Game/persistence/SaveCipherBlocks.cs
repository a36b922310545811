using System.Runtime.InteropServices;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Enciphers whole Triple DES blocks in ECB mode, remembering the cipher block of every plain block
/// it has enciphered: in ECB each block's cipher depends on that block alone, and a save made a
/// minute after the last repeats most of its blocks, so only the new ones are enciphered. The
/// result is the same as enciphering every block. A block at the same place as in the last save,
/// with the same plain text, takes that save's cipher without a look-up: the front of a save (until
/// its first change of length) mostly stands where it stood.
/// </summary>
internal sealed class SaveCipherBlocks
{
    /// <summary>How many blocks it remembers before it forgets them all (about 2 MB).</summary>
    private const int MaxKnownBlocks = 1 << 16;

    private readonly TripleDes _cipher;
    private readonly SaveCipherBlockTable _known = new();
    private ulong[] _plain = new ulong[512];
    private ulong[] _enciphered = new ulong[512];
    private int[] _at = new int[512];

    // The last save's plain and cipher blocks, place by place.
    private ulong[] _lastPlain = new ulong[512];
    private ulong[] _lastEnciphered = new ulong[512];
    private int _lastCount;

    public SaveCipherBlocks(TripleDes cipher) => _cipher = cipher;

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
            _lastPlain = new ulong[size];
            _lastEnciphered = new ulong[size];
            _lastCount = 0;
        }
        int missed = 0;
        int same = Math.Min(words.Length, _lastCount);
        // Until every block's cipher is in place, no place is to be trusted (a cipher that throws half-way).
        _lastCount = 0;
        for (int i = 0; i < words.Length; i++)
        {
            ulong plain = words[i];
            if (i < same && _lastPlain[i] == plain)
            {
                words[i] = _lastEnciphered[i];
                continue;
            }
            _lastPlain[i] = plain;
            if (_known.TryGetValue(plain, out ulong known))
            {
                words[i] = known;
                _lastEnciphered[i] = known;
            }
            else
            {
                _plain[missed] = plain;
                _at[missed] = i;
                missed++;
            }
        }
        if (missed == 0)
        {
            _lastCount = words.Length;
            return;
        }
        _plain.AsSpan(0, missed).CopyTo(_enciphered);
        Span<byte> encipheredBytes = MemoryMarshal.AsBytes(_enciphered.AsSpan(0, missed));
        for (int at = 0; at < encipheredBytes.Length; at += 8)
        {
            _cipher.Encrypt(encipheredBytes.Slice(at, 8));
        }
        if (_known.Count + missed > MaxKnownBlocks)
        {
            _known.Clear();
        }
        for (int m = 0; m < missed; m++)
        {
            _known.Set(_plain[m], _enciphered[m]);
            words[_at[m]] = _enciphered[m];
            _lastEnciphered[_at[m]] = _enciphered[m];
        }
        _lastCount = words.Length;
    }
}
