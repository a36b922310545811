using System.Data.Common;

namespace Upmerge.SupportInbox.Storage;

/// <summary>
/// What differs between the two databases the inbox runs on; everything else is the same SQL
/// through the same ADO.NET calls.
/// </summary>
public abstract class SqlDialect
{
    /// <summary>The name shown at start ("SQLite", "PostgreSQL").</summary>
    public abstract string Name { get; }

    /// <summary>The case-insensitive LIKE of the search.</summary>
    public abstract string CaseInsensitiveLike { get; }

    /// <summary>The schema's steps, oldest first; step n brings the schema to version n + 1.</summary>
    public abstract IReadOnlyList<string> Migrations { get; }

    /// <summary>
    /// Whether one process should write one transaction at a time: SQLite has one writer per
    /// file, and writers that queue in the process wait far less than writers that poll the
    /// file's lock.
    /// </summary>
    public abstract bool SerializesWrites { get; }

    /// <summary>A connection pool for the connection string.</summary>
    public abstract DbDataSource CreateDataSource(string connectionString);

    /// <summary>
    /// Run first in the migration's transaction: it keeps two inbox processes that start at
    /// once from migrating the same database together; null where the transaction itself does.
    /// </summary>
    public abstract string? MigrationLock { get; }

    /// <summary>The statement that makes the table of applied schema versions when it is missing.</summary>
    public const string VersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL PRIMARY KEY)";

    /// <summary>Picks the database the connection string names: PostgreSQL when it has a Host, else SQLite.</summary>
    public static SqlDialect For(string connectionString)
    {
        var parts = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return parts.ContainsKey("Host") || parts.ContainsKey("Server") ? new PostgresDialect() : new SqliteDialect();
    }
}
