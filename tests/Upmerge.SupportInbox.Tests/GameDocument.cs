/*
 * Builds the submissions the tests post to the inbox. Json calls Request, which compresses the log
 * with Zlib and stores it as Base64 in the game's request record, then serialises that record;
 * Content wraps the text as a UTF-8 JSON body. Callers keep their own copy of the log bytes to
 * compare with what the inbox stored or serves.
 */
using System.IO.Compression;
using System.Text;
using HRX.Log.Requests;

namespace Upmerge.SupportInbox.Tests;

/// <summary>Documents written with the game's own request record, its log packed as the game packs it.</summary>
internal static class GameDocument
{
    /// <summary>A log as the game writes it: several languages, an emoji, an error with its stack trace.</summary>
    public static readonly byte[] SampleLog = Encoding.UTF8.GetBytes(
        "07:08:09.1234 | JsonScript.Start - Save loaded" + Environment.NewLine
        + "07:08:10.0001 | Tutorial.Start - Größe, ça, ñ, مرحبا 🧷 <b>&amp;</b>" + Environment.NewLine
        + "07:08:11.5000 | GameManager.Update - NullReferenceException: Object reference not set" + Environment.NewLine
        + "   at Upmerge.Game.Core.GameManager.Update()" + Environment.NewLine);

    public static byte[] Zlib(byte[] data)
    {
        using var packed = new MemoryStream();
        // The inner block must end before ToArray: disposing the ZLibStream writes the last
        // compressed data and the checksum, and without them the result would be cut short.
        // leaveOpen keeps that disposal from closing the memory stream too.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(data);
        }
        return packed.ToArray();
    }

    public static LogsServiceSubmissionServerRequest Request(byte[] log, string playerId = "Desk_0123", string subject = "[TWK Logs - v1.0.0] - 'Desk_0123'") => new()
    {
        projectCode = "TWK",
        playerId = playerId,
        displayName = "",
        subject = subject,
        body = "Contact Email:\nada@example.com\n\nComment:\n'The stove vanished'",
        logFileTimeStamp = "20261224040506",
        logs = Convert.ToBase64String(Zlib(log)),
    };

    public static string Json(byte[] log, string playerId = "Desk_0123", string subject = "[TWK Logs - v1.0.0] - 'Desk_0123'") =>
        Request(log, playerId, subject).ToJSONString();

    public static StringContent Content(string json) => new(json, Encoding.UTF8, "application/json");
}
