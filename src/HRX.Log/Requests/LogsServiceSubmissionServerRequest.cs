/*
 * Converts one log submission to and from JSON. PopulateWithRequest fills five fields from the
 * caller's request and leaves logFileTimeStamp and logs as they were, so those two have to be set
 * separately before the document is written. ToJSONString and ToUtf8Json both write through
 * WriteTo, while FromJSONString reads through ReadFrom.
 */
using System.Text.Json;

namespace HRX.Log.Requests;

/// <summary>
/// The document posted to the log service: seven texts in this order, all present even when empty.
/// <c>logs</c> holds the log file's text, zlib-compressed and Base64-encoded.
/// </summary>
public sealed class LogsServiceSubmissionServerRequest
{
    public string projectCode = string.Empty;
    public string playerId = string.Empty;
    public string displayName = string.Empty;
    public string subject = string.Empty;
    public string body = string.Empty;
    public string logFileTimeStamp = string.Empty;
    public string logs = string.Empty;

    public static LogsServiceSubmissionServerRequest FromJSONString(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        // ReadFrom has to take the texts out before the using disposes the document, since its
        // elements cannot be read after that.
        return ReadFrom(document.RootElement);
    }

    /// <summary>Takes the caller's fields; the display name comes from <c>playerDisplayName</c>.</summary>
    public void PopulateWithRequest(LogsServiceSubmissionRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The public fields can be set to null despite their types, so null becomes empty text.
        // The request's serviceURL is not copied, so the address stays out of the document.
        projectCode = request.projectCode ?? string.Empty;
        playerId = request.playerId ?? string.Empty;
        displayName = request.playerDisplayName ?? string.Empty;
        subject = request.subject ?? string.Empty;
        body = request.body ?? string.Empty;
    }

    public string ToJSONString() => JsonText.ToText(WriteTo);

    internal byte[] ToUtf8Json() => JsonText.ToUtf8(WriteTo);

    /// <summary>
    /// The field names are the JSON keys, here and in WriteTo, so renaming a field changes the
    /// format.
    /// </summary>
    internal static LogsServiceSubmissionServerRequest ReadFrom(JsonElement obj) => new()
    {
        projectCode = JsonText.ReadString(obj, nameof(projectCode)),
        playerId = JsonText.ReadString(obj, nameof(playerId)),
        displayName = JsonText.ReadString(obj, nameof(displayName)),
        subject = JsonText.ReadString(obj, nameof(subject)),
        body = JsonText.ReadString(obj, nameof(body)),
        logFileTimeStamp = JsonText.ReadString(obj, nameof(logFileTimeStamp)),
        logs = JsonText.ReadString(obj, nameof(logs)),
    };

    internal void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // Without the fallback a null field would be written as JSON null instead of a text.
        writer.WriteString(nameof(projectCode), projectCode ?? string.Empty);
        writer.WriteString(nameof(playerId), playerId ?? string.Empty);
        writer.WriteString(nameof(displayName), displayName ?? string.Empty);
        writer.WriteString(nameof(subject), subject ?? string.Empty);
        writer.WriteString(nameof(body), body ?? string.Empty);
        writer.WriteString(nameof(logFileTimeStamp), logFileTimeStamp ?? string.Empty);
        writer.WriteString(nameof(logs), logs ?? string.Empty);
        writer.WriteEndObject();
    }
}
