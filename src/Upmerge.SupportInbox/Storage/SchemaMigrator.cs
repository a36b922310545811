/*
 * Runs the dialect's missing schema steps against the database and records each one in
 * schema_version. Everything happens on one connection and in one transaction, so a failure or
 * cancellation on the way leaves the schema as it was. SubmissionStore.OpenAsync calls it before
 * any store exists.
 */
using System.Data.Common;

namespace Upmerge.SupportInbox.Storage;

/// <summary>
/// Brings the database's schema to the program's version at start, in one transaction: a new
/// database gets every step, an older one the steps it lacks, a current one none.
/// </summary>
internal static class SchemaMigrator
{
    /// <summary>Applies the missing steps and returns how many there were.</summary>
    public static async Task<int> MigrateAsync(DbDataSource source, SqlDialect dialect, CancellationToken cancel)
    {
        await using DbConnection connection = await source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // Must come before the version is read: a process that waited here then sees the steps the
        // other one committed.
        if (dialect.MigrationLock is { } takeLock)
        {
            await Execute(connection, transaction, takeLock, cancel).ConfigureAwait(false);
        }
        await Execute(connection, transaction, SqlDialect.VersionTable, cancel).ConfigureAwait(false);
        int current;
        // An empty table has no maximum, so COALESCE makes a new database version 0.
        await using (DbCommand read = Command(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version"))
        {
            // The providers return different integer types here, so the value is converted rather
            // than cast.
            current = Convert.ToInt32(await read.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        }
        IReadOnlyList<string> steps = dialect.Migrations;
        // An older program must not work on a schema it doesn't know; throwing leaves the
        // transaction uncommitted.
        if (current > steps.Count)
        {
            throw new InvalidOperationException("The database's schema (version " + current + ") is newer than this program's (" + steps.Count + ")");
        }
        // With version 1 in the database and three steps, this runs steps[1] and steps[2], records
        // versions 2 and 3, and the method returns 2.
        for (int version = current + 1; version <= steps.Count; version++)
        {
            await Execute(connection, transaction, steps[version - 1], cancel).ConfigureAwait(false);
            await Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (" + version + ")", cancel).ConfigureAwait(false);
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return steps.Count - current;
    }

    private static async Task Execute(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using DbCommand command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    private static DbCommand Command(DbConnection connection, DbTransaction transaction, string sql)
    {
        DbCommand command = connection.CreateCommand();
        // Commands don't pick up the open transaction by themselves in all providers; SQLite's
        // refuses a command without it.
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
