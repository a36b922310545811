/*
 * Drives a running inbox with parallel HTTP clients and then checks the store against what was
 * sent. Logs and documents are built before the clock starts, so only posting is timed. The
 * clients share one counter that hands out indexes, and the same index ties together a log, its
 * player, its latency and its status. After all clients finish, statuses are checked first, then
 * the stored rows, and only then are the latencies sorted and printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Upmerge.SupportInbox.Storage;
using Xunit.Abstractions;

namespace Upmerge.SupportInbox.Tests;

/// <summary>
/// Many players at once from the loopback address: every submission is answered 200 and stored
/// whole. CI sends 200; INBOX_LOAD_SUBMISSIONS=2000 makes the full run, whose throughput and
/// latencies are printed (dotnet test --logger "console;verbosity=detailed").
/// </summary>
public sealed class LoadTests(ITestOutputHelper output)
{
    private const int Clients = 20;

    [SkippableTheory]
    [InlineData("SQLite")]
    [InlineData("PostgreSQL")]
    public async Task Submissions_from_twenty_clients_at_once_are_all_answered_and_stored_whole(string databaseKind)
    {
        // An unset variable or text that is no whole number fails to parse and gives 200.
        int count = int.TryParse(Environment.GetEnvironmentVariable("INBOX_LOAD_SUBMISSIONS"), CultureInfo.InvariantCulture, out int asked) ? asked : 200;
        if (databaseKind == "PostgreSQL" && PostgresTestDatabase.WhyUnavailable is { } reason)
        {
            output.WriteLine(reason);
            // Skip.If throws, so the test ends here and no database is created.
            Skip.If(true, reason);
        }
        await using TestDatabase database = databaseKind == "SQLite" ? new SqliteTestDatabase() : await PostgresTestDatabase.CreateAsync();
        // All clients come from one address, so the per-minute limit is raised far above the count
        // to keep it from refusing any of them.
        await using RunningInbox inbox = await RunningInbox.StartAsync(database, dev: true, "SubmissionsPerMinute=1000000");
        string[] logs = Enumerable.Range(0, count).Select(Log).ToArray();
        string[] documents = logs.Select((log, i) => GameDocument.Json(Encoding.UTF8.GetBytes(log), Player(i))).ToArray();
        var latencies = new double[count];
        var statuses = new HttpStatusCode[count];
        // Starts at -1 because Interlocked.Increment returns the new value: the first client gets
        // 0. Each index goes to one client alone, so the arrays can be written without a lock.
        int next = -1;

        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async _ =>
        {
            using var client = new HttpClient { BaseAddress = inbox.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
            for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                long started = Stopwatch.GetTimestamp();
                using HttpResponseMessage reply = await client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(documents[i]));
                latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                statuses[i] = reply.StatusCode;
            }
        }));
        double seconds = clock.Elapsed.TotalSeconds;

        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
        // Asks for one more than was sent, so that a surplus row would show in the count.
        SubmissionListPage all = await inbox.Store.ListAsync(null, 0, count + 1, default);
        Assert.Equal(count, all.Items.Count);
        // ToDictionary throws on a repeated key, so a player stored twice fails here.
        var byPlayer = all.Items.ToDictionary(item => item.PlayerId, item => item.Id);
        for (int i = 0; i < count; i++)
        {
            StoredSubmission stored = (await inbox.Store.GetAsync(byPlayer[Player(i)], default))!;
            Assert.Equal(logs[i], stored.LogText);
        }
        // Sorting breaks the link between index and submission, so it comes last. With 200
        // latencies the median is read at index 100 and the 99th percentile at index 197, the
        // 198th smallest.
        Array.Sort(latencies);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{databaseKind}: {count} submissions of {logs[0].Length / 1024} KB logs from {Clients} clients in {seconds:0.00} s: {count / seconds:0} a second; latency median {latencies[count / 2]:0.0} ms, 99th percentile {latencies[(int)Math.Ceiling(count * 0.99) - 1]:0.0} ms, worst {latencies[^1]:0.0} ms"));
    }

    private static string Player(int i) => "Desk_Load_" + i.ToString("D5", CultureInfo.InvariantCulture);

    /// <summary>A log of 300 lines, each submission's its own.</summary>
    private static string Log(int i)
    {
        var text = new StringBuilder();
        for (int line = 0; line < 300; line++)
        {
            text.Append(CultureInfo.InvariantCulture, $"12:{line / 60:00}:{line % 60:00}.0000 | GameManager.Update - submission {i} line {line}: coins {i * 7919 % 100000}, tile {line % 20}\n");
        }
        return text.ToString();
    }
}
