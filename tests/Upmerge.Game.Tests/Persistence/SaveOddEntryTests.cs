/*
 * Puts folders, FIFOs and links where SaveFileStore expects its save, backup or temporary file,
 * then loads and saves through the store. Make plants an entry, LoadWithoutHanging loads with a
 * time limit, and AssertIntact checks that the entry still exists after being moved. Json gives
 * saves that differ only in their coins, so the tests can tell which save ended up in which file.
 * The stores and the direct decryption have to use the same Passphrase.
 */
using System.Diagnostics;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Things that are no save file in the save's places — a folder, a FIFO, a link to a FIFO, a link
/// planted at the temporary name — through the real store: loading never waits, the odd entry is
/// moved aside intact (never deleted), saving works afterwards, and no write goes through a link.
/// </summary>
public sealed class SaveOddEntryTests : IDisposable
{
    private const string Passphrase = SaveSettings.DefaultEncryptHash;
    /// <summary>
    /// A generous limit, reached only if loading blocks, so a slow machine does not fail the tests.
    /// </summary>
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// FIFOs are made with the Unix tool mkfifo, so Windows gets only the folder case; the case
    /// with /dev/zero is run on Linux alone.
    /// </summary>
    public static TheoryData<string> Kinds => OperatingSystem.IsWindows() ? ["folder"]
        : OperatingSystem.IsLinux() ? ["folder", "fifo", "link to fifo", "link to endless device"]
        : ["folder", "fifo", "link to fifo"];

