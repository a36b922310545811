/*
 * Writes one JSON shape for accepted and refused submissions: errorMessage, which is empty on
 * success, then the request object. The JSON goes straight into the response's body pipe rather
 * than through a string built first.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Upmerge.SupportInbox.Intake;

/// <summary>
/// The response record the game reads: <c>errorMessage</c> and the document it sent, echoed
/// without its log, written without white space.
/// </summary>
internal static class SubmissionReply
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.Default, Indented = false };

    public static async Task WriteAsync(HttpResponse response, int statusCode, string errorMessage, SubmissionDocument echoed)
    {
        // Status and content type are set first, because headers can no longer change once the
        // body has started.
        response.StatusCode = statusCode;
        response.ContentType = "application/json; charset=utf-8";
        await using var writer = new Utf8JsonWriter(response.BodyWriter, Options);
        writer.WriteStartObject();
        writer.WriteString("errorMessage", errorMessage);
        writer.WriteStartObject("request");
        writer.WriteString("projectCode", echoed.ProjectCode);
        writer.WriteString("playerId", echoed.PlayerId);
        writer.WriteString("displayName", echoed.DisplayName);
        writer.WriteString("subject", echoed.Subject);
        writer.WriteString("body", echoed.Body);
        writer.WriteString("logFileTimeStamp", echoed.LogFileTimeStamp);
        // The member stays, as an empty text, so the request object keeps the seven names of the
        // posted document.
        writer.WriteString("logs", string.Empty);
        writer.WriteEndObject();
        writer.WriteEndObject();
        await writer.FlushAsync().ConfigureAwait(false);
    }
}
