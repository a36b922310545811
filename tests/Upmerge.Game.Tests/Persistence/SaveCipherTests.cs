/*
 * Pins down the save format from outside: which bytes the encryption yields for a passphrase and
 * text, and which exception each kind of bad input raises on the way back. Expected values come
 * from three sources: single DES steps built by hand, recorded ciphertexts, and the platform's
 * TripleDES used as a reference. Damaged inputs are enciphered with the right key but wrong
 * content, so they get past Base64 and the cipher and fail in the later padding or UTF-8 check.
 */
using System.Security.Cryptography;
using System.Text;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

public sealed class SaveCipherTests
{
    private const string Passphrase = SaveSettings.DefaultEncryptHash;

    [Fact]
    public void The_cipher_is_two_key_Triple_DES_ECB_of_the_MD5_of_the_passphrase()
    {
        // Built here from single DES: E(K1, D(K2, E(K1, block))) with K1, K2 the halves of the digest.
        byte[] digest = MD5.HashData(Encoding.UTF8.GetBytes(Passphrase));
        byte[] plain = Encoding.UTF8.GetBytes("{\"a\":1}");
        // The text is 7 bytes, so PKCS#7 padding adds one byte of value 1 to fill the 8-byte
        // block.
        byte[] padded = [.. plain, 1];
        using DES k1 = DES.Create();
        using DES k2 = DES.Create();
        // The MD5 digest has 16 bytes, and each half is one 8-byte DES key.
        k1.Key = digest[..8];
        k2.Key = digest[8..];
        byte[] expected = k1.EncryptEcb(k2.DecryptEcb(k1.EncryptEcb(padded, PaddingMode.None), PaddingMode.None), PaddingMode.None);

        Assert.Equal(Convert.ToBase64String(expected), SaveCipher.Encrypt("{\"a\":1}", Passphrase));
    }

    // Made once with the build that enciphered through the runtime's TripleDES and MD5 (OpenSSL):
    // its SaveCipher.Encrypt of each text, printed. A save of that build must read back, and the same
    // record must still give the same file.
    [Theory]
    [InlineData(SaveSettings.DefaultEncryptHash, "{\"Coins\":1234.5,\"name\":\"caf\u00e9 \u2615\"}", "AfW4qodqrbxJEwC0dHmPhfZH/2gGkhkauEkBhkSlSxC1l8FM2bGJrA==")]
    [InlineData(SaveSettings.DefaultEncryptHash, "12345678", "wcIzuSMndCo7pPKq9PTJhy==")]
    [InlineData(SaveSettings.DefaultEncryptHash, "", "uHDwbfAySXY=")]
    [InlineData("p\u00e4ssw\u00f6rt \u20ac", "{\"TileDatas\":[{\"Item\":3}]}", "kQbJI/AT3ecO6qs/MmIZvP1v7qnRXEW7Brc/+/4uujc=")]
    public void The_file_is_the_one_earlier_builds_wrote(string passphrase, string text, string file)
    {
        // Both directions are checked against recorded text: a round trip alone would still pass
        // if encryption and decryption changed together and left existing saves unreadable.
        Assert.Equal(file, SaveCipher.Encrypt(text, passphrase));
        Assert.Equal(text, SaveCipher.Decrypt(file, passphrase));
    }

    [Fact]
    public void Encrypting_is_deterministic_and_decrypting_gives_the_text_back()
    {
        string text = "{\"TileDatas\":[],\"name\":\"caf\u00e9 \u2615\"}";

        string once = SaveCipher.Encrypt(text, Passphrase);

        Assert.Equal(once, SaveCipher.Encrypt(text, Passphrase));
        Assert.Equal(0, Convert.FromBase64String(once).Length % 8);
        Assert.Equal(text, SaveCipher.Decrypt(once, Passphrase));
        // White space before, inside and after the Base64 must be ignored, so a file that gained
        // line breaks still decrypts.
        Assert.Equal(text, SaveCipher.Decrypt(" " + once[..10] + "\r\n" + once[10..] + "\n", Passphrase));
    }

    [Fact]
    public void Padding_is_always_added()
    {
        Assert.Equal(8, Convert.FromBase64String(SaveCipher.Encrypt(string.Empty, Passphrase)).Length);
        // A text that fills its block exactly gets a whole block of padding, so 8 bytes become 16.
        // Without it the last text byte could be mistaken for a pad length.
        Assert.Equal(16, Convert.FromBase64String(SaveCipher.Encrypt("12345678", Passphrase)).Length);
    }