    private string SavePath => Path.Combine(_folder.Path, SaveFileStore.FILENAME);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_odd_entry_in_place_of_the_save_is_set_aside_and_saving_works(string kind)
    {
        Make(kind, SavePath);
        var store = new SaveFileStore(_folder.Path, Passphrase);

        SaveLoadResult result = LoadWithoutHanging(store);

        Assert.Equal(SaveLoadOutcome.Unreadable, result.Outcome);
        // A link is judged by what it points to: the link to a FIFO reports a FIFO, and the link
        // to /dev/zero a device.
        Assert.Contains(kind switch { "folder" => "is a folder", "link to endless device" => "is a device", _ => "is a FIFO" }, result.FailureText, StringComparison.Ordinal);
        string aside = Assert.Single(result.SetAsidePaths);
        AssertIntact(kind, aside);
        store.Write(Json(coins: 4), SaveRecords.LocalNow);
        // A new store has to read the save from disk, so the result cannot come from anything the
        // first store remembers.
        Assert.Equal(SaveLoadOutcome.Loaded, LoadWithoutHanging(new SaveFileStore(_folder.Path, Passphrase)).Outcome);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_odd_entry_in_place_of_the_save_loads_the_backup_and_the_next_save_moves_it_aside(string kind)
    {
        var first = new SaveFileStore(_folder.Path, Passphrase);
        first.Write(Json(coins: 1), SaveRecords.LocalNow);
        // The second write turns the first save into the backup, so the load below can only find
        // coins 1.
        first.Write(Json(coins: 2), SaveRecords.LocalNow);
        File.Delete(SavePath);
        Make(kind, SavePath);
        var store = new SaveFileStore(_folder.Path, Passphrase);

        SaveLoadResult result = LoadWithoutHanging(store);
        Assert.Equal(SaveLoadOutcome.LoadedBackup, result.Outcome);
        store.Write(Json(coins: 3), SaveRecords.LocalNow);

        Assert.Equal(Json(coins: 3), SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
        // The backup still holds coins 1: the odd entry was not taken for the previous save and
        // did not replace it.
        Assert.Equal(Json(coins: 1), SaveFileStore.DecryptFileToJson(store.BackupPath, Passphrase));
        // The stamp in the name comes from LocalNow, which makes the path predictable.
        AssertIntact(kind, Path.Combine(_folder.Path, "UserDataL.json.20261223-083000.unreadable"));
    }

    [Fact]
    public void A_folder_in_place_of_the_backup_is_set_aside_so_saves_go_on()
    {
        // After a single write there is no backup yet, so its path is free for the folder. The
        // second write has to move the first save there and must clear the way before it can.
        var store = new SaveFileStore(_folder.Path, Passphrase);
        store.Write(Json(coins: 1), SaveRecords.LocalNow);
        Make("folder", store.BackupPath);

        store.Write(Json(coins: 2), SaveRecords.LocalNow);

        Assert.Equal(Json(coins: 2), SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
        Assert.Equal(Json(coins: 1), SaveFileStore.DecryptFileToJson(store.BackupPath, Passphrase));
        AssertIntact("folder", store.BackupPath + ".20261223-083000.unreadable");
    }

    [Theory]
    [InlineData("link to a file elsewhere")]
    [InlineData("leftover file")]
    [InlineData("folder")]
    public void The_temporary_file_is_always_made_new_and_never_written_through_a_link(string kind)
    {
        var store = new SaveFileStore(_folder.Path, Passphrase);
        store.Write(Json(coins: 1), SaveRecords.LocalNow);
        // This file lies directly in the temp directory and not in _folder, so the test deletes it
        // itself in the finally block.
        string outside = Path.Combine(Path.GetTempPath(), "upmerge-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            switch (kind)
            {
                case "link to a file elsewhere":
                    File.CreateSymbolicLink(store.TempPath, outside);
                    break;
                case "leftover file":
                    File.WriteAllText(store.TempPath, "half a save from a crash, longer than the new one will be ...........................");
                    break;
                default:
                    Make("folder", store.TempPath);
                    break;
            }

            store.Write(Json(coins: 2), SaveRecords.LocalNow);

            // Opening the temporary path for writing would follow the link and overwrite this
            // text.
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal(Json(coins: 2), SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
            // The target of the link still exists, so a link left behind would count as an
            // existing file here.
            Assert.False(File.Exists(store.TempPath) || Directory.Exists(store.TempPath));
            if (kind == "folder")
            {
                // At the temporary name a folder gets the suffix .folder, not the time stamp used
                // for the save and the backup.
                AssertIntact("folder", store.TempPath + ".folder");
            }
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>
    /// LocalNow is fixed, so equal coins give equal text and whole saves can be compared as
    /// strings.
    /// </summary>
    private static string Json(float coins)
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.GameManagerDatas.TotalMoneyAmount = coins;
        return SaveJson.Write(record);
    }

    /// <summary>
    /// Opening a FIFO for reading waits until someone writes to it, and /dev/zero never ends, so
    /// the load runs on its own thread. As a background thread it cannot keep the test process
    /// alive if it stays blocked. The result is read only after Join has succeeded.
    /// </summary>
    private static SaveLoadResult LoadWithoutHanging(SaveFileStore store)
    {
        SaveLoadResult? result = null;
        var thread = new Thread(() => result = store.Load(SaveRecords.LocalNow)) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(NoHang), "Loading the save did not finish: it waits on something that is no file.");
        return result!;
    }

    private void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "the player's own file");
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "link to endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            // Handles the link to a FIFO: the FIFO gets another name in the same folder, and only
            // the link stands at the given path.
            default:
                string fifo = Path.Combine(_folder.Path, "elsewhere.fifo");
                MakeFifo(fifo);
                File.CreateSymbolicLink(path, fifo);
                break;
        }
    }

    /// <summary>
    /// A folder is checked by the content of its file. The other kinds are only checked for
    /// existence, because reading them could block; LinkTarget also finds a link whose target is
    /// gone.
    /// </summary>
    private static void AssertIntact(string kind, string path)
    {
        if (kind == "folder")
        {
            Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(path, "keep.txt")));
        }
        else
        {
            Assert.True(File.Exists(path) || new FileInfo(path).LinkTarget != null, path + " is gone");
        }
    }

    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        // ExitCode can only be read once the process has ended, and the FIFO has to exist before
        // the test goes on.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
