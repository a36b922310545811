/*
 * Runs the built program in a process of its own against a temporary data folder, then checks its
 * exit code, its output and the files left on disk. WriteSave puts a known save in place through
 * the game's own store, GameProcess.Run starts the program on that folder, and Current reads the
 * result back. The tests cover export and import with the backup, refused imports, and the bench
 * beside a saved game.
 */
using Upmerge.Desktop.Tests.Window;
using Upmerge.Game.Persistence;

namespace Upmerge.Desktop.Tests.Host;

/// <summary>The save tools of the command line, run as the program itself.</summary>
public sealed class SaveCommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);
    private static readonly DateTime Now = new(2026, 12, 23, 8, 30, 0, DateTimeKind.Local);
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets an empty folder of
    /// its own, which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("upmerge-savecli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A subfolder, so that the export and import files written to _folder stay out of the listings
    /// of the data folder. It does not exist until a test creates it.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string SavePath => Path.Combine(Data, SaveFileStore.FILENAME);

    private void WriteSave(int level, float coins)
    {
        var record = new StoredData(Now);
        record.GameManagerDatas.XPLevel = level;
        record.GameManagerDatas.TotalMoneyAmount = coins;
        record.GameManagerDatas.TotalXP = 40;
        var store = new SaveFileStore(Data, SaveSettings.DefaultEncryptHash);
        store.Load(Now);
        store.Write(SaveJson.Write(record), Now);
    }

    /// <summary>
    /// Opens a new store on each call, so the values come from the disk and not from the store that
    /// wrote them.
    /// </summary>
    private StoredData Current() => new SaveFileStore(Data, SaveSettings.DefaultEncryptHash).Load(Now).Record!;

    [Fact]
    public void An_exported_save_imports_back_and_the_save_it_replaced_is_kept_as_a_backup()
    {
        Directory.CreateDirectory(Data);
        WriteSave(level: 9, coins: 12_345f);
        string export = Path.Combine(_folder, "export.txt");

        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", Data, "--export-save", export);
        Assert.True(exit == 0, output);
        // An export is a single line of text.
        Assert.Single(File.ReadAllLines(export));

        // Replaces the exported save with a different one, so finding level 9 afterwards proves
        // that the import wrote it.
        WriteSave(level: 2, coins: 5f);
        (exit, output) = GameProcess.Run(Timeout, "--data-dir", Data, "--import-save", export);
        Assert.True(exit == 0, output);
        Assert.Equal(9, Current().GameManagerDatas.XPLevel);
        Assert.Equal(12_345f, Current().GameManagerDatas.TotalMoneyAmount);

        (exit, output) = GameProcess.Run(Timeout, "--data-dir", Data, "--list-backups");
        Assert.Equal(0, exit);
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The one backup is the level 2 save that the import replaced, not the imported level 9
        // one.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d  level 2  coins 5  UserDataL-", line);
    }

    [Theory]
    [InlineData("not a save at all")]
    [InlineData("")]
    [InlineData("QUJD")]
    [InlineData("out of range")]
    public void A_bad_import_exits_1_with_a_reason_and_leaves_every_file_as_it_was(string content)
    {
        Directory.CreateDirectory(Data);
        WriteSave(level: 4, coins: 77f);
        WriteSave(level: 5, coins: 78f);
        // This row is a marker, swapped for a record that is properly encrypted but holds -1
        // coins. It gets past decryption, so the refusal has to come from the value itself.
        if (content == "out of range")
        {
            var record = new StoredData(Now);
            record.GameManagerDatas.TotalMoneyAmount = -1f;
            content = SaveCipher.Encrypt(SaveJson.Write(record), SaveSettings.DefaultEncryptHash);
        }
        string file = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(file, content);
        // Taken after both writes and keyed by full path, so the checks below notice a changed
        // byte as well as an added or missing file.
        Dictionary<string, byte[]> before = Directory.GetFiles(Data).ToDictionary(p => p, File.ReadAllBytes);

        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", Data, "--import-save", file);

        Assert.Equal(1, exit);
        Assert.Contains("The save was not imported: ", output, StringComparison.Ordinal);
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(Data).Order());
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllBytes(kv.Key)));
        // Directory.GetFiles does not look into subfolders, so a backup folder made by a refused
        // import would slip past the checks above.
        Assert.False(Directory.Exists(Path.Combine(Data, SaveBackups.FolderName)));
    }

    [Fact]
    public void A_bench_never_plays_over_a_saved_game()
    {
        Directory.CreateDirectory(Data);
        WriteSave(level: 9, coins: 12_345f);
        byte[] save = File.ReadAllBytes(SavePath);

        // Named with --data-dir: refused, with the reason.
        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", Data, "--bench", "30");
        Assert.Equal(1, exit);
        Assert.Contains("holds a saved game", output, StringComparison.Ordinal);

        // The player's own folder (here named by the environment): the bench plays in a folder of its own.
        var environment = new Dictionary<string, string?> { ["UPMERGE_DATA_DIR"] = Data };
        (exit, output) = GameProcess.Run(Timeout, environment, "--bench", "30");
        Assert.True(exit == 0, output);
        Assert.Contains("median frame", output, StringComparison.Ordinal);

        Assert.Equal(save, File.ReadAllBytes(SavePath));
        // The bench run left no file of its own beside the save.
        Assert.Equal([SavePath], Directory.GetFiles(Data));
    }
}
