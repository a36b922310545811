namespace Upmerge.SupportInbox.Storage;

/// <summary>One page of the list, newest first, and whether older submissions follow.</summary>
public sealed record SubmissionListPage(IReadOnlyList<SubmissionSummary> Items, bool HasOlder);
