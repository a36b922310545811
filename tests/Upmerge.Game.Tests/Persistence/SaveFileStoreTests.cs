/*
 * Covers how the store rotates, loads and sets aside its three files: the save, its backup and the
 * temporary file. Tests put the folder into a given state, through the store or by writing files
 * directly, then load and compare the outcome, the record and the exact file names left on disk. A
 * new store instance stands for a restarted game, because a store remembers whether it has read or
 * written the current save and the next write depends on that. Records are told apart by their
 * coin amount, and the fixed time passed to the store makes the set-aside names predictable.
 */
using System.Text;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

public sealed class SaveFileStoreTests : IDisposable
{
    private const string Passphrase = SaveSettings.DefaultEncryptHash;
    /// <summary>
    /// The name is the file's own name, the time passed to the store and ".unreadable", so this
    /// constant holds only for SaveRecords.LocalNow.
    /// </summary>
    private const string SetAsideName = "UserDataL.json.20261223-083000.unreadable";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Each name must have a case in Damaged, which throws for an unknown kind.
    /// </summary>
    public static TheoryData<string> DamageKinds => ["cut", "other passphrase", "garbage base64", "out of range", "empty", "zeros"];

    /// <summary>
    /// The file names are spelled out here instead of taken from the store, so a renamed save file,
    /// which would orphan existing saves, fails the tests.
    /// </summary>
    private string SavePath => Path.Combine(_folder.Path, "UserDataL.json");

    private string BackupPath => SavePath + ".bak";

    private string TempPath => SavePath + ".tmp";

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_save_is_one_line_of_Base64_that_decrypts_to_the_text_written()
    {
        string json = Json(coins: 5);
        var store = new SaveFileStore(_folder.Path, Passphrase);

        store.Write(json, SaveRecords.LocalNow);

        byte[] bytes = File.ReadAllBytes(SavePath);
        // The Base64 alphabet has no line break or space, so this also proves that the file is a
        // single line.
        Assert.All(bytes, b => Assert.True(char.IsAsciiLetterOrDigit((char)b) || b is (byte)'+' or (byte)'/' or (byte)'='));
        Assert.Equal(json, SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
        SaveLoadResult loaded = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);
        Assert.Equal(SaveLoadOutcome.Loaded, loaded.Outcome);
        Assert.Equal(json, SaveJson.Write(loaded.Record!));
        Assert.Empty(loaded.Failures);
    }

