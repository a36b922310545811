namespace Upmerge.SupportInbox.Storage;

/// <summary>A stored submission with its log's text as the game wrote it.</summary>
public sealed record StoredSubmission(
    long Id,
    DateTimeOffset ReceivedAt,
    string ProjectCode,
    string PlayerId,
    string DisplayName,
    string Subject,
    string Body,
    string LogFileTimeStamp,
    string LogText);
