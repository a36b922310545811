/*
 * Checks that saving survives a process being killed at any point, using real child processes
 * instead of simulated faults. The test splits the runs over lanes, and each lane repeats one
 * cycle on its own folder: start a child, read its "loaded" line, let it print "saved" lines, kill
 * it, and remember the last number it confirmed. That number carries over to the next cycle, where
 * the new child's load is checked against it. Lanes share nothing while running; their counts are
 * added up once all have finished.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Upmerge.Game.Persistence;
using Xunit.Abstractions;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// A child process saves in a loop through the real save file store and is killed at random
/// moments; every next load must find the newest save or the one before it, never a new game.
/// The runs are spread over lanes, one data folder each, that run side by side. The environment
/// variable UPMERGE_CRASH_RUNS sets the number of kills (default 200).
/// </summary>
public sealed class SaveCrashTests
{
    private const string Passphrase = SaveSettings.DefaultEncryptHash;
    private const int DefaultRuns = 200;

    /// <summary>The exit code of a process ended by SIGKILL (128 + 9).</summary>
    private const int KilledExitCode = 137;

    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public async Task A_killed_save_never_loses_the_save_before_it()
    {
        string? setting = Environment.GetEnvironmentVariable("UPMERGE_CRASH_RUNS");
        int runs = setting != null ? int.Parse(setting, CultureInfo.InvariantCulture) : DefaultRuns;
        int lanes = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var stopwatch = Stopwatch.StartNew();

        var laneTasks = new Task<LaneResult>[lanes];
        for (int lane = 0; lane < lanes; lane++)
        {
            // The remainder goes to the first lanes, so the parts add up to the full count: 200
            // runs over 6 lanes gives 34, 34, 33, 33, 33, 33.
            int laneRuns = (runs / lanes) + (lane < runs % lanes ? 1 : 0);
            // The call is not awaited here, so the lanes overlap. Each seed differs, which gives
            // each lane its own sequence of kill delays.
            laneTasks[lane] = RunLane(laneRuns, seed: lane + 1);
        }
        LaneResult[] results = await Task.WhenAll(laneTasks);

        var total = new LaneResult();
        foreach (LaneResult result in results)
        {
            total.Add(result);
        }
        _output.WriteLine(
            $"{total.Kills} kills in {stopwatch.Elapsed.TotalSeconds:F1} s over {lanes} lanes; {total.Saves} saves completed; "
            + $"next load: newest {total.Newest}, the one being written when killed {total.InFlight}; "
            + $"from the save {total.FromSave}, the backup {total.FromBackup}, the temporary file {total.FromTemporary}");
        Assert.Equal(runs, total.Kills);
    }

    private static async Task<LaneResult> RunLane(int runs, int seed)
    {
        var result = new LaneResult();
        var random = new Random(seed);
        using var folder = new TempFolder();
        var seedStore = new SaveFileStore(folder.Path, Passphrase);
        // A save must exist before the first child starts, since a child that loads nothing fails
        // the run. Its count matches the starting value 0 of lastSaved.
        seedStore.Write(SaveJson.Write(new StoredData(SaveRecords.LocalNow)), SaveRecords.LocalNow);
        int lastSaved = 0;
        for (int run = 0; run < runs; run++)
        {
            using Process child = StartChild(folder.Path);
            // A closed output gives null and becomes "(no output)", which splits into two words
            // and so fails the check below. A child that stays silent for 60 seconds ends the test
            // with a timeout.
            string first = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)) ?? "(no output)";
            string[] loaded = first.Split(' ');
            // The child has to answer with "loaded", a count and an outcome. A "-" in place of the
            // count is treated as a lost save.
            if (loaded.Length != 3 || loaded[0] != "loaded" || loaded[1] == "-")
            {
                await child.WaitForExitAsync();
                Assert.Fail($"run {run}: the child said \"{first}\" {await child.StandardError.ReadToEndAsync()}");
            }
            // Reading starts before the kill so that a full pipe cannot block the child in the
            // middle of its loop. The task ends when the child's death closes the output.
            Task<List<string>> lines = ReadToEnd(child.StandardOutput);
            int count = int.Parse(loaded[1], CultureInfo.InvariantCulture);
            // The newest completed save, or the one being written when the last child was killed.
            Assert.True(count == lastSaved || count == lastSaved + 1, $"run {run}: loaded {count} after saving {lastSaved}");
            // This tallies the load that followed the previous kill; in the first run it is the
            // load of the seed save.
            result.Count(count == lastSaved, loaded[2]);

            // The upper bound is exclusive, so the kill comes 0 to 39 ms after the load, at
            // varying points of the saving loop.
            await Task.Delay(random.Next(0, 40));
            child.Kill();
            await child.WaitForExitAsync();
            // Any other exit code means the child stopped by itself, and then the run would say
            // nothing about a killed save.
            Assert.True(child.ExitCode == KilledExitCode, $"run {run}: the child ended by itself with {child.ExitCode}: {await child.StandardError.ReadToEndAsync()}");
            List<string> saved = await lines;
            result.Kills++;
            result.Saves += saved.Count;
            // The number is cut from the last line, so "saved 18" gives 18. A child killed before
            // it confirmed a save leaves the loaded count as the newest. A save can be in place
            // before its line is printed, which is why the next load may also find one more.
            lastSaved = saved.Count > 0 ? int.Parse(saved[^1]["saved ".Length..], CultureInfo.InvariantCulture) : count;
        }
        // Each load in the loop checks the kill of the run before it, so the last kill needs this
        // extra load.
        SaveLoadResult last = new SaveFileStore(folder.Path, Passphrase).Load(SaveRecords.LocalNow);
        int final = last.Record!.InformationGatheringData.LifeTimeMergeCount;
        Assert.True(final == lastSaved || final == lastSaved + 1, $"last load {final} after saving {lastSaved}");
        return result;
    }

    /// <summary>Reads the child's "saved" lines until its output closes.</summary>
    private static async Task<List<string>> ReadToEnd(StreamReader output)
    {
        var lines = new List<string>();
        while (await output.ReadLineAsync() is { } line)
        {
            lines.Add(line);
        }
        return lines;
    }

    private static Process StartChild(string folder)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet host to use; otherwise "dotnet" is looked
        // up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(Passphrase);
        return Process.Start(start) ?? throw new InvalidOperationException("The save crash child did not start.");
    }

    private static string ChildPath()
    {
        // The copy next to the tests is preferred. Failing that, the path recorded in the test
        // assembly's "SaveCrashChild" metadata is used if a file exists there.
        string beside = Path.Combine(AppContext.BaseDirectory, "Upmerge.SaveCrashChild.dll");
        if (File.Exists(beside))
        {
            return beside;
        }
        foreach (AssemblyMetadataAttribute meta in typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "SaveCrashChild" && meta.Value != null && File.Exists(meta.Value))
            {
                return Path.GetFullPath(meta.Value);
            }
        }
        throw new FileNotFoundException("The save crash child is not built.", beside);
    }

    /// <summary>
    /// Each lane fills its own instance and the sums are made after all lanes end, so no locking is
    /// needed.
    /// </summary>
    private sealed class LaneResult
    {
        public int Kills { get; set; }

        public int Saves { get; set; }

        public int Newest { get; private set; }

        public int InFlight { get; private set; }

        public int FromSave { get; private set; }

        public int FromBackup { get; private set; }

        public int FromTemporary { get; private set; }

        public void Count(bool newest, string outcome)
        {
            Newest += newest ? 1 : 0;
            InFlight += newest ? 0 : 1;
            // The child's outcome word is compared with the enum member names, so the two must
            // stay in step: an unmatched word is counted under none of the three sources.
            FromSave += outcome == nameof(SaveLoadOutcome.Loaded) ? 1 : 0;
            FromBackup += outcome == nameof(SaveLoadOutcome.LoadedBackup) ? 1 : 0;
            FromTemporary += outcome == nameof(SaveLoadOutcome.LoadedTemporary) ? 1 : 0;
        }

        public void Add(LaneResult other)
        {
            Kills += other.Kills;
            Saves += other.Saves;
            Newest += other.Newest;
            InFlight += other.InFlight;
            FromSave += other.FromSave;
            FromBackup += other.FromBackup;
            FromTemporary += other.FromTemporary;
        }
    }
}
