using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    private readonly uint[] _encipherKeys = new uint[96];
    private readonly uint[] _decipherKeys = new uint[96];

    /// <param name="key">K1 ‖ K2 ‖ K3, 24 bytes (the low bit of each byte, its parity, is not used).</param>
    public TripleDes(ReadOnlySpan<byte> key)
    {
        if (key.Length != 24)
        {
            throw new ArgumentException("A Triple DES key is 24 bytes.", nameof(key));
        }
        Span<uint> k1 = stackalloc uint[32];
        Span<uint> k2 = stackalloc uint[32];
        Span<uint> k3 = stackalloc uint[32];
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
    private static void Place(uint[] keys, int pass, ReadOnlySpan<uint> rounds, bool reversed)
    {
        for (int round = 0; round < 16; round++)
        {
            int from = reversed ? 15 - round : round;
            keys[(pass * 32) + (2 * round)] = rounds[2 * from];
            keys[(pass * 32) + (2 * round) + 1] = rounds[(2 * from) + 1];
        }
    }

    private static void Process(Span<byte> block, uint[] keys)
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
    private static void Rounds(ref uint left, ref uint right, uint[] keys, int at)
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
    /// S-boxes and P. E's group i (from 0) is the half's bits 4i to 4i + 5, counting bit 32 as bit 0:
    /// the low six bits of the half turned left by 4i + 5. So the even groups are the low six bits
    /// of each byte of the half turned left by 5 (groups 0, 6, 4, 2 from the lowest byte up), the odd
    /// groups those of the half turned left by 9, and the round key holds its groups at those places.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint F(uint half, uint evenKey, uint oddKey)
    {
        uint even = BitOperations.RotateLeft(half, 5) ^ evenKey;
        uint odd = BitOperations.RotateLeft(half, 9) ^ oddKey;
        // Read without bounds checks (48 rounds of eight reads a block): every index is a box's
        // 64 entries plus six bits, inside the table's 512.
        ref uint sp = ref MemoryMarshal.GetArrayDataReference(DesTables.SP);
        return Unsafe.Add(ref sp, (int)(even & 63))
            ^ Unsafe.Add(ref sp, 64 + (int)(odd & 63))
            ^ Unsafe.Add(ref sp, 128 + (int)((even >> 24) & 63))
            ^ Unsafe.Add(ref sp, 192 + (int)((odd >> 24) & 63))
            ^ Unsafe.Add(ref sp, 256 + (int)((even >> 16) & 63))
            ^ Unsafe.Add(ref sp, 320 + (int)((odd >> 16) & 63))
            ^ Unsafe.Add(ref sp, 384 + (int)((even >> 8) & 63))
            ^ Unsafe.Add(ref sp, 448 + (int)((odd >> 8) & 63));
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
