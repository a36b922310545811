/*
 * Gives each test its own database on a shared PostgreSQL server. Callers read WhyUnavailable
 * first and skip if it holds a reason; otherwise CreateAsync makes the database, ConnectionString
 * points the inbox at it, and DisposeAsync drops it. Creating and dropping both connect with the
 * server's own connection string, not to the new database.
 */
using Npgsql;

namespace Upmerge.SupportInbox.Tests;

/// <summary>
/// A new database on the PostgreSQL server named by the environment variable
/// <see cref="Variable"/> (.ci/run starts one and sets it), dropped afterwards.
/// </summary>
public sealed class PostgresTestDatabase : TestDatabase
{
    public const string Variable = "INBOX_TEST_POSTGRES";

    /// <summary>
    /// Lazy runs the probe once and shares its answer, so a missing server costs one wait and not
    /// one per test.
    /// </summary>
    private static readonly Lazy<string?> Unavailable = new(FindServer);

    private readonly string _server;
    /// <summary>
    /// The "N" format gives 32 hexadecimal digits without hyphens, so the name can stand unquoted
    /// in CREATE and DROP DATABASE.
    /// </summary>
    private readonly string _name = "inbox_test_" + Guid.NewGuid().ToString("N");

    private PostgresTestDatabase(string server) => _server = server;

    /// <summary>Why no PostgreSQL test can run here, or null when a server answers.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    public override string ConnectionString => new NpgsqlConnectionStringBuilder(_server) { Database = _name }.ConnectionString;

    public static async Task<PostgresTestDatabase> CreateAsync()
    {
        // Not null once WhyUnavailable has returned null, which callers must check beforehand.
        string server = Environment.GetEnvironmentVariable(Variable)!;
        var database = new PostgresTestDatabase(server);
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var create = new NpgsqlCommand("CREATE DATABASE " + database._name, connection);
        await create.ExecuteNonQueryAsync();
        return database;
    }

    public override async ValueTask DisposeAsync()
    {
        // Pooled connections stay open after use and would hold the database; FORCE below ends
        // sessions that still remain.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + _name + " WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }

    private static string? FindServer()
    {
        string? server = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(server))
        {
            return "PostgreSQL tests skipped: " + Variable + " is not set (.ci/run starts a server and sets it)";
        }
        try
        {
            // Limits the wait for a connection to five seconds, so a dead address soon becomes a
            // skip reason.
            var builder = new NpgsqlConnectionStringBuilder(server) { Timeout = 5 };
            using var connection = new NpgsqlConnection(builder.ConnectionString);
            connection.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or InvalidOperationException)
        {
            return "PostgreSQL tests skipped: no server answered at " + Variable + " (" + e.Message + ")";
        }
    }
}