    [Fact]
    public void Each_save_keeps_the_save_before_it_as_the_backup()
    {
        var store = new SaveFileStore(_folder.Path, Passphrase);
        Assert.Equal(SaveLoadOutcome.NoSaveFile, store.Load(SaveRecords.LocalNow).Outcome);

        store.Write(Json(coins: 1), SaveRecords.LocalNow);
        store.Write(Json(coins: 2), SaveRecords.LocalNow);
        store.Write(Json(coins: 3), SaveRecords.LocalNow);

        // Three saves leave two files: coins 3 as the save and coins 2 as the backup. Coins 1 is
        // gone, and no temporary file remains.
        Assert.Equal(["UserDataL.json", "UserDataL.json.bak"], _folder.FileNames());
        Assert.Equal(Json(coins: 3), SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
        Assert.Equal(Json(coins: 2), SaveFileStore.DecryptFileToJson(BackupPath, Passphrase));
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void An_unreadable_save_falls_back_to_the_backup_and_is_left_in_place(string damage)
    {
        // Two writes are needed to get a backup: coins 1 moves there when coins 2 is saved, and
        // then the save with coins 2 is damaged.
        var writer = new SaveFileStore(_folder.Path, Passphrase);
        writer.Write(Json(coins: 1), SaveRecords.LocalNow);
        writer.Write(Json(coins: 2), SaveRecords.LocalNow);
        byte[] damaged = Damaged(damage);
        File.WriteAllBytes(SavePath, damaged);

        SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

        Assert.Equal(SaveLoadOutcome.LoadedBackup, result.Outcome);
        Assert.Equal(Json(coins: 1), SaveJson.Write(result.Record!));
        Assert.Equal(SavePath, Assert.Single(result.Failures).Path);
        Assert.StartsWith("UserDataL.json: ", result.FailureText, StringComparison.Ordinal);
        // Loading from the backup must not touch the damaged save; it is moved only by the next
        // write.
        Assert.Equal(damaged, File.ReadAllBytes(SavePath));
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void An_unreadable_save_without_backup_is_set_aside_and_the_game_starts_over(string damage)
    {
        byte[] damaged = Damaged(damage);
        File.WriteAllBytes(SavePath, damaged);

        SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

        Assert.Equal(SaveLoadOutcome.Unreadable, result.Outcome);
        Assert.Null(result.Record);
        // With nothing else to load, the load itself moves the damaged file away, and the folder
        // holds only its renamed copy.
        Assert.Equal([SetAsideName], _folder.FileNames());
        Assert.Equal(Path.Combine(_folder.Path, SetAsideName), Assert.Single(result.SetAsidePaths));
        Assert.Equal(damaged, File.ReadAllBytes(result.SetAsidePaths[0]));
    }

    [Fact]
    public void The_failure_says_what_was_wrong()
    {
        // This text decrypts and is valid JSON, but 2147483648 is one more than the largest Int32.
        // The failure must therefore name the field and the value, not just report an unreadable
        // file.
        File.WriteAllBytes(SavePath, Damaged("out of range"));

        SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

        Assert.Contains("XPLevel: 2147483648 is out of range for Int32.", result.FailureText, StringComparison.Ordinal);
    }

    [Fact]
    public void After_loading_the_backup_the_unread_save_is_set_aside_and_never_becomes_the_backup()
    {
        var writer = new SaveFileStore(_folder.Path, Passphrase);
        writer.Write(Json(coins: 1), SaveRecords.LocalNow);
        writer.Write(Json(coins: 2), SaveRecords.LocalNow);
        byte[] damaged = Damaged("cut");
        File.WriteAllBytes(SavePath, damaged);
        // The same store has to do both the load and the next write, since the load is what tells
        // it that the save on disk did not read.
        var store = new SaveFileStore(_folder.Path, Passphrase);
        Assert.Equal(SaveLoadOutcome.LoadedBackup, store.Load(SaveRecords.LocalNow).Outcome);

        store.Write(Json(coins: 3), SaveRecords.LocalNow);

        Assert.Equal(Json(coins: 3), SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
        // The backup still holds coins 1. Ordinary rotation would have replaced this only good
        // copy with the damaged file.
        Assert.Equal(Json(coins: 1), SaveFileStore.DecryptFileToJson(BackupPath, Passphrase));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_folder.Path, SetAsideName)));

        // The save on disk is now one this store wrote itself, so normal rotation resumes and
        // coins 3 becomes the backup.
        store.Write(Json(coins: 4), SaveRecords.LocalNow);
        Assert.Equal(Json(coins: 3), SaveFileStore.DecryptFileToJson(BackupPath, Passphrase));
    }

    [Fact]
    public void A_save_file_this_store_never_read_is_set_aside_not_made_the_backup()
    {
        var first = new SaveFileStore(_folder.Path, Passphrase);
        first.Write(Json(coins: 1), SaveRecords.LocalNow);
        first.Write(Json(coins: 2), SaveRecords.LocalNow);

        // This store writes without loading first. The save with coins 2 is intact, but the store
        // has not verified that, so it is set aside and the backup keeps coins 1.
        new SaveFileStore(_folder.Path, Passphrase).Write(Json(coins: 3), SaveRecords.LocalNow);

        Assert.Equal(Json(coins: 3), SaveFileStore.DecryptFileToJson(SavePath, Passphrase));
        Assert.Equal(Json(coins: 1), SaveFileStore.DecryptFileToJson(BackupPath, Passphrase));
        Assert.Equal(Json(coins: 2), SaveFileStore.DecryptFileToJson(Path.Combine(_folder.Path, SetAsideName), Passphrase));
    }

    [Fact]
    public void The_temporary_file_of_an_unfinished_first_save_is_loaded_and_kept_as_the_backup()
    {
        // Only the temporary file exists, as when a first save stops before the file gets its
        // final name.
        File.WriteAllText(TempPath, SaveCipher.Encrypt(Json(coins: 1), Passphrase));
        var store = new SaveFileStore(_folder.Path, Passphrase);

        SaveLoadResult result = store.Load(SaveRecords.LocalNow);
        Assert.Equal(SaveLoadOutcome.LoadedTemporary, result.Outcome);
        Assert.Equal(Json(coins: 1), SaveJson.Write(result.Record!));
        // A missing save or backup is not a failure; only files that exist and do not read are
        // listed.
        Assert.Empty(result.Failures);

        store.Write(Json(coins: 2), SaveRecords.LocalNow);

        Assert.Equal(["UserDataL.json", "UserDataL.json.bak"], _folder.FileNames());
        // The record that was loaded from the temporary file must survive the next write, which
        // would otherwise reuse that name and leave coins 1 nowhere.
        Assert.Equal(Json(coins: 1), SaveFileStore.DecryptFileToJson(BackupPath, Passphrase));
    }

    [Fact]
    public void The_temporary_file_is_tried_after_an_unreadable_save_and_backup()
    {
        File.WriteAllBytes(SavePath, Damaged("zeros"));
        File.WriteAllBytes(BackupPath, Damaged("cut"));
        File.WriteAllText(TempPath, SaveCipher.Encrypt(Json(coins: 7), Passphrase));
        var store = new SaveFileStore(_folder.Path, Passphrase);

        SaveLoadResult result = store.Load(SaveRecords.LocalNow);
        Assert.Equal(SaveLoadOutcome.LoadedTemporary, result.Outcome);
        // The save and the backup were each tried and failed before the temporary file was read.
        Assert.Equal(2, result.Failures.Count);

        store.Write(Json(coins: 8), SaveRecords.LocalNow);

        // The write sets both unreadable files aside, and the temporary file with coins 7, the
        // only good record, takes the place of the backup.
        Assert.Equal(
            ["UserDataL.json", SetAsideName, "UserDataL.json.bak", "UserDataL.json.bak.20261223-083000.unreadable"],
            _folder.FileNames());
        Assert.Equal(Json(coins: 7), SaveFileStore.DecryptFileToJson(BackupPath, Passphrase));
    }

    [Fact]
    public void When_nothing_reads_every_unreadable_file_is_set_aside_without_clashing_names()
    {
        File.WriteAllBytes(SavePath, Damaged("zeros"));
        File.WriteAllBytes(BackupPath, Damaged("cut"));
        File.WriteAllBytes(TempPath, Damaged("empty"));

        SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

        Assert.Equal(SaveLoadOutcome.Unreadable, result.Outcome);
        Assert.Equal(3, result.SetAsidePaths.Count);
        Assert.Contains("UserDataL.json.bak: ", result.FailureText, StringComparison.Ordinal);
        Assert.Contains("UserDataL.json.tmp: ", result.FailureText, StringComparison.Ordinal);

        // A second unreadable save at the same time would get a name that is already taken, so
        // "-2" is added after the time and the earlier file is not overwritten.
        File.WriteAllBytes(SavePath, Damaged("zeros"));
        Assert.Equal(SaveLoadOutcome.Unreadable, new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow).Outcome);
        // The names are expected in ordinal order, where "-" comes before "." and the "-2" file is
        // therefore first.
        Assert.Equal(
            [
                "UserDataL.json.20261223-083000-2.unreadable",
                SetAsideName,
                "UserDataL.json.bak.20261223-083000.unreadable",
                "UserDataL.json.tmp.20261223-083000.unreadable",
            ],
            _folder.FileNames());
    }

