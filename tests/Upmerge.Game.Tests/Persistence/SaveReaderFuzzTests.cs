/*
 * Damages the JSON of a valid save at random, encrypts it and loads it through SaveFileStore with
 * an intact backup in place. Mutate makes the damaged text, and the main test accepts just two
 * results, a loaded save or the loaded backup. A second test does the same with two fixed texts.
 * The seed, the run number and the text appear in the failure messages of the loop, since the seed
 * changes with each start.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Upmerge.Game.Persistence;
using Xunit.Abstractions;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Fuzzes the save reader through the real store: a valid save's JSON text is mutated (characters
/// changed, spans cut or repeated, tokens a damaged or hostile file may hold inserted: lone
/// surrogate escapes, NaN, huge numbers, stray brackets), enciphered as the game would, and loaded
/// with a good backup beside it. Loading must never throw: either the mutated text is still a save
/// that writes back cleanly, or the backup is loaded. The suite runs a bounded number of mutations
/// (a few seconds); set UPMERGE_FUZZ_RUNS to run more.
/// </summary>
public sealed class SaveReaderFuzzTests : IDisposable
{
    private const string Passphrase = SaveSettings.DefaultEncryptHash;
    private const int DefaultRuns = 3000;
    private const string RunsVariable = "UPMERGE_FUZZ_RUNS";

    private static readonly string[] Tokens =
    [
        "\\udc00", "\\ud800", "\\ud800\\u0041", "\\u0000", "\\\\", "\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "1e999", "-1e999", "NaN", "99999999999999999999", "-9223372036854775809", "4294967296", "-0", "0.5", "1E+08",
        "null", "true", "[", "]", "{", "}", ",", ":", "[]", "{}", "\"x\":1,", "\"XPLevel\":", "\"TileDatas\":[{}],",
    ];

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SaveReaderFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void No_mutated_save_makes_loading_throw_or_miss_the_backup()
    {
        // A missing, malformed, zero or negative setting falls back to DefaultRuns.
        int runs = int.TryParse(Environment.GetEnvironmentVariable(RunsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : DefaultRuns;
        int seed = Environment.TickCount;
        // One generator serves all runs, so repeating run 50 needs the same seed and the 49 runs
        // or more before it.
        var random = new Random(seed);
        string valid = SaveJson.Write(SaveRecords.Full());
        var store = new SaveFileStore(_folder.Path, Passphrase);
        // The backup is a new record while the damaged save comes from the full one, so the text
        // written later shows which of them was loaded.
        string backupJson = SaveJson.Write(new StoredData(SaveRecords.LocalNow));
        File.WriteAllText(store.BackupPath, SaveCipher.Encrypt(backupJson, Passphrase));
        var outcomes = new Dictionary<SaveLoadOutcome, int>();
        var stopwatch = Stopwatch.StartNew();

        for (int run = 0; run < runs; run++)
        {
            string mutated = Mutate(valid, random);
            File.WriteAllText(store.SavePath, SaveCipher.Encrypt(mutated, Passphrase));

            SaveLoadResult result;
            try
            {
                result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);
            }
            catch (Exception e)
            {
                // The original exception is kept as the inner one; the message adds what is needed
                // to repeat the case.
                throw new Xunit.Sdk.XunitException($"Seed {seed}, run {run}: loading threw {e.GetType().Name} for {mutated}", e);
            }

            Assert.True(
                result.Outcome is SaveLoadOutcome.Loaded or SaveLoadOutcome.LoadedBackup,
                $"Seed {seed}, run {run}: {result.Outcome} for {mutated}");
            // Writing is a check of its own, since SaveJson.Write refuses non-finite numbers and
            // null lists that a damaged text might have brought in.
            string written = SaveJson.Write(result.Record!);
            if (result.Outcome == SaveLoadOutcome.LoadedBackup)
            {
                Assert.Equal(backupJson, written);
            }
            outcomes[result.Outcome] = outcomes.GetValueOrDefault(result.Outcome) + 1;
        }
        _output.WriteLine($"Seed {seed}: {runs} mutations in {stopwatch.ElapsedMilliseconds} ms: "
            + string.Join(", ", outcomes.Select(o => o.Key + " " + o.Value)));
    }

    /// <summary>
    /// The escape fits the JSON grammar but stands for only half of a UTF-16 pair. It is tried in a
    /// key at the top level and in a nested object.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_escape_in_a_key_loads_the_backup()
    {
        var store = new SaveFileStore(_folder.Path, Passphrase);
        string backupJson = SaveJson.Write(SaveRecords.Full());
        File.WriteAllText(store.BackupPath, SaveCipher.Encrypt(backupJson, Passphrase));
        foreach (string damaged in new[] { "{\"\\udc00\":1}", "{\"GameManagerDatas\":{\"\\ud800\":1}}" })
        {
            File.WriteAllText(store.SavePath, SaveCipher.Encrypt(damaged, Passphrase));

            SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

            Assert.Equal(SaveLoadOutcome.LoadedBackup, result.Outcome);
            Assert.Equal(backupJson, SaveJson.Write(result.Record!));
        }
    }

    /// <summary>
    /// Applies one to three edits, each to the result of the one before, so later edits can hit
    /// inserted text.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var builder = new StringBuilder(text);
        int edits = 1 + random.Next(3);
        for (int i = 0; i < edits; i++)
        {
            // The position may equal the length, which means the very end. No character stands
            // there to change, cut or repeat, so the guards on those cases fail and the default
            // inserts a token instead.
            int at = random.Next(builder.Length + 1);
            switch (random.Next(5))
            {
                case 0 when at < builder.Length:
                    // The upper bound is exclusive, so this gives printable ASCII from space to
                    // tilde.
                    builder[at] = (char)random.Next(0x20, 0x7F);
                    break;
                case 1 when at < builder.Length:
                    // Cuts 1 to 12 characters, or fewer when the end of the text is nearer.
                    builder.Remove(at, Math.Min(builder.Length - at, 1 + random.Next(12)));
                    break;
                case 2 when at < builder.Length:
                    // Repeats a span of up to 24 characters in front of itself, which can double
                    // keys, commas or brackets.
                    builder.Insert(at, builder.ToString(at, Math.Min(builder.Length - at, 1 + random.Next(24))));
                    break;
                // Taken for the draws 3 and 4 as well, so tokens are the most frequent edit.
                default:
                    builder.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
            }
        }
        return builder.ToString();
    }
}
