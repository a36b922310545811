namespace Upmerge.SupportInbox.Tests;

/// <summary>A fresh, empty database for one test, removed afterwards.</summary>
public abstract class TestDatabase : IAsyncDisposable
{
    public abstract string ConnectionString { get; }

    public abstract ValueTask DisposeAsync();
}
