/*
 * Unpacks Base64 zlib data and asserts on its framing, so a malformed payload fails the calling
 * test.
 */
using System.IO.Compression;

namespace HRX.Log.Tests;

/// <summary>Reads zlib data (RFC 1950) strictly: header, deflate body and the Adler-32 of the result.</summary>
internal static class Zlib
{
    public static byte[] DecodeBase64(string base64)
    {
        Assert.DoesNotContain('\n', base64);
        byte[] packed = Convert.FromBase64String(base64);
        Assert.Equal(8, packed[0] & 0x0F);
        // The two header bytes, read big-endian, must divide by 31: 0x789C is 30876, or 31 * 996.
        Assert.Equal(0, ((packed[0] << 8) | packed[1]) % 31);
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            zlib.CopyTo(output);
        }
        byte[] text = output.ToArray();
        // The checksum is stored big-endian in the last four bytes.
        uint stored = (uint)((packed[^4] << 24) | (packed[^3] << 16) | (packed[^2] << 8) | packed[^1]);
        Assert.Equal(Adler32(text), stored);
        return text;
    }

    private static uint Adler32(byte[] data)
    {
        // Starting a at 1 makes the checksum of empty data 1.
        uint a = 1, b = 0;
        foreach (byte x in data)
        {
            a = (a + x) % 65521;
            b = (b + a) % 65521;
        }
        return (b << 16) | a;
    }
}
