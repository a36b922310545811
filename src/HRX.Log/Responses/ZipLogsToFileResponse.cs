using HRX.Log.Requests;

namespace HRX.Log.Responses;

/// <summary>Where the ZIP file was written, with the request it answers.</summary>
public sealed class ZipLogsToFileResponse
{
    public string logFilePath;
    public ZipLogsToFileRequest request;

    public ZipLogsToFileResponse(string logFilePath, ZipLogsToFileRequest request)
    {
        this.logFilePath = logFilePath;
        this.request = request;
    }
}
