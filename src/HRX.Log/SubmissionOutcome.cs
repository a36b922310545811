namespace HRX.Log;

/// <summary>How one post ended: the reply body on success, else the transport's error text.</summary>
internal readonly record struct SubmissionOutcome(bool Succeeded, string ReplyBody, string ErrorText)
{
    public static SubmissionOutcome Success(string replyBody) => new(true, replyBody, string.Empty);

    public static SubmissionOutcome Failure(string errorText) => new(false, string.Empty, errorText);
}
