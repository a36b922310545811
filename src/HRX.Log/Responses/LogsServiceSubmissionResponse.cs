using HRX.Log.Requests;

namespace HRX.Log.Responses;

/// <summary>
/// The outcome of a submission as the caller sees it: on success the service's own message (may be
/// empty), on failure the transport's error text; with the request the caller gave.
/// </summary>
public sealed class LogsServiceSubmissionResponse
{
    public string errorMessage;
    public LogsServiceSubmissionRequest request;

    public LogsServiceSubmissionResponse(string errorMessage, LogsServiceSubmissionRequest request)
    {
        this.errorMessage = errorMessage;
        this.request = request;
    }
}