    [Fact]
    public void Text_that_is_not_a_save_fails()
    {
        string save = SaveCipher.Encrypt("{\"TileDatas\":[]}", Passphrase);

        Assert.Throws<FormatException>(() => SaveCipher.Decrypt("not base64!", Passphrase));
        // Seven bytes are valid Base64 content but not a whole number of 8-byte blocks.
        Assert.Throws<CryptographicException>(() => SaveCipher.Decrypt(Convert.ToBase64String(new byte[7]), Passphrase));
        Assert.Throws<CryptographicException>(() => SaveCipher.Decrypt(string.Empty, Passphrase));
        // A wrong key turns the last block into noise. Its padding is usually invalid, but noise
        // ending in a byte of 1 passes that check and then has to fail as UTF-8, so either
        // exception is accepted.
        Exception? other = Record.Exception(() => SaveCipher.Decrypt(save, "another passphrase"));
        Assert.True(other is CryptographicException or DecoderFallbackException, other?.ToString());
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x7D, 1, 2, 3, 4, 5, 0 })] // a pad of none
    [InlineData(new byte[] { 0x7B, 0x7D, 1, 2, 3, 4, 5, 9 })] // longer than a block
    [InlineData(new byte[] { 0x7B, 0x7D, 1, 2, 3, 4, 2, 3 })] // pad bytes that differ
    [InlineData(new byte[] { 8, 8, 8, 8, 8, 8, 8, 8, 0x7B, 0x7D, 1, 2, 3, 4, 5, 16 })] // as long as the text
    public void Bad_padding_fails_as_a_damaged_file(byte[] padded)
    {
        // TripleDES gets 24 bytes here: the 16 digest bytes, then the first 8 again, which makes
        // the third key equal to the first.
        byte[] key = [.. MD5.HashData(Encoding.UTF8.GetBytes(Passphrase)), .. MD5.HashData(Encoding.UTF8.GetBytes(Passphrase))[..8]];
        using TripleDES cipher = TripleDES.Create();
        cipher.Key = key;
        // No padding is added, so the last byte of each test array is what decryption reads as the
        // pad length.
        string file = Convert.ToBase64String(cipher.EncryptEcb(padded, PaddingMode.None));

        Assert.Throws<CryptographicException>(() => SaveCipher.Decrypt(file, Passphrase));
    }

    [Fact]
    public void Deciphered_bytes_that_are_not_UTF8_fail()
    {
        byte[] key = [.. MD5.HashData(Encoding.UTF8.GetBytes(Passphrase)), .. MD5.HashData(Encoding.UTF8.GetBytes(Passphrase))[..8]];
        using TripleDES cipher = TripleDES.Create();
        cipher.Key = key;
        // The padding here is valid, four bytes of 4, so only the strict UTF-8 decoding can reject
        // the result; 0xFF never occurs in UTF-8.
        string invalidUtf8 = Convert.ToBase64String(cipher.EncryptEcb(new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }, PaddingMode.PKCS7));

        Assert.Throws<DecoderFallbackException>(() => SaveCipher.Decrypt(invalidUtf8, Passphrase));
    }

    [Fact]
    public void Saves_that_repeat_blocks_of_earlier_ones_are_enciphered_as_on_their_own()
    {
        // The blocks an earlier save enciphered are remembered: the next saves share some at the same
        // place, some shifted by a byte, some repeated inside; one is larger than all it remembers.
        string first = "{\"Coins\":1234.5,\"TileDatas\":[{\"Item\":3},{\"Item\":3},{\"Item\":3}]}";
        var large = new StringBuilder();
        // Each number is written as 8 digits and fills exactly one block, giving 560,000 bytes of
        // distinct blocks.
        for (int i = 0; i < 70_000; i++)
        {
            large.Append(i.ToString("D8", System.Globalization.CultureInfo.InvariantCulture));
        }
        // The order is the test, because each save meets what the ones before it left behind.
        // "1234.75" is one byte longer than "1234.5", which shifts all later text against the
        // block boundaries, and the first save returns after each variation.
        string[] saves = [first, first.Replace("1234.5", "1234.75", StringComparison.Ordinal), first, large.ToString(), first + "x", first];
        byte[] key = [.. MD5.HashData(Encoding.UTF8.GetBytes(Passphrase)), .. MD5.HashData(Encoding.UTF8.GetBytes(Passphrase))[..8]];
        using TripleDES reference = TripleDES.Create();
        reference.Key = key;

        foreach (string save in saves)
        {
            // The reference enciphers each save without knowledge of the others, so a block
            // wrongly reused from an earlier save shows up as a difference.
            string expected = Convert.ToBase64String(reference.EncryptEcb(Encoding.UTF8.GetBytes(save), PaddingMode.PKCS7));
            Assert.Equal(expected, Encoding.ASCII.GetString(SaveCipher.EncryptUtf8(Encoding.UTF8.GetBytes(save), Passphrase)));
        }
    }
}
