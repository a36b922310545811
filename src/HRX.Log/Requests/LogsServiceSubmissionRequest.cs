namespace HRX.Log.Requests;

/// <summary>What a caller asks to send with the log: where to, and the descriptive fields.</summary>
public sealed class LogsServiceSubmissionRequest
{
    public string projectCode = string.Empty;
    public string serviceURL = string.Empty;
    public string playerId = string.Empty;
    public string playerDisplayName = string.Empty;
    public string subject = string.Empty;
    public string body = string.Empty;
}
