/*
 * Supplies the SQL and the connection pool that SchemaMigrator and SubmissionStore use when the
 * database is PostgreSQL.
 */
using System.Data.Common;
using Npgsql;

namespace Upmerge.SupportInbox.Storage;

/// <summary>A PostgreSQL server, shared by any number of inbox processes.</summary>
public sealed class PostgresDialect : SqlDialect
{
    // Any fixed number: every inbox process takes the same lock before it migrates.
    private const long MigrationLockKey = 0x5550_4D52_4742;

    public override string Name => "PostgreSQL";

    /// <summary>
    /// PostgreSQL's plain LIKE tells upper from lower case.
    /// </summary>
    public override string CaseInsensitiveLike => "ILIKE";

    /// <summary>
    /// The server handles concurrent writers itself, so SubmissionStore creates no write gate.
    /// </summary>
    public override bool SerializesWrites => false;

    /// <summary>
    /// The lock belongs to the transaction: commit or rollback frees it, and a second process waits
    /// here until then.
    /// </summary>
    public override string MigrationLock => "SELECT pg_advisory_xact_lock(" + MigrationLockKey + ")";

    /// <summary>
    /// A step's position is its version, so append new steps and leave applied ones unchanged;
    /// databases that already ran them won't run them again.
    /// </summary>
    public override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE submissions (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            received_at_ms BIGINT NOT NULL,
            project_code TEXT NOT NULL,
            player_id TEXT NOT NULL,
            display_name TEXT NOT NULL,
            subject TEXT NOT NULL,
            body TEXT NOT NULL,
            log_file_timestamp TEXT NOT NULL,
            log_length BIGINT NOT NULL);
        CREATE INDEX submissions_player_id ON submissions (player_id);
        CREATE TABLE submission_logs (
            submission_id BIGINT NOT NULL PRIMARY KEY REFERENCES submissions (id),
            log_text TEXT NOT NULL);
        """,
    ];

    public override DbDataSource CreateDataSource(string connectionString) => NpgsqlDataSource.Create(connectionString);
}
