using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The save file's cipher: the UTF-8 text enciphered with Triple DES in ECB mode with PKCS#7
/// padding, written as Base64. The key is the MD5 digest of the passphrase's UTF-8 bytes used as a
/// two-key Triple DES key (key 3 = key 1). There is no random element: the same text and passphrase
/// always give the same file.
/// The digest and the cipher are the game's own (<see cref="Md5"/>, <see cref="TripleDes"/>): on
/// Linux the runtime's go through OpenSSL, and a general library's assembly alone stays resident at
/// over a mebibyte, for these few blocks a minute.
/// </summary>
public static class SaveCipher
{
    private const int BlockSize = 8;

    private const string BadPadding = "Padding is invalid and cannot be removed.";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The cipher of the last passphrase, kept per thread: making it (the digest, the key
    // schedules) costs as much as enciphering a save, and the game saves every minute with the same passphrase.
    [ThreadStatic]
    private static TripleDes? _cipher;

    [ThreadStatic]
    private static string? _cipherPassphrase;

    // The enciphering cipher of the last passphrase, with the blocks it has enciphered.
    [ThreadStatic]
    private static SaveCipherBlocks? _blocks;

    // The buffer the last save text was made in, kept per thread: the game saves every minute, and a
    // save's few kilobytes need not be allocated (and copied into a string and back) each time.
    [ThreadStatic]
    private static byte[]? _saveBuffer;

    public static string Encrypt(string text, string passphrase) => Encoding.ASCII.GetString(EncryptUtf8(Utf8Of(text), passphrase));

    /// <summary>
    /// Enciphers UTF-8 text into the save file's bytes (the ASCII of the Base64), the same as
    /// <see cref="Encrypt"/> gives. The bytes live in a buffer of the calling thread that the next
    /// call on it overwrites: use them before enciphering again.
    /// </summary>
    public static ReadOnlySpan<byte> EncryptUtf8(ReadOnlySpan<byte> utf8, string passphrase)
    {
        SaveCipherBlocks blocks = BlocksFor(passphrase);
        // PKCS#7 always adds 1 to 8 bytes, so the text ends before a whole block's end.
        int cipherLength = ((utf8.Length / BlockSize) + 1) * BlockSize;
        int base64Length = Base64.GetMaxEncodedToUtf8Length(cipherLength);
        if (_saveBuffer == null || _saveBuffer.Length < base64Length)
        {
            _saveBuffer = new byte[Math.Max(base64Length, (_saveBuffer?.Length ?? 0) * 2)];
        }
        Span<byte> buffer = _saveBuffer;
        // PKCS#7 padding by hand (each pad byte holds the pad's length), then the blocks as ECB.
        utf8.CopyTo(buffer);
        buffer[utf8.Length..cipherLength].Fill((byte)(cipherLength - utf8.Length));
        blocks.EncryptInPlace(buffer[..cipherLength]);
        Base64.EncodeToUtf8InPlace(buffer, cipherLength, out int encoded);
        return buffer[..encoded];
    }

    /// <summary>The text's UTF-8 bytes; throws for text that has none (a lone surrogate).</summary>
    internal static byte[] Utf8Of(string text) => StrictUtf8.GetBytes(text);

    /// <summary>
    /// Deciphers Base64 text (whitespace in it is ignored). Throws <see cref="FormatException"/> for
    /// bad Base64, <see cref="CryptographicException"/> for a length that is not whole blocks or bad
    /// padding, and <see cref="DecoderFallbackException"/> when the result is not valid UTF-8.
    /// </summary>
    public static string Decrypt(string base64, string passphrase)
    {
        byte[] blocks = Convert.FromBase64String(base64);
        // In the words the runtime's cipher used, which the log and the save tools show.
        if (blocks.Length % BlockSize != 0)
        {
            throw new CryptographicException("The input data is not a complete block.");
        }
        if (blocks.Length == 0)
        {
            throw new CryptographicException(BadPadding);
        }
        TripleDes cipher = CipherFor(passphrase);
        for (int at = 0; at < blocks.Length; at += BlockSize)
        {
            cipher.Decrypt(blocks.AsSpan(at, BlockSize));
        }
        // PKCS#7: the last byte is the pad's length, 1 to 8, and every pad byte holds it. Anything
        // else is a damaged file or another passphrase: the same failure the loaders already take for it.
        int padding = blocks[^1];
        if (padding is < 1 or > BlockSize || blocks.AsSpan(blocks.Length - padding).ContainsAnyExcept((byte)padding))
        {
            throw new CryptographicException(BadPadding);
        }
        return StrictUtf8.GetString(blocks, 0, blocks.Length - padding);
    }

    private static SaveCipherBlocks BlocksFor(string passphrase)
    {
        Renew(passphrase);
        return _blocks!;
    }

    private static TripleDes CipherFor(string passphrase)
    {
        Renew(passphrase);
        return _cipher!;
    }

    /// <summary>Makes the thread's cipher for the passphrase, unless it is its already.</summary>
    private static void Renew(string passphrase)
    {
        if (_blocks != null && string.Equals(_cipherPassphrase, passphrase, StringComparison.Ordinal))
        {
            return;
        }
        // The MD5 digest of the passphrase's UTF-8 bytes, spelled out as the three-key K1 || K2 || K1.
        byte[] passphraseBytes = StrictUtf8.GetBytes(passphrase);
        Span<byte> key = stackalloc byte[24];
        Md5.Hash(passphraseBytes, key);
        key[..8].CopyTo(key[Md5.DigestLength..]);
        var cipher = new TripleDes(key);
        key.Clear();
        Array.Clear(passphraseBytes);
        _cipher = cipher;
        _blocks = new SaveCipherBlocks(cipher);
        _cipherPassphrase = passphrase;
    }
}
