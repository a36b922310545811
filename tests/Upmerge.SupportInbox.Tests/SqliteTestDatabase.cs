using Microsoft.Data.Sqlite;

namespace Upmerge.SupportInbox.Tests;

/// <summary>A SQLite file in a new temporary folder (a folder the inbox has to create itself).</summary>
public sealed class SqliteTestDatabase : TestDatabase
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inbox-tests-" + Guid.NewGuid().ToString("N"));

    public override string ConnectionString => "Data Source=" + Path.Combine(_folder, "db", "inbox.db");

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        return ValueTask.CompletedTask;
    }
}
