/*
 * Checks the game's own MD5 in two ways: against published digests, and against the runtime's
 * implementation for lengths where padding changes.
 */
using System.Text;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

public sealed class Md5Tests
{
    // RFC 1321's test suite.
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void The_RFC_1321_suite_holds(string message, string digest) =>
        Assert.Equal(digest, Hex(Encoding.ASCII.GetBytes(message)));

    /// <summary>
    /// Lengths 0 to 200 cross the boundary three times in 64-byte blocks: between 55 and 56, 119
    /// and 120, and 183 and 184. The fixed seed gives the same bytes on each run, so a reported
    /// length can be reproduced.
    /// </summary>
    [Fact]
    public void Every_length_across_the_padding_boundaries_matches_the_runtime_digest()
    {
        // The length fits in the last block up to 55 bytes of a block's rest; from 56 it takes one more.
        byte[] message = new byte[200];
        new Random(53).NextBytes(message);

        for (int length = 0; length <= message.Length; length++)
        {
            byte[] expected = System.Security.Cryptography.MD5.HashData(message.AsSpan(0, length));
            Assert.True(Convert.ToHexStringLower(expected) == Hex(message.AsSpan(0, length)), $"length {length}");
        }
    }

    /// <summary>
    /// The stack buffer is released on each return, so calling this in a loop does not pile up
    /// stack space.
    /// </summary>
    private static string Hex(ReadOnlySpan<byte> message)
    {
        Span<byte> digest = stackalloc byte[Md5.DigestLength];
        Md5.Hash(message, digest);
        return Convert.ToHexStringLower(digest);
    }
}
