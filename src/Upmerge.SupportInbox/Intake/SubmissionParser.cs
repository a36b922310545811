/*
 * Turns the body's bytes into a SubmissionDocument or a failure with status 400. TryParse stops at
 * the first broken rule, in this order: JSON syntax, an object at the root, the members as
 * MemberNames lists them, the stamp. The log is only checked to be a JSON string here; LogInflater
 * decodes it afterwards.
 */
using System.Globalization;
using System.Text.Json;

namespace Upmerge.SupportInbox.Intake;

/// <summary>
/// Reads the posted body as the game's document: a JSON object with the seven members as texts
/// and a 14-digit UTC stamp. Members the game does not send are ignored.
/// </summary>
internal static class SubmissionParser
{
    /// <summary>
    /// The order must match the parameters of SubmissionDocument, because TryParse passes the
    /// values on by index. Names are matched case-sensitively.
    /// </summary>
    public static readonly string[] MemberNames =
        ["projectCode", "playerId", "displayName", "subject", "body", "logFileTimeStamp", "logs"];

    public static bool TryParse(ReadOnlyMemory<byte> json, out SubmissionDocument document, out IntakeFailure? failure)
    {
        document = SubmissionDocument.Empty;
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            failure = IntakeFailure.BadRequest("The body is not a JSON document");
            return false;
        }
        using (parsed)
        {
            JsonElement root = parsed.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                failure = IntakeFailure.BadRequest("The body is not a JSON object");
                return false;
            }
            var values = new string[MemberNames.Length];
            for (int i = 0; i < MemberNames.Length; i++)
            {
                // When a member occurs twice in the object, the last one counts.
                if (!root.TryGetProperty(MemberNames[i], out JsonElement value))
                {
                    failure = IntakeFailure.BadRequest("The member " + MemberNames[i] + " is missing");
                    return false;
                }
                if (value.ValueKind != JsonValueKind.String)
                {
                    failure = IntakeFailure.BadRequest("The member " + MemberNames[i] + " is not a text");
                    return false;
                }
                // GetString yields a separate string, which stays valid after the parsed document
                // is disposed.
                values[i] = value.GetString()!;
            }
            document = new SubmissionDocument(values[0], values[1], values[2], values[3], values[4], values[5], values[6]);
        }
        if (!IsUtcStamp(document.LogFileTimeStamp))
        {
            failure = IntakeFailure.BadRequest("logFileTimeStamp is not a UTC time of 14 digits (yyyyMMddHHmmss)");
            return false;
        }
        failure = null;
        return true;
    }

    /// <summary>
    /// Length and digits fix the shape, then the parse rejects impossible times: 20240230120000 has
    /// 14 digits, but February has no 30th day.
    /// </summary>
    private static bool IsUtcStamp(string stamp) =>
        stamp.Length == 14
        && stamp.All(char.IsAsciiDigit)
        && DateTime.TryParseExact(stamp, "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out _);
}
