using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Upmerge.SupportInbox.Intake;

/// <summary>
/// Turns the document's <c>logs</c> member back into the log's text: Base64, then a zlib stream
/// inflated a block at a time and abandoned as soon as it passes the size limit (a small body
/// that inflates to gigabytes never fills the memory), checked against its Adler-32 so a cut or
/// damaged stream is refused, then strict UTF-8.
/// </summary>
internal static class LogInflater
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool TryInflate(string base64, long maxInflatedBytes, out string text, out IntakeFailure? failure)
    {
        text = string.Empty;
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            failure = IntakeFailure.BadRequest("logs is not Base64 text");
            return false;
        }
        if (!HasZlibHeader(packed))
        {
            failure = IntakeFailure.BadRequest("logs is not a zlib stream");
            return false;
        }
        MemoryStream? inflated;
        try
        {
            inflated = InflateBounded(packed, maxInflatedBytes);
        }
        catch (InvalidDataException)
        {
            failure = IntakeFailure.BadRequest("logs is not a complete zlib stream");
            return false;
        }
        if (inflated == null)
        {
            failure = IntakeFailure.TooLarge("The log is larger than " + maxInflatedBytes + " bytes once inflated");
            return false;
        }
        try
        {
            using (inflated)
            {
                text = StrictUtf8.GetString(inflated.GetBuffer(), 0, (int)inflated.Length);
            }
        }
        catch (DecoderFallbackException)
        {
            failure = IntakeFailure.BadRequest("The log is not UTF-8 text");
            return false;
        }
        if (text.Contains('\0', StringComparison.Ordinal))
        {
            failure = IntakeFailure.BadRequest("The log holds a NUL character");
            text = string.Empty;
            return false;
        }
        failure = null;
        return true;
    }

    /// <summary>Compression method 8 (deflate), no preset dictionary, and the header's check bits.</summary>
    private static bool HasZlibHeader(byte[] packed) =>
        packed.Length >= 6
        && (packed[0] & 0x0F) == 8
        && (packed[0] >> 4) <= 7
        && (packed[1] & 0x20) == 0
        && ((packed[0] << 8) | packed[1]) % 31 == 0;

    /// <summary>The inflated bytes, or null once they pass the limit. A damaged stream raises InvalidDataException.</summary>
    private static MemoryStream? InflateBounded(byte[] packed, long limit)
    {
        var output = new MemoryStream();
        var checksum = new Adler32();
        byte[] block = new byte[81920];
        using (var zlib = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress))
        {
            int read;
            while ((read = zlib.Read(block, 0, block.Length)) > 0)
            {
                if (output.Length + read > limit)
                {
                    output.Dispose();
                    return null;
                }
                checksum.Add(block.AsSpan(0, read));
                output.Write(block, 0, read);
            }
        }
        // The stream's last four bytes are the checksum of the whole text: a stream cut short, or
        // one followed by other bytes, does not end with the checksum of what it inflated to.
        if (BinaryPrimitives.ReadUInt32BigEndian(packed.AsSpan(packed.Length - 4)) != checksum.Value)
        {
            output.Dispose();
            throw new InvalidDataException("The zlib checksum does not match");
        }
        return output;
    }
}
