using System.Globalization;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Moves a whole game in and out of the data folder: the export text (the save as one line, as the
/// save file holds it), the copies in "exports/", and installing an export or a backup. An install
/// reads and checks the text completely before any file changes; then the current save is kept as a
/// timed backup and as the store's backup, and the new save is written atomically.
/// </summary>
public sealed class SaveTransfer
{
    public const string ExportsFolderName = "exports";

    private readonly string _dataFolder;
    private readonly string _passphrase;

    public SaveTransfer(string dataFolder, string passphrase)
    {
        _dataFolder = dataFolder;
        _passphrase = passphrase;
        Backups = new SaveBackups(dataFolder);
    }

    public SaveBackups Backups { get; }

    /// <summary>The export text of the save in the data folder (or of its backup when only that reads).</summary>
    public string ExportText(DateTime localNow)
    {
        SaveLoadResult loaded = new SaveFileStore(_dataFolder, _passphrase).Load(localNow);
        if (loaded.Record == null)
        {
            throw new InvalidDataException("There is no save to export.");
        }
        return SaveCipher.Encrypt(SaveJson.Write(loaded.Record), _passphrase);
    }

    /// <summary>Writes the export text to "exports/UserDataL-yyyyMMdd-HHmmss.txt" and returns the path.</summary>
    public string WriteExportFile(string text, DateTime localNow)
    {
        string stem = Path.Combine(_dataFolder, ExportsFolderName, "UserDataL-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem + ".txt";
        for (int n = 2; File.Exists(path); n++)
        {
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
        }
        AtomicFile.WriteAllText(path, text + "\n");
        return path;
    }

    /// <summary>Reads and checks export text without changing anything; throws <see cref="InvalidDataException"/> with the reason.</summary>
    public StoredData Check(string text, DateTime localNow)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new InvalidDataException("There is nothing to import.");
        }
        return new SaveFileStore(_dataFolder, _passphrase).Verify(text, localNow);
    }

    /// <summary>
    /// Installs checked text as the save. The save it replaces becomes a timed backup first (so the
    /// next saves, which rotate the store's own backup, cannot lose it) and the store's backup.
    /// </summary>
    public void Install(string text, DateTime localNow)
    {
        StoredData record = Check(text, localNow);
        var store = new SaveFileStore(_dataFolder, _passphrase);
        SaveLoadResult current = store.Load(localNow);
        if (current.Record != null)
        {
            Backups.Take(SaveCipher.Encrypt(SaveJson.Write(current.Record), _passphrase), localNow, force: true);
        }
        store.Write(SaveJson.Write(record), localNow);
    }
}
