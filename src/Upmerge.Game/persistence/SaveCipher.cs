using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The save file's cipher: the UTF-8 text enciphered with Triple DES in ECB mode with PKCS#7
/// padding, written as Base64. The key is the MD5 digest of the passphrase's UTF-8 bytes used as a
/// two-key Triple DES key (key 3 = key 1). There is no random element: the same text and passphrase
/// always give the same file.
/// </summary>
public static class SaveCipher
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The cipher of the last passphrase, kept per thread: making one (the digest, the key schedule)
    // costs as much as enciphering a save, and the game saves every minute with the same passphrase.
    [ThreadStatic]
    private static TripleDES? _cipher;

    [ThreadStatic]
    private static string? _cipherPassphrase;

    // The blocks the cipher of the last passphrase has enciphered, kept with it.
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
        TripleDES cipher = CipherFor(passphrase);
        int cipherLength = cipher.GetCiphertextLengthEcb(utf8.Length, PaddingMode.PKCS7);
        int base64Length = Base64.GetMaxEncodedToUtf8Length(cipherLength);
        if (_saveBuffer == null || _saveBuffer.Length < base64Length)
        {
            _saveBuffer = new byte[Math.Max(base64Length, (_saveBuffer?.Length ?? 0) * 2)];
        }
        Span<byte> buffer = _saveBuffer;
        // PKCS#7 padding by hand (each pad byte holds the pad's length), then the blocks as ECB.
        utf8.CopyTo(buffer);
        buffer[utf8.Length..cipherLength].Fill((byte)(cipherLength - utf8.Length));
        _blocks!.EncryptInPlace(buffer[..cipherLength]);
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
        byte[] cipherText = Convert.FromBase64String(base64);
        return StrictUtf8.GetString(CipherFor(passphrase).DecryptEcb(cipherText, PaddingMode.PKCS7));
    }

    private static TripleDES CipherFor(string passphrase)
    {
        if (_cipher == null || !string.Equals(_cipherPassphrase, passphrase, StringComparison.Ordinal))
        {
            _cipher?.Dispose();
            _cipher = Create(passphrase);
            _cipherPassphrase = passphrase;
            _blocks = new SaveCipherBlocks(_cipher);
        }
        return _cipher;
    }

    private static TripleDES Create(string passphrase)
    {
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(StrictUtf8.GetBytes(passphrase), digest);
        // Some platforms refuse a 16-byte key; K1 || K2 || K1 is the same two-key key spelled out.
        byte[] key = new byte[24];
        digest.CopyTo(key);
        digest[..8].CopyTo(key.AsSpan(16));
        TripleDES cipher = TripleDES.Create();
        cipher.Key = key;
        CryptographicOperations.ZeroMemory(key);
        return cipher;
    }
}
