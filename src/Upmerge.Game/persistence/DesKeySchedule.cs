using System.Buffers.Binary;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The DES key schedule of FIPS 46-3: permuted choice 1 splits the key's 56 bits into C and D, which
/// turn left by the round's shift before permuted choice 2 picks each of the 16 round keys' 48 bits.
/// </summary>
internal static class DesKeySchedule
{
    private const uint TwentyEightBits = (1u << 28) - 1;

    /// <summary>
    /// Writes the 16 round keys of the 8-byte key, each as the two words <see cref="TripleDes"/>'s
    /// round function adds to the half turned left by 5 and by 9: the 6-bit groups 1, 3, 5, 7 in the
    /// first and 2, 4, 6, 8 in the second, each in the low bits of a byte: the first group of a word
    /// in its lowest byte, the second in its highest, the third and fourth in the bytes between,
    /// downwards.
    /// </summary>
    public static void Make(ReadOnlySpan<byte> key, Span<uint> rounds)
    {
        ulong cd = DesTables.Permute(BinaryPrimitives.ReadUInt64BigEndian(key), 64, DesTables.PC1);
        uint c = (uint)(cd >> 28);
        uint d = (uint)cd & TwentyEightBits;
        for (int round = 0; round < 16; round++)
        {
            int shift = DesTables.Shifts[round];
            c = ((c << shift) | (c >> (28 - shift))) & TwentyEightBits;
            d = ((d << shift) | (d >> (28 - shift))) & TwentyEightBits;
            ulong roundKey = DesTables.Permute(((ulong)c << 28) | d, 56, DesTables.PC2);
            uint even = 0;
            uint odd = 0;
            for (int group = 0; group < 8; group++)
            {
                // Groups 0, 2, 4, 6 (and 1, 3, 5, 7) go to the bytes 0, 3, 2, 1 of their word.
                int bytePlace = (4 - (group / 2)) % 4;
                uint bits = (uint)((roundKey >> (42 - (6 * group))) & 63) << (8 * bytePlace);
                if (group % 2 == 0)
                {
                    even |= bits;
                }
                else
                {
                    odd |= bits;
                }
            }
            rounds[2 * round] = even;
            rounds[(2 * round) + 1] = odd;
        }
    }
}
