/*
 * Converts the service's reply to and from JSON. FromJSONString starts with an empty nested
 * request and replaces it only when the reply holds one as an object. ToJSONString writes both
 * members, nesting the request through its own WriteTo.
 */
using System.Text.Json;
using HRX.Log.Requests;

namespace HRX.Log.Responses;

/// <summary>The log service's reply: its message and the document it received.</summary>
public sealed class LogsServiceSubmissionServerResponse
{
    public string errorMessage = string.Empty;
    public LogsServiceSubmissionServerRequest request = new();

    /// <summary>Reads a reply; missing members stay empty. Text that is not JSON raises <see cref="JsonException"/>.</summary>
    public static LogsServiceSubmissionServerResponse FromJSONString(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        var response = new LogsServiceSubmissionServerResponse { errorMessage = JsonText.ReadString(root, nameof(errorMessage)) };
        // TryGetProperty throws on anything but an object, so the kind is tested first. A reply
        // with "request": null keeps the empty request.
        if (root.ValueKind == JsonValueKind.Object
            && root.TryGetProperty(nameof(request), out JsonElement nested)
            && nested.ValueKind == JsonValueKind.Object)
        {
            response.request = LogsServiceSubmissionServerRequest.ReadFrom(nested);
        }
        return response;
    }

    public string ToJSONString() => JsonText.ToText(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString(nameof(errorMessage), errorMessage ?? string.Empty);
        // WriteTo writes only the object itself, so its key must come first.
        writer.WritePropertyName(nameof(request));
        (request ?? new LogsServiceSubmissionServerRequest()).WriteTo(writer);
        writer.WriteEndObject();
    });
}
