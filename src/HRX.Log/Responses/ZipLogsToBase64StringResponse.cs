using HRX.Log.Requests;

namespace HRX.Log.Responses;

/// <summary>The log as zlib-compressed, Base64-encoded text, with the request it answers.</summary>
public sealed class ZipLogsToBase64StringResponse
{
    public string base64ZippedLogFile;
    public ZipLogsToBase64StringRequest request;

    public ZipLogsToBase64StringResponse(string base64ZippedLogFile, ZipLogsToBase64StringRequest request)
    {
        this.base64ZippedLogFile = base64ZippedLogFile;
        this.request = request;
    }
}
