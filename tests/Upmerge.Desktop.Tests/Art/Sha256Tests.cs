/*
 * Checks the incremental Sha256 class against published digests and the runtime's own hash. The
 * tests append a message whole or in pieces and compare the lowercase hex that the Finish helper
 * returns. Finishing also resets the hash, so one object can take message after message.
 */
using System.Text;
using Upmerge.Desktop.Art;

namespace Upmerge.Desktop.Tests.Art;

public sealed class Sha256Tests
{
    // FIPS 180-4's examples (NIST's SHA-256 example values): the empty message, one block, the
    // 448-bit message whose padding takes a second block, the 896-bit one and a million a's.
    [Theory]
    [InlineData("", 1, "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", 1, "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", 1, "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu", 1, "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    [InlineData("a", 1_000_000, "cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0")]
    public void The_published_examples_hold(string message, int times, string digest)
    {
        var hash = new Sha256();
        byte[] bytes = Encoding.ASCII.GetBytes(message);
        for (int i = 0; i < times; i++)
        {
            hash.Append(bytes);
        }

        Assert.Equal(digest, Finish(hash));
    }

    [Fact]
    public void A_message_fed_in_uneven_pieces_hashes_as_the_whole_and_the_hash_then_starts_anew()
    {
        byte[] message = new byte[1000];
        // The fixed seed gives the same bytes on every run of one runtime, so a failure can be
        // repeated.
        new Random(53).NextBytes(message);
        string whole = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(message));
        var hash = new Sha256();

        // Pieces that end short of a block, fill it exactly, span several, and are empty.
        int at = 0;
        // 1 + 62 + 1 fills the first 64-byte block. The pieces add up to 658, which leaves 342
        // bytes for the last append.
        foreach (int piece in new[] { 1, 62, 1, 0, 64, 65, 3, 200, 127, 128, 0, 7 })
        {
            hash.Append(message.AsSpan(at, piece));
            at += piece;
        }
        hash.Append(message.AsSpan(at));

        Assert.Equal(whole, Finish(hash));
        hash.Append(message);
        Assert.Equal(whole, Finish(hash));
    }

    [Fact]
    public void Every_length_across_the_padding_boundaries_matches_the_runtime_hash()
    {
        byte[] message = new byte[200];
        new Random(53).NextBytes(message);
        var hash = new Sha256();

        // Padding needs a 0x80 byte and 8 length bytes: 55 bytes still fit one block (55 + 1 + 8 =
        // 64), while 56 need a second. Reusing one hash also checks the reset after each length.
        for (int length = 0; length <= message.Length; length++)
        {
            hash.Append(message.AsSpan(0, length));
            string expected = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(message.AsSpan(0, length)));
            // The message names the failing length, which a plain comparison of digests would not
            // show.
            Assert.True(expected == Finish(hash), $"length {length}");
        }
    }

    private static string Finish(Sha256 hash)
    {
        Span<byte> digest = stackalloc byte[Sha256.DigestLength];
        hash.Finish(digest);
        return Convert.ToHexStringLower(digest);
    }
}