    [Fact]
    public void Deleting_removes_save_backup_and_temporary_file()
    {
        var store = new SaveFileStore(_folder.Path, Passphrase);
        store.Write(Json(coins: 1), SaveRecords.LocalNow);
        store.Write(Json(coins: 2), SaveRecords.LocalNow);
        File.WriteAllText(TempPath, "left over");

        Assert.True(store.Delete());
        Assert.Empty(_folder.FileNames());
        // The result tells whether there was anything to delete, so the second call gives false.
        Assert.False(store.Delete());
        Assert.Equal(SaveLoadOutcome.NoSaveFile, store.Load(SaveRecords.LocalNow).Outcome);

        store.Write(Json(coins: 3), SaveRecords.LocalNow);
        // The first save after a deletion has no predecessor, so no backup may appear.
        Assert.Equal(["UserDataL.json"], _folder.FileNames());
    }

    /// <summary>
    /// The time is fixed, so equal coins give identical text on each call, and the tests can
    /// compare whole records as strings.
    /// </summary>
    private static string Json(float coins)
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.GameManagerDatas.TotalMoneyAmount = coins;
        return SaveJson.Write(record);
    }

    private static byte[] Damaged(string kind)
    {
        // Coins 9 is used for no other record in these tests, so a damaged file that was loaded by
        // mistake would not match an expected one.
        byte[] good = Encoding.ASCII.GetBytes(SaveCipher.Encrypt(Json(coins: 9), Passphrase));
        // The kinds are meant to fail at different stages. Random bytes are encoded as proper
        // Base64 with the good save's decoded length, so they pass decoding and the block length
        // check, while zero bytes are not Base64 characters at all.
        return kind switch
        {
            "cut" => good[..(good.Length / 2)],
            "other passphrase" => Encoding.ASCII.GetBytes(SaveCipher.Encrypt(Json(coins: 9), "another passphrase")),
            "garbage base64" => Encoding.ASCII.GetBytes(Convert.ToBase64String(RandomBytes(Convert.FromBase64String(Encoding.ASCII.GetString(good)).Length))),
            "out of range" => Encoding.ASCII.GetBytes(SaveCipher.Encrypt("{\"GameManagerDatas\":{\"XPLevel\":2147483648}}", Passphrase)),
            "empty" => [],
            "zeros" => new byte[good.Length],
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    private static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
        // The fixed seed gives the same bytes on each run on a given runtime, so the garbage case
        // does not fail only now and then.
        new Random(5).NextBytes(bytes);
        return bytes;
    }
}
