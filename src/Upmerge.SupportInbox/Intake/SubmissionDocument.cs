namespace Upmerge.SupportInbox.Intake;

/// <summary>The seven texts the game posts; <see cref="Logs"/> is the zlib-compressed, Base64-encoded log.</summary>
public sealed record SubmissionDocument(
    string ProjectCode,
    string PlayerId,
    string DisplayName,
    string Subject,
    string Body,
    string LogFileTimeStamp,
    string Logs)
{
    public static readonly SubmissionDocument Empty = new("", "", "", "", "", "", "");
}
