/*
 * Checks the bounded queue of log entries that HRXDebug holds in static state. The tests append or
 * import directly and compare Entries with the expected order, oldest first. LogCapture empties
 * the queue before and after a test, so entries do not carry over.
 */
namespace HRX.Log.Tests;

public sealed class HRXDebugQueueTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Appending_beyond_the_limit_drops_the_oldest()
    {
        HRXDebug.Limit = 3;
        foreach (string entry in new[] { "a", "b", "c", "d" })
        {
            HRXDebug.AppendLogEntry(entry);
        }

        Assert.Equal(["b", "c", "d"], HRXDebug.Entries);
    }

    /// <summary>
    /// With limit 3, x, y, a, b loses x. With limit 1, a is already gone after the second append,
    /// and the import must not push out b.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "y", "a", "b" })]
    [InlineData(10, new[] { "x", "y", "a", "b" })]
    [InlineData(1, new[] { "b" })]
    public void Old_entries_go_in_front_and_the_oldest_are_trimmed(int limit, string[] expected)
    {
        HRXDebug.Limit = limit;
        HRXDebug.AppendLogEntry("a");
        HRXDebug.AppendLogEntry("b");

        HRXDebug.ImportOldEntries(["x", "y"]);

        Assert.Equal(expected, HRXDebug.Entries);
    }

    [Fact]
    public void Lowering_the_limit_keeps_every_line_until_the_next_append()
    {
        HRXDebug.Limit = 5;
        foreach (string entry in new[] { "a", "b", "c", "d" })
        {
            HRXDebug.AppendLogEntry(entry);
        }

        HRXDebug.Limit = 2;
        Assert.Equal(4, HRXDebug.Entries.Length);

        // One append can drop several entries: the five lines a to e shrink to the limit of 2.
        HRXDebug.AppendLogEntry("e");
        Assert.Equal(["d", "e"], HRXDebug.Entries);
    }

    [Fact]
    public void A_negative_limit_empties_the_queue_instead_of_failing()
    {
        HRXDebug.AppendLogEntry("a");
        HRXDebug.Limit = -1;

        // Trimming must stop at an empty queue, as no count can ever get down to -1.
        HRXDebug.TrimEntriesToLimit();

        Assert.Empty(HRXDebug.Entries);
    }

    [Fact]
    public void Entries_is_a_copy_that_appends_from_other_threads_do_not_disturb()
    {
        HRXDebug.Limit = 1000;
        string[] before = HRXDebug.Entries;

        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i < 2000; i++)
            {
                HRXDebug.AppendLogEntry(t + ":" + i);
                // Reading while other threads append would fail if the copy were taken from a
                // changing queue. Parallel.For passes such an exception on to the test.
                _ = HRXDebug.Entries;
            }
        });

        Assert.Empty(before);
        // 4 threads times 2000 appends make 8000 entries, of which the limit keeps 1000.
        Assert.Equal(1000, HRXDebug.Entries.Length);
    }
}
