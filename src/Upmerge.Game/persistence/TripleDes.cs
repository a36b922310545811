using System.Buffers.Binary;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Triple DES (TDEA) on single 8-byte blocks, as in NIST SP 800-67 with DES as in FIPS 46-3: a block
/// is enciphered as E(K3, D(K2, E(K1, block))) and deciphered as D(K1, E(K2, D(K3, block))). The
/// three keys' round keys are made once, so a block costs no allocation; modes are the caller's
/// (the save file uses each block on its own, ECB).
/// </summary>
internal sealed class TripleDes
{
    // 16 rounds × 2 words for each of the three passes, in the order the passes use them.
    private readonly ulong[] _encipherKeys = new ulong[96];
    private readonly ulong[] _decipherKeys = new ulong[96];

    /// <param name="key">K1 ‖ K2 ‖ K3, 24 bytes (the low bit of each byte, its parity, is not used).</param>
    public TripleDes(ReadOnlySpan<byte> key)
    {
        if (key.Length != 24)
        {
            throw new ArgumentException("A Triple DES key is 24 bytes.", nameof(key));
        }
        Span<ulong> k1 = stackalloc ulong[32];
        Span<ulong> k2 = stackalloc ulong[32];
        Span<ulong> k3 = stackalloc ulong[32];
        DesKeySchedule.Make(key[..8], k1);
        DesKeySchedule.Make(key[8..16], k2);
        DesKeySchedule.Make(key[16..], k3);
        Place(_encipherKeys, 0, k1, reversed: false);
        Place(_encipherKeys, 1, k2, reversed: true);
        Place(_encipherKeys, 2, k3, reversed: false);
        Place(_decipherKeys, 0, k3, reversed: true);
        Place(_decipherKeys, 1, k2, reversed: false);
        Place(_decipherKeys, 2, k1, reversed: true);
        k1.Clear();
        k2.Clear();
        k3.Clear();
    }

    /// <summary>Enciphers the 8-byte block in place.</summary>
    public void Encrypt(Span<byte> block) => Process(block, _encipherKeys);

    /// <summary>Deciphers the 8-byte block in place.</summary>
    public void Decrypt(Span<byte> block) => Process(block, _decipherKeys);

    /// <summary>Puts a key's round keys as the pass's; deciphering with DES is enciphering with the round keys in reverse.</summary>
    private static void Place(ulong[] keys, int pass, ReadOnlySpan<ulong> rounds, bool reversed)
    {
        for (int round = 0; round < 16; round++)
        {
            int from = reversed ? 15 - round : round;
            keys[(pass * 32) + (2 * round)] = rounds[2 * from];
            keys[(pass * 32) + (2 * round) + 1] = rounds[(2 * from) + 1];
        }
    }

    private static void Process(Span<byte> block, ulong[] keys)
    {
        uint left = BinaryPrimitives.ReadUInt32BigEndian(block);
        uint right = BinaryPrimitives.ReadUInt32BigEndian(block[4..]);
        InitialPermutation(ref left, ref right);
        // Between two passes the final permutation and the next initial one cancel out; what is left
        // of them is that a pass's output is its last halves swapped.
        Rounds(ref left, ref right, keys, 0);
        Rounds(ref right, ref left, keys, 32);
        Rounds(ref left, ref right, keys, 64);
        FinalPermutation(ref right, ref left);
        BinaryPrimitives.WriteUInt32BigEndian(block, right);
        BinaryPrimitives.WriteUInt32BigEndian(block[4..], left);
    }

    /// <summary>The 16 rounds of one pass, two at a time so the halves need not change places.</summary>
    private static void Rounds(ref uint left, ref uint right, ulong[] keys, int at)
    {
        uint l = left;
        uint r = right;
        for (int k = at; k < at + 32; k += 4)
        {
            l ^= F(r, keys[k], keys[k + 1]);
            r ^= F(l, keys[k + 2], keys[k + 3]);
        }
        left = l;
        right = r;
    }

    /// <summary>
    /// The round function: the expansion E of the half, added to the round key, through the
    /// S-boxes and P. E's eight 6-bit groups are the half's bits 32, 1, …, 32, 1 read four apart;
    /// laid out as 34 bits (bit 32, then bits 1 to 32, then bit 1), group i stands at 28 − 4i, and
    /// the round key holds its even and its odd groups at those places in two words.
    /// </summary>
    private static uint F(uint half, ulong evenKey, ulong oddKey)
    {
        ulong e = ((ulong)(half & 1) << 33) | ((ulong)half << 1) | (half >> 31);
        ulong even = e ^ evenKey;
        ulong odd = e ^ oddKey;
        uint[] sp = DesTables.SP;
        return sp[(int)(even >> 28) & 63]
            ^ sp[64 + ((int)(odd >> 24) & 63)]
            ^ sp[128 + ((int)(even >> 20) & 63)]
            ^ sp[192 + ((int)(odd >> 16) & 63)]
            ^ sp[256 + ((int)(even >> 12) & 63)]
            ^ sp[320 + ((int)(odd >> 8) & 63)]
            ^ sp[384 + ((int)(even >> 4) & 63)]
            ^ sp[448 + ((int)odd & 63)];
    }

    /// <summary>
    /// The initial permutation IP of the block's halves, done as five exchanges of bit groups
    /// between them (each exchange its own inverse); the result is the standard's IP table.
    /// </summary>
    private static void InitialPermutation(ref uint left, ref uint right)
    {
        Exchange(ref left, ref right, 4, 0x0F0F0F0F);
        Exchange(ref left, ref right, 16, 0x0000FFFF);
        Exchange(ref right, ref left, 2, 0x33333333);
        Exchange(ref right, ref left, 8, 0x00FF00FF);
        Exchange(ref left, ref right, 1, 0x55555555);
    }

    /// <summary>The final permutation, the inverse of IP: the same exchanges in reverse order.</summary>
    private static void FinalPermutation(ref uint left, ref uint right)
    {
        Exchange(ref left, ref right, 1, 0x55555555);
        Exchange(ref right, ref left, 8, 0x00FF00FF);
        Exchange(ref right, ref left, 2, 0x33333333);
        Exchange(ref left, ref right, 16, 0x0000FFFF);
        Exchange(ref left, ref right, 4, 0x0F0F0F0F);
    }

    /// <summary>Swaps the bits of <paramref name="high"/> shifted right by <paramref name="shift"/> with those of <paramref name="low"/> under the mask.</summary>
    private static void Exchange(ref uint high, ref uint low, int shift, uint mask)
    {
        uint swapped = ((high >> shift) ^ low) & mask;
        low ^= swapped;
        high ^= swapped << shift;
    }
}
