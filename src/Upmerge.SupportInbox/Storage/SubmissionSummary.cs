namespace Upmerge.SupportInbox.Storage;

/// <summary>One line of the staff list.</summary>
public sealed record SubmissionSummary(long Id, DateTimeOffset ReceivedAt, string PlayerId, string Subject, long LogLength);
