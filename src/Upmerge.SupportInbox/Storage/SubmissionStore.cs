/*
 * Stores submissions with their logs and reads them back as lists, single entries or a count.
 * OpenAsync is the way in: it picks the dialect, makes the data source, migrates the schema and
 * only then builds the store. Each operation opens its own connection from the shared data source
 * and returns it when done. Writes pass through AddAsync, which lets them in one by one where the
 * dialect asks for it, and then InsertAsync; reads don't wait at that gate.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Upmerge.SupportInbox.Intake;

namespace Upmerge.SupportInbox.Storage;

/// <summary>
/// The inbox's one way to its database, SQLite or PostgreSQL alike: a submission and its log
/// are written in one transaction (never one without the other), lists are read newest first.
/// </summary>
public sealed class SubmissionStore : IAsyncDisposable
{
    /// <summary>
    /// ListAsync reads these by position, so their order must match the GetInt64 and GetString
    /// calls there. The log's length is a column of its own, so a list needn't load log texts.
    /// </summary>
    private const string SummaryColumns = "s.id, s.received_at_ms, s.player_id, s.subject, s.log_length";

    /// <summary>
    /// Owned by the store and disposed with it.
    /// </summary>
    private readonly DbDataSource _source;
    private readonly SqlDialect _dialect;
    /// <summary>
    /// Gives the time of receipt, so a test can pass its own clock.
    /// </summary>
    private readonly TimeProvider _clock;
    /// <summary>
    /// Null when the database takes several writers at once; otherwise it has a single slot.
    /// </summary>
    private readonly SemaphoreSlim? _writeGate;

    /// <summary>
    /// Private, so that a store can only come from OpenAsync, after the migration.
    /// </summary>
    private SubmissionStore(DbDataSource source, SqlDialect dialect, TimeProvider clock)
    {
        _source = source;
        _dialect = dialect;
        _clock = clock;
        _writeGate = dialect.SerializesWrites ? new SemaphoreSlim(1, 1) : null;
    }

    public SqlDialect Dialect => _dialect;

    /// <summary>Opens the database the connection string names and migrates its schema.</summary>
    public static async Task<SubmissionStore> OpenAsync(string connectionString, TimeProvider clock, CancellationToken cancel = default)
    {
        SqlDialect dialect = SqlDialect.For(connectionString);
        DbDataSource source = dialect.CreateDataSource(connectionString);
        // Until the store exists nobody else owns the data source, so a failed or cancelled
        // migration must dispose it here before the error goes on.
        try
        {
            await SchemaMigrator.MigrateAsync(source, dialect, cancel).ConfigureAwait(false);
        }
        catch
        {
            await source.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return new SubmissionStore(source, dialect, clock);
    }

    /// <summary>
    /// Call it once no AddAsync is running any more: a running one still has to release the gate.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        _writeGate?.Dispose();
        return _source.DisposeAsync();
    }

    /// <summary>Stores the document's fields and the log's text, all or nothing; returns the new id.</summary>
    public async Task<long> AddAsync(SubmissionDocument document, string logText, CancellationToken cancel)
    {
        if (_writeGate == null)
        {
            return await InsertAsync(document, logText, cancel).ConfigureAwait(false);
        }
        // Waits outside the try: a cancelled wait never took the slot, and releasing it then would
        // let two writers in.
        await _writeGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return await InsertAsync(document, logText, cancel).ConfigureAwait(false);
        }
        finally
        {
            _writeGate.Release();
        }
    }

    private async Task<long> InsertAsync(SubmissionDocument document, string logText, CancellationToken cancel)
    {
        await using DbConnection connection = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // Leaving the method without the commit, by error or cancellation, disposes the
        // transaction and so rolls both inserts back.
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        long id;
        await using (DbCommand insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            // RETURNING hands back the id the database just assigned, in the same statement and in
            // both databases.
            insert.CommandText =
                "INSERT INTO submissions (received_at_ms, project_code, player_id, display_name, subject, body, log_file_timestamp, log_length) "
                + "VALUES (@received, @project, @player, @name, @subject, @body, @stamp, @length) RETURNING id";
            Add(insert, "@received", _clock.GetUtcNow().ToUnixTimeMilliseconds());
            Add(insert, "@project", document.ProjectCode);
            Add(insert, "@player", document.PlayerId);
            Add(insert, "@name", document.DisplayName);
            Add(insert, "@subject", document.Subject);
            Add(insert, "@body", document.Body);
            Add(insert, "@stamp", document.LogFileTimeStamp);
            // Counts UTF-8 bytes, not characters, so "é" adds 2. That is also the size of the file
            // DownloadAsync sends.
            Add(insert, "@length", (long)Encoding.UTF8.GetByteCount(logText));
            id = Convert.ToInt64(await insert.ExecuteScalarAsync(cancel).ConfigureAwait(false), CultureInfo.InvariantCulture);
        }
        // Second by necessity: the log's row refers to the id the first insert returned.
        await using (DbCommand insertLog = connection.CreateCommand())
        {
            insertLog.Transaction = transaction;
            insertLog.CommandText = "INSERT INTO submission_logs (submission_id, log_text) VALUES (@id, @log)";
            Add(insertLog, "@id", id);
            Add(insertLog, "@log", logText);
            await insertLog.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return id;
    }

    /// <summary>
    /// A page of submissions, newest first; with a search text, only those whose player id,
    /// subject or log contains it (letters of either case).
    /// </summary>
    public async Task<SubmissionListPage> ListAsync(string? search, int page, int pageSize, CancellationToken cancel)
    {
        // The SQL text is put together from fixed pieces only; the search text itself travels as a
        // parameter.
        await using DbConnection connection = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand query = connection.CreateCommand();
        var sql = new StringBuilder("SELECT ").Append(SummaryColumns).Append(" FROM submissions s");
        if (!string.IsNullOrEmpty(search))
        {
            string like = _dialect.CaseInsensitiveLike;
            // One parameter serves all three comparisons. EXISTS rather than a join leaves the log
            // out of the result and stops at the first match.
            sql.Append(" WHERE s.player_id ").Append(like).Append(" @pattern ESCAPE '\\'")
                .Append(" OR s.subject ").Append(like).Append(" @pattern ESCAPE '\\'")
                .Append(" OR EXISTS (SELECT 1 FROM submission_logs l WHERE l.submission_id = s.id AND l.log_text ")
                .Append(like).Append(" @pattern ESCAPE '\\')");
            // The outer percent signs are the wildcards, added after escaping: a search for 50%
            // becomes %50\%%, which matches the literal text "50%" anywhere.
            Add(query, "@pattern", "%" + EscapeLike(search) + "%");
        }
        // Newest first goes by id, not by time, so the order is definite even for submissions of
        // the same millisecond.
        sql.Append(" ORDER BY s.id DESC LIMIT @limit OFFSET @offset");
        query.CommandText = sql.ToString();
        // Asks for one row more than the page holds, to learn whether older ones follow. The casts
        // to long here and below keep the sums from overflowing int.
        Add(query, "@limit", (long)pageSize + 1);
        // Pages count from 0: page 2 with 50 per page skips 100 rows.
        Add(query, "@offset", (long)Math.Max(0, page) * pageSize);
        var items = new List<SubmissionSummary>(pageSize + 1);
        await using (DbDataReader row = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            while (await row.ReadAsync(cancel).ConfigureAwait(false))
            {
                items.Add(new SubmissionSummary(row.GetInt64(0), ReceivedAt(row.GetInt64(1)), row.GetString(2), row.GetString(3), row.GetInt64(4)));
            }
        }
        // With 50 per page, 51 rows mean that older ones exist, and the 51st is dropped since it
        // opens the next page; 50 or fewer mean this is the last page.
        bool hasOlder = items.Count > pageSize;
        if (hasOlder)
        {
            items.RemoveAt(items.Count - 1);
        }
        return new SubmissionListPage(items, hasOlder);
    }

    /// <summary>The submission with its log, or null when there is none with that id.</summary>
    public async Task<StoredSubmission?> GetAsync(long id, CancellationToken cancel)
    {
        await using DbConnection connection = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand query = connection.CreateCommand();
        // The inner join needs both rows, which holds because InsertAsync commits them together.
        // The column order must match the reads below.
        query.CommandText =
            "SELECT s.id, s.received_at_ms, s.project_code, s.player_id, s.display_name, s.subject, s.body, s.log_file_timestamp, l.log_text "
            + "FROM submissions s JOIN submission_logs l ON l.submission_id = s.id WHERE s.id = @id";
        Add(query, "@id", id);
        await using DbDataReader row = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // The id is a primary key in both tables, so there is one row or none.
        if (!await row.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }
        return new StoredSubmission(
            row.GetInt64(0), ReceivedAt(row.GetInt64(1)), row.GetString(2), row.GetString(3), row.GetString(4),
            row.GetString(5), row.GetString(6), row.GetString(7), row.GetString(8));
    }

    /// <summary>How many submissions are stored.</summary>
    public async Task<long> CountAsync(CancellationToken cancel)
    {
        await using DbConnection connection = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand query = connection.CreateCommand();
        query.CommandText = "SELECT COUNT(*) FROM submissions";
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancel).ConfigureAwait(false), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The reverse of ToUnixTimeMilliseconds in InsertAsync; the result has offset zero, and parts
    /// of a millisecond are not kept.
    /// </summary>
    private static DateTimeOffset ReceivedAt(long unixMilliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds);

    /// <summary>The search text with LIKE's wildcards and the escape mark taken literally.</summary>
    private static string EscapeLike(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal);

    /// <summary>
    /// Creates the parameter through the command, so the same code works with either provider.
    /// </summary>
    private static void Add(DbCommand command, string name, object value)
    {
        DbParameter parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
