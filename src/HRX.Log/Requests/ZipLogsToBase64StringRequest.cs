namespace HRX.Log.Requests;

/// <summary>Asks for the log as zlib-compressed, Base64-encoded text.</summary>
public sealed class ZipLogsToBase64StringRequest
{
}
