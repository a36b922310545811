namespace Upmerge.SupportInbox;

/// <summary>A setting that keeps the inbox from starting; its message says which and what to do.</summary>
public sealed class InboxStartupException(string message) : Exception(message);
