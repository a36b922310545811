/*
 * Supplies the SQL and the connections for an inbox that keeps its data in a single SQLite file.
 * CreateDataSource prepares the folder, the file and its journal mode before SchemaMigrator runs
 * the steps in Migrations.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Upmerge.SupportInbox.Storage;

/// <summary>The embedded database: one file, created on first start, written ahead (WAL) so readers never wait for a writer.</summary>
public sealed class SqliteDialect : SqlDialect
{
    public override string Name => "SQLite";

    /// <summary>
    /// SQLite's LIKE already ignores case, though by default only for ASCII letters.
    /// </summary>
    public override string CaseInsensitiveLike => "LIKE";

    /// <summary>
    /// Makes SubmissionStore create its write gate.
    /// </summary>
    public override bool SerializesWrites => true;

    // None needed: the migration's transaction begins IMMEDIATE (the provider's default), which
    // already holds every other writer of the file off.
    public override string? MigrationLock => null;

    /// <summary>
    /// Positions are versions here too: append steps, and keep their number and columns in line
    /// with PostgresDialect, since the store sends both the same SQL.
    /// </summary>
    public override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE submissions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            received_at_ms INTEGER NOT NULL,
            project_code TEXT NOT NULL,
            player_id TEXT NOT NULL,
            display_name TEXT NOT NULL,
            subject TEXT NOT NULL,
            body TEXT NOT NULL,
            log_file_timestamp TEXT NOT NULL,
            log_length INTEGER NOT NULL);
        CREATE INDEX submissions_player_id ON submissions (player_id);
        CREATE TABLE submission_logs (
            submission_id INTEGER NOT NULL PRIMARY KEY REFERENCES submissions (id),
            log_text TEXT NOT NULL);
        """,
    ];

    public override DbDataSource CreateDataSource(string connectionString)
    {
        // These three override what the connection string says. The timeout is in seconds and
        // covers waiting for a locked file.
        var builder = new SqliteConnectionStringBuilder(connectionString)
        {
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        };
        string file = builder.DataSource;
        // SQLite creates a missing file but not its folder. An empty name or :memory: has no
        // folder, and GetDirectoryName gives null for a root.
        if (file.Length > 0 && file != ":memory:" && Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }
        DbDataSource source = SqliteFactory.Instance.CreateDataSource(builder.ConnectionString);
        using DbConnection connection = source.OpenConnection();
        using DbCommand wal = connection.CreateCommand();
        // The mode is stored in the database file, so setting it once on this first connection
        // holds for later ones.
        wal.CommandText = "PRAGMA journal_mode=WAL";
        wal.ExecuteNonQuery();
        return source;
    }
}
