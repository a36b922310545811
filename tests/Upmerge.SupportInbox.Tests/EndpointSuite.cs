/*
 * Holds the tests that every database kind must pass: a derived class supplies
 * CreateDatabaseAsync, and xUnit runs the inherited tests against it. A test usually creates a
 * fresh database, starts an inbox on it, posts documents over HTTP, then reads inbox.Store
 * directly to see what was really kept. Two tests work on SubmissionStore instead, for listing and
 * for migration. The database is declared before whatever uses it, because await using disposes in
 * reverse order and the inbox or store must let go of it first.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Upmerge.SupportInbox.Intake;
using Upmerge.SupportInbox.Storage;
using Xunit.Abstractions;

namespace Upmerge.SupportInbox.Tests;

/// <summary>
/// The endpoint and the storage through a real Kestrel server on the loopback address, run once
/// on SQLite and once on PostgreSQL.
/// </summary>
public abstract class EndpointSuite(ITestOutputHelper output)
{
    protected ITestOutputHelper Output { get; } = output;

    /// <summary>A fresh database of the suite's kind; skips the test, saying why, where there is none.</summary>
    protected abstract Task<TestDatabase> CreateDatabaseAsync();

    /// <summary>
    /// The skippable attribute is needed because CreateDatabaseAsync may skip the test; under a
    /// plain Fact that would count as a failure.
    /// </summary>
    [SkippableFact]
    public async Task A_document_from_the_game_is_stored_and_answered_and_its_log_comes_back_byte_for_byte()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database);
        string json = GameDocument.Json(GameDocument.SampleLog);

        using HttpResponseMessage reply = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(json));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        using JsonDocument answer = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        Assert.Equal("", answer.RootElement.GetProperty("errorMessage").GetString());
        using JsonDocument sent = JsonDocument.Parse(json);
        var echoed = answer.RootElement.GetProperty("request").EnumerateObject().ToList();
        // Compares names and order, so the echoed request must list its members just as the parser
        // does.
        Assert.Equal(SubmissionParser.MemberNames, echoed.Select(m => m.Name));
        foreach (JsonProperty member in echoed)
        {
            // The log is the one member not sent back; its place in the echo stays but holds no
            // text.
            Assert.Equal(member.Name == "logs" ? "" : sent.RootElement.GetProperty(member.Name).GetString(), member.Value.GetString());
        }

        SubmissionSummary listed = Assert.Single((await inbox.Store.ListAsync(null, 0, 10, default)).Items);
        StoredSubmission stored = (await inbox.Store.GetAsync(listed.Id, default))!;
        Assert.Equal(("TWK", "Desk_0123", "", "20261224040506"), (stored.ProjectCode, stored.PlayerId, stored.DisplayName, stored.LogFileTimeStamp));
        Assert.Equal(sent.RootElement.GetProperty("subject").GetString(), stored.Subject);
        Assert.Equal(sent.RootElement.GetProperty("body").GetString(), stored.Body);
        // Compared as bytes, so a changed line ending or a replaced character in the stored text
        // would show.
        Assert.Equal(GameDocument.SampleLog, Encoding.UTF8.GetBytes(stored.LogText));
        Assert.Equal(GameDocument.SampleLog.Length, listed.LogLength);

        using HttpResponseMessage download = await inbox.Client.GetAsync("submissions/" + listed.Id + "/log");
        // The download is checked apart from the store, since the response could still alter the
        // text by its encoding or a byte order mark.
        Assert.Equal(GameDocument.SampleLog, await download.Content.ReadAsByteArrayAsync());
        Assert.Equal("Log.txt", download.Content.Headers.ContentDisposition!.FileName);
        Assert.Equal("attachment", download.Content.Headers.ContentDisposition.DispositionType);
    }

    /// <summary>
    /// MemberData needs a public static member that it can find by name, so the internal table is
    /// passed on through this property.
    /// </summary>
    public static TheoryData<string, string, string> BadDocumentCases => BadDocuments.All();

    [SkippableTheory]
    [MemberData(nameof(BadDocumentCases))]
    public async Task A_bad_document_gets_400_saying_what_is_wrong_and_stores_nothing(string name, string body, string message)
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database);

        using HttpResponseMessage reply = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(body));

        // Assert.True is used for its message, which names the failing case and the status it got.
        Assert.True(reply.StatusCode == HttpStatusCode.BadRequest, name + ": " + reply.StatusCode);
        using JsonDocument answer = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        // Only a fragment is compared, so the wording around it may change without breaking the
        // case.
        Assert.Contains(message, answer.RootElement.GetProperty("errorMessage").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, await inbox.Store.CountAsync(default));
    }

    [SkippableFact]
    public async Task A_body_over_the_compressed_limit_gets_413_with_or_without_a_length()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        // The limit is lowered to 64 KB so that a small document can exceed it.
        await using RunningInbox inbox = await RunningInbox.StartAsync(database, dev: true, "MaxCompressedBytes=65536");
        // Random bytes hardly compress. As Base64 the 80,000 bytes become 106,668 characters of
        // valid text, which zlib can shrink only to about 80,000 bytes again, so the body stays
        // well over 65,536. The fixed seed gives the same bytes on every run.
        byte[] noise = new byte[80_000];
        new Random(5).NextBytes(noise);
        byte[] json = Encoding.UTF8.GetBytes(GameDocument.Json(Encoding.UTF8.GetBytes(Convert.ToBase64String(noise))));

        // This content knows its size and sends a Content-Length, so the server can refuse it from
        // the header alone.
        using var withLength = new ByteArrayContent(json);
        using HttpResponseMessage first = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, withLength);
        using var chunked = new StreamContent(new MemoryStream(json));
        using var request = new HttpRequestMessage(HttpMethod.Post, RunningInbox.SubmissionPath) { Content = chunked };
        // Chunked transfer sends no length, so the limit has to be enforced while the body is
        // being read.
        request.Headers.TransferEncodingChunked = true;
        using HttpResponseMessage second = await inbox.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, first.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, second.StatusCode);
        Assert.Equal(0, await inbox.Store.CountAsync(default));
        // Just under the limit is taken.
        using HttpResponseMessage small = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(GameDocument.Json(GameDocument.SampleLog)));
        Assert.Equal(HttpStatusCode.OK, small.StatusCode);
    }

    [SkippableFact]
    public async Task A_log_that_inflates_past_the_limit_gets_413_and_a_zlib_bomb_is_never_inflated_whole()
    {
        const int limit = 1 << 20;
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database, dev: true, "MaxInflatedBytes=" + limit);
        // Each 'x' is one byte in UTF-8, so the two logs inflate to 1,048,576 and 1,048,577 bytes
        // and pin the limit as inclusive.
        byte[] atLimit = Encoding.UTF8.GetBytes(new string('x', limit));
        byte[] overLimit = Encoding.UTF8.GetBytes(new string('x', limit + 1));
        // 300 MB of zeros pack into about 300 KB.
        string bomb = GameDocument.Json(new byte[300 << 20]);

        using HttpResponseMessage exact = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(GameDocument.Json(atLimit)));
        using HttpResponseMessage over = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(GameDocument.Json(overLimit)));
        // Read after the bomb has been built, so that the 300 MB array behind it is not counted
        // against the request.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        using HttpResponseMessage bombed = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(bomb));
        // The counter covers the whole process and adds up allocations whether or not they were
        // freed, so inflating in pieces into ever new buffers would show as well.
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;

        Assert.Equal(HttpStatusCode.OK, exact.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, over.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, bombed.StatusCode);
        Assert.Contains("inflated", JsonDocument.Parse(await bombed.Content.ReadAsStringAsync()).RootElement.GetProperty("errorMessage").GetString(), StringComparison.Ordinal);
        // The bound is 32 MB, which leaves room for the client, the server and the packed body but
        // is far below the 300 MB of a full inflation.
        Assert.True(allocated < 32L << 20, "the bomb cost " + (allocated >> 20) + " MB");
        // Only the log exactly at the limit was stored.
        Assert.Equal(1, await inbox.Store.CountAsync(default));
    }

    [SkippableFact]
    public async Task More_submissions_a_minute_than_allowed_from_one_address_get_429_while_another_address_still_passes()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database, dev: true, "SubmissionsPerMinute=3");
        string json = GameDocument.Json(GameDocument.SampleLog);

        var statuses = new List<HttpStatusCode>();
        // The posts go out one after another, so it is certain that the fourth is the refused one.
        for (int i = 0; i < 4; i++)
        {
            using HttpResponseMessage reply = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(json));
            statuses.Add(reply.StatusCode);
            if (i == 3)
            {
                Assert.NotEmpty(JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("errorMessage").GetString()!);
                // The refusal tells the client to wait 60 seconds, in step with a limit that is
                // counted by the minute.
                Assert.Equal("60", reply.Headers.GetValues("Retry-After").Single());
            }
        }
        using HttpClient other = ClientFrom(IPAddress.Parse("127.0.0.2"), inbox.BaseAddress);
        using HttpResponseMessage fromOther = await other.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(json));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, (HttpStatusCode)429], statuses);
        Assert.Equal(HttpStatusCode.OK, fromOther.StatusCode);
        // Three from the first address and one from the second; the refused post left nothing.
        Assert.Equal(4, await inbox.Store.CountAsync(default));
    }

    [SkippableFact]
    public async Task A_failure_while_storing_the_log_leaves_no_half_stored_submission()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database);
        // The table is dropped once the inbox is running and its schema exists, so the fault
        // strikes in the middle of storing a submission rather than at the start.
        await using (System.Data.Common.DbDataSource raw = inbox.Store.Dialect.CreateDataSource(database.ConnectionString))
        await using (System.Data.Common.DbCommand drop = raw.CreateCommand("DROP TABLE submission_logs"))
        {
            await drop.ExecuteNonQueryAsync();
        }

        using HttpResponseMessage reply = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(GameDocument.Json(GameDocument.SampleLog)));

        Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        // The count still works without the log table, so a submission row written before the
        // failure would be seen here if it had not been rolled back.
        Assert.Equal(0, await inbox.Store.CountAsync(default));
    }

    [SkippableFact]
    public async Task The_list_is_newest_first_paged_and_searched_by_player_subject_and_log_text()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database);
        SubmissionStore store = inbox.Store;
        string[] players = ["Desk_A", "Desk_B", "Desk_C", "Desk_D", "Desk_E"];
        var ids = new List<long>();
        // Added one at a time, so the ids follow the order of arrival and the newest submission is
        // ids[4].
        foreach (string player in players)
        {
            // Desk_C alone has a different subject and Desk_D alone a different log, so a hit on
            // either shows which field was searched.
            string subject = player == "Desk_C" ? "Stove vanished 100%" : "Logs of " + player;
            string log = player == "Desk_D" ? "12:00 | Shop.Buy - KABOOM in the shop\n" : "12:00 | Game.Start - fine\n";
            ids.Add(await store.AddAsync(Document(player, subject), log, default));
        }

        SubmissionListPage first = await store.ListAsync(null, 0, 2, default);
        // The second argument is a page number counted from zero, not a number of rows: page 2 of
        // size 2 skips four of the five submissions and leaves ids[0]. A row offset of 2 would
        // have given ids[2] and ids[1].
        SubmissionListPage last = await store.ListAsync(null, 2, 2, default);
        Assert.Equal([ids[4], ids[3]], first.Items.Select(i => i.Id));
        Assert.True(first.HasOlder);
        Assert.Equal([ids[0]], last.Items.Select(i => i.Id));
        Assert.False(last.HasOlder);

        async Task<string[]> Found(string search) => (await store.ListAsync(search, 0, 10, default)).Items.Select(i => i.PlayerId).ToArray();
        // The three searches differ in case from the stored text and hit the player, the subject
        // and the log in turn.
        Assert.Equal(["Desk_B"], await Found("desk_b"));
        Assert.Equal(["Desk_C"], await Found("stove VANISHED"));
        Assert.Equal(["Desk_D"], await Found("kaboom"));
        // Percent sign and underscore must be matched literally. As LIKE wildcards, "Desk%E" would
        // find Desk_E and "Des__A" would find Desk_A, so the two empty results prove the escaping.
        Assert.Equal(["Desk_C"], await Found("100%"));
        Assert.Empty(await Found("Desk%E"));
        Assert.Empty(await Found("Des__A"));
        Assert.Equal(5, (await Found("desk")).Length);
    }

    [SkippableFact]
    public async Task Inboxes_that_open_one_database_at_once_migrate_it_once_and_a_restart_keeps_its_submissions()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        // Four stores open the same new database together, so their migrations compete; WhenAll
        // throws if any of them fails.
        SubmissionStore[] stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => SubmissionStore.OpenAsync(database.ConnectionString, TimeProvider.System)));
        long id = await stores[0].AddAsync(Document("Desk_A", "first"), "log\n", default);
        // All are closed before the database is opened again, as a restart would do.
        foreach (SubmissionStore store in stores)
        {
            await store.DisposeAsync();
        }

        await using SubmissionStore reopened = await SubmissionStore.OpenAsync(database.ConnectionString, TimeProvider.System);
        await using System.Data.Common.DbDataSource raw = reopened.Dialect.CreateDataSource(database.ConnectionString);
        // Zero means that no migration was left to apply, because opening the store had already
        // brought the schema up to date.
        Assert.Equal(0, await SchemaMigrator.MigrateAsync(raw, reopened.Dialect, default));
        await using System.Data.Common.DbCommand versions = raw.CreateCommand("SELECT COUNT(*) FROM schema_version");
        // Expects one row for each migration; a step recorded twice by competing stores would
        // raise the count.
        Assert.Equal(reopened.Dialect.Migrations.Count, Convert.ToInt32(await versions.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("log\n", (await reopened.GetAsync(id, default))!.LogText);
    }

    [SkippableFact]
    public async Task The_games_support_form_sends_its_log_to_the_running_inbox()
    {
        await using TestDatabase database = await CreateDatabaseAsync();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database);
        using var game = new SupportFormGame(inbox.BaseAddress);

        // Returns the log bytes that the game sent, to be compared with the stored text below.
        byte[] sentLog = await game.SubmitAsync("ada@example.com", "The stove vanished");

        // Checked first, so that a failed send is reported with the game's own last log lines
        // rather than as an empty list.
        Assert.True(game.Succeeded, "the game reported: " + game.LastLogLines());
        SubmissionSummary listed = Assert.Single((await inbox.Store.ListAsync(null, 0, 10, default)).Items);
        StoredSubmission stored = (await inbox.Store.GetAsync(listed.Id, default))!;
        Assert.Equal(game.DeviceName, stored.PlayerId);
        Assert.StartsWith("[TWK Logs - v", stored.Subject, StringComparison.Ordinal);
        Assert.Contains("ada@example.com", stored.Body, StringComparison.Ordinal);
        // The game sets the stamp itself, so only its length is fixed here: fourteen digits from
        // year to second.
        Assert.Equal(14, stored.LogFileTimeStamp.Length);
        Assert.Equal(sentLog, Encoding.UTF8.GetBytes(stored.LogText));
        Output.WriteLine("The game's log of " + sentLog.Length + " bytes arrived whole.");
    }

    /// <summary>
    /// The last member, the packed log, is left blank because AddAsync takes the log text as an
    /// argument of its own.
    /// </summary>
    private static SubmissionDocument Document(string player, string subject) =>
        new("TWK", player, "", subject, "body", "20261224040506", "");

    /// <summary>A client whose connections leave from the given loopback address.</summary>
    private static HttpClient ClientFrom(IPAddress local, Uri baseAddress)
    {
        // The callback replaces the handler's own connecting, which is what allows the local
        // address to be chosen.
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Binding before connecting fixes the source address that the server sees; port 0
                // lets the system pick a free port.
                socket.Bind(new IPEndPoint(local, 0));
                await socket.ConnectAsync(context.DnsEndPoint.Host, context.DnsEndPoint.Port, cancel);
                // With ownsSocket the socket is closed together with the stream, which the handler
                // disposes when it drops the connection.
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        return new HttpClient(handler) { BaseAddress = baseAddress };
    }
}
