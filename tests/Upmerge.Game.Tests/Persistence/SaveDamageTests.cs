using System.Diagnostics;
using Upmerge.Game.Persistence;
using Xunit.Abstractions;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Damaged save files of every kind: loading never throws, never deletes or changes a file, loads
/// the intact backup whenever the save does not read, and with no backup sets the damaged file aside.
/// </summary>
public sealed class SaveDamageTests : IDisposable
{
    private const string Passphrase = SaveSettings.DefaultEncryptHash;
    private const int BitFlips = 10_000;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;
    private readonly string _savePath;
    private readonly string _backupPath;
    private readonly string _newest;
    private readonly string _previous;
    private readonly byte[] _save;
    private readonly byte[] _backup;

    public SaveDamageTests(ITestOutputHelper output)
    {
        _output = output;
        var store = new SaveFileStore(_folder.Path, Passphrase);
        StoredData record = SaveRecords.Full();
        _previous = SaveJson.Write(record);
        store.Write(_previous, SaveRecords.LocalNow);
        record.GameManagerDatas.XPLevel = 8;
        _newest = SaveJson.Write(record);
        store.Write(_newest, SaveRecords.LocalNow);
        _savePath = store.SavePath;
        _backupPath = store.BackupPath;
        _save = File.ReadAllBytes(_savePath);
        _backup = File.ReadAllBytes(_backupPath);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_damaged_save_reads_as_its_own_unchanged_record_or_fails_to_read()
    {
        List<(string Kind, byte[] Bytes)> damaged = Damaged();

        // Each damaged save's bytes go through the store's own reading, in memory.
        var stopwatch = Stopwatch.StartNew();
        int failed = 0;
        int unharmed = 0;
        foreach ((string kind, byte[] bytes) in damaged)
        {
            StoredData record;
            try
            {
                record = SaveFileStore.ReadRecord(bytes, Passphrase, SaveRecords.LocalNow);
            }
            catch (Exception)
            {
                failed++;
                continue;
            }
            // Only a flip in the unused low bits of the last Base64 character leaves the bytes the same.
            Assert.True(kind == "bit flip", kind + " read as a save");
            Assert.Equal(_newest, SaveJson.Write(record));
            unharmed++;
        }
        _output.WriteLine($"{damaged.Count} damaged saves in {stopwatch.ElapsedMilliseconds} ms: {failed} did not read, {unharmed} read unchanged");
        Assert.Equal(damaged.Count, failed + unharmed);
        Assert.InRange(unharmed, 0, 4);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("bit flip")]
    [InlineData("zeros")]
    [InlineData("random")]
    public void A_damaged_save_file_on_disk_loads_the_backup_and_leaves_both_files_as_they_were(string kind)
    {
        // A damage of the kind that does not read: a flip in the last Base64 character may not change the bytes.
        byte[] bytes = Damaged().First(d => d.Kind == kind && !Reads(d.Bytes)).Bytes;
        File.WriteAllBytes(_savePath, bytes);

        SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

        Assert.Equal(SaveLoadOutcome.LoadedBackup, result.Outcome);
        Assert.Equal(_previous, SaveJson.Write(result.Record!));
        Assert.Equal(bytes, File.ReadAllBytes(_savePath));
        Assert.Equal(_backup, File.ReadAllBytes(_backupPath));
    }

    /// <summary>Every cut of the save, 10,000 single bit flips, zeros and 100 random files.</summary>
    private List<(string Kind, byte[] Bytes)> Damaged()
    {
        var random = new Random(20261223);
        var damaged = new List<(string Kind, byte[] Bytes)>();
        for (int length = 0; length < _save.Length; length++)
        {
            damaged.Add(("cut", _save[..length]));
        }
        foreach (int bit in Enumerable.Range(0, _save.Length * 8).OrderBy(_ => random.Next()).Take(BitFlips))
        {
            byte[] flipped = (byte[])_save.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            damaged.Add(("bit flip", flipped));
        }
        damaged.Add(("zeros", new byte[_save.Length]));
        damaged.Add(("zeros", new byte[4096]));
        for (int i = 0; i < 100; i++)
        {
            byte[] noise = new byte[random.Next(0, _save.Length * 2)];
            random.NextBytes(noise);
            damaged.Add(("random", noise));
        }
        return damaged;
    }

    private static bool Reads(byte[] bytes)
    {
        try
        {
            SaveFileStore.ReadRecord(bytes, Passphrase, SaveRecords.LocalNow);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    [Fact]
    public void Without_a_backup_every_damaged_save_is_set_aside_unchanged()
    {
        File.Delete(_backupPath);
        var random = new Random(7);
        var damaged = new List<byte[]> { Array.Empty<byte>(), new byte[_save.Length] };
        for (int length = 1; length < _save.Length; length += 7)
        {
            damaged.Add(_save[..length]);
        }
        for (int i = 0; i < 500; i++)
        {
            byte[] flipped = (byte[])_save.Clone();
            // Not in the last Base64 group, whose unused low bits may leave the decoded bytes as they were.
            flipped[random.Next(_save.Length - 4)] ^= (byte)(1 << random.Next(8));
            damaged.Add(flipped);
        }

        foreach (byte[] bytes in damaged)
        {
            File.WriteAllBytes(_savePath, bytes);

            SaveLoadResult result = new SaveFileStore(_folder.Path, Passphrase).Load(SaveRecords.LocalNow);

            Assert.Equal(SaveLoadOutcome.Unreadable, result.Outcome);
            Assert.False(File.Exists(_savePath));
            string aside = Assert.Single(result.SetAsidePaths);
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            File.Delete(aside);
        }
    }
}
