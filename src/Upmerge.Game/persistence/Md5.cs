using System.Buffers.Binary;
using System.Numerics;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The MD5 message digest of RFC 1321, in one call over a span (the save cipher's key is the digest
/// of the passphrase). The message is padded with a one bit, zeros and its length in bits to whole
/// 64-byte blocks, each of which goes through four rounds of 16 steps; nothing is allocated.
/// </summary>
internal static class Md5
{
    public const int DigestLength = 16;

    /// <summary>T[i], the integer part of 2³² · |sin(i + 1)|, added in step i.</summary>
    private static ReadOnlySpan<uint> T =>
    [
        0xd76aa478, 0xe8c7b756, 0x242070db, 0xc1bdceee, 0xf57c0faf, 0x4787c62a, 0xa8304613, 0xfd469501,
        0x698098d8, 0x8b44f7af, 0xffff5bb1, 0x895cd7be, 0x6b901122, 0xfd987193, 0xa679438e, 0x49b40821,
        0xf61e2562, 0xc040b340, 0x265e5a51, 0xe9b6c7aa, 0xd62f105d, 0x02441453, 0xd8a1e681, 0xe7d3fbc8,
        0x21e1cde6, 0xc33707d6, 0xf4d50d87, 0x455a14ed, 0xa9e3e905, 0xfcefa3f8, 0x676f02d9, 0x8d2a4c8a,
        0xfffa3942, 0x8771f681, 0x6d9d6122, 0xfde5380c, 0xa4beea44, 0x4bdecfa9, 0xf6bb4b60, 0xbebfbc70,
        0x289b7ec6, 0xeaa127fa, 0xd4ef3085, 0x04881d05, 0xd9d4d039, 0xe6db99e5, 0x1fa27cf8, 0xc4ac5665,
        0xf4292244, 0x432aff97, 0xab9423a7, 0xfc93a039, 0x655b59c3, 0x8f0ccc92, 0xffeff47d, 0x85845dd1,
        0x6fa87e4f, 0xfe2ce6e0, 0xa3014314, 0x4e0811a1, 0xf7537e82, 0xbd3af235, 0x2ad7d2bb, 0xeb86d391,
    ];

    /// <summary>How far each step turns its sum left: four amounts a round, repeated.</summary>
    private static ReadOnlySpan<byte> Turns => [7, 12, 17, 22, 5, 9, 14, 20, 4, 11, 16, 23, 6, 10, 15, 21];

    /// <summary>Writes the 16-byte digest of <paramref name="message"/>.</summary>
    public static void Hash(ReadOnlySpan<byte> message, Span<byte> digest)
    {
        Span<uint> state = [0x67452301, 0xefcdab89, 0x98badcfe, 0x10325476];
        int whole = message.Length - (message.Length % 64);
        for (int at = 0; at < whole; at += 64)
        {
            Block(state, message.Slice(at, 64));
        }
        // The rest, the 0x80 byte, zeros up to 8 bytes short of a block's end, and the bit length
        // (little-endian): one block, or two when the rest leaves fewer than 9 bytes free.
        Span<byte> tail = stackalloc byte[128];
        tail.Clear();
        ReadOnlySpan<byte> rest = message[whole..];
        rest.CopyTo(tail);
        tail[rest.Length] = 0x80;
        int tailLength = rest.Length < 56 ? 64 : 128;
        BinaryPrimitives.WriteUInt64LittleEndian(tail[(tailLength - 8)..], (ulong)message.Length * 8);
        for (int at = 0; at < tailLength; at += 64)
        {
            Block(state, tail.Slice(at, 64));
        }
        for (int i = 0; i < 4; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(digest[(4 * i)..], state[i]);
        }
        tail.Clear();
    }

    /// <summary>One 64-byte block: 64 steps over its sixteen little-endian words, added to the state.</summary>
    private static void Block(Span<uint> state, ReadOnlySpan<byte> block)
    {
        Span<uint> x = stackalloc uint[16];
        for (int i = 0; i < 16; i++)
        {
            x[i] = BinaryPrimitives.ReadUInt32LittleEndian(block[(4 * i)..]);
        }
        uint a = state[0];
        uint b = state[1];
        uint c = state[2];
        uint d = state[3];
        for (int step = 0; step < 64; step++)
        {
            // Each round has its own function of b, c, d and its own order of the words.
            uint f;
            int word;
            switch (step >> 4)
            {
                case 0:
                    f = (b & c) | (~b & d);
                    word = step;
                    break;
                case 1:
                    f = (b & d) | (c & ~d);
                    word = ((5 * step) + 1) & 15;
                    break;
                case 2:
                    f = b ^ c ^ d;
                    word = ((3 * step) + 5) & 15;
                    break;
                default:
                    f = c ^ (b | ~d);
                    word = (7 * step) & 15;
                    break;
            }
            uint sum = a + f + x[word] + T[step];
            a = d;
            d = c;
            c = b;
            b += BitOperations.RotateLeft(sum, Turns[((step >> 4) * 4) + (step & 3)]);
        }
        state[0] += a;
        state[1] += b;
        state[2] += c;
        state[3] += d;
        x.Clear();
    }
}
