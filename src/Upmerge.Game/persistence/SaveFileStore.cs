using System.Globalization;
using System.Text;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The save file "UserDataL.json" in the data folder, with the policy that keeps a save from ever
/// being lost to a crash or a damaged file:
/// <list type="bullet">
/// <item>A save is written to a temporary file beside the save, flushed to the disk and swapped in
/// in one step; the save it replaces is kept as the backup "UserDataL.json.bak".</item>
/// <item>Only a file this store has decoded cleanly or written itself may become the backup. A save
/// file it has not verified (one that failed to read while the backup did, or one it never read) is
/// moved aside under a dated name before the new save goes in, so it neither becomes the backup nor
/// is overwritten.</item>
/// <item>Loading tries the save, then the backup, then a temporary file left by an unfinished save;
/// the first that decodes cleanly is the record. When none does, each unreadable file is moved aside
/// under a dated name (never deleted) and the game starts over.</item>
/// <item>Only regular files are read. A folder, FIFO or device in the place of one of these files is
/// unreadable like a damaged file: it is never opened in a way that could wait, and it is moved aside
/// before a save needs its place, so saving stays possible.</item>
/// <item>The temporary file is always made new (what is in its place is removed, never followed).</item>
/// </list>
/// Unreadable means any failure of Base64, cipher, padding, UTF-8, JSON or member conversion, of
/// reading the file at all, or any other exception while reading it: none is let through.
/// </summary>
public sealed class SaveFileStore
{
    public const string FILENAME = "UserDataL.json";
    public const string BackupSuffix = ".bak";
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>A save is a few kilobytes; anything far larger is not one, and is not read into memory.</summary>
    public const int MaxSaveBytes = 16 * 1024 * 1024;

    private readonly string _passphrase;
    private string? _verifiedPath;

    /// <param name="folder">The data folder.</param>
    /// <param name="passphrase">The cipher passphrase, from the settings (<see cref="SaveSettings.ENCRYPT_HASH"/>).</param>
    public SaveFileStore(string folder, string passphrase)
    {
        SavePath = Path.GetFullPath(Path.Combine(folder, FILENAME));
        _passphrase = passphrase;
    }

    public string SavePath { get; }

    public string BackupPath => SavePath + BackupSuffix;

    /// <summary>The temporary file a save is written to before it is swapped in.</summary>
    public string TempPath => SavePath + AtomicFile.TempSuffix;

    /// <summary>The JSON text of a save file, for support: deciphers it without checking the record.</summary>
    public static string DecryptFileToJson(string path, string passphrase) =>
        SaveCipher.Decrypt(RegularFile.ReadAllText(path, MaxSaveBytes), passphrase);

    /// <summary>
    /// Loads the record by the fallback chain. Members missing from the text keep the defaults of a
    /// record made at <paramref name="localNow"/>, which also dates the names of files set aside.
    /// Changes no file unless none reads.
    /// </summary>
    public SaveLoadResult Load(DateTime localNow)
    {
        _verifiedPath = null;
        var failures = new List<SaveReadFailure>();
        SaveLoadOutcome[] outcomes = [SaveLoadOutcome.Loaded, SaveLoadOutcome.LoadedBackup, SaveLoadOutcome.LoadedTemporary];
        string[] paths = [SavePath, BackupPath, TempPath];
        for (int i = 0; i < paths.Length; i++)
        {
            if (!EntryExists(paths[i]))
            {
                continue;
            }
            StoredData? record = TryRead(paths[i], localNow, failures);
            if (record != null)
            {
                _verifiedPath = paths[i];
                return new SaveLoadResult(outcomes[i], record, paths[i], failures, []);
            }
        }
        if (failures.Count == 0)
        {
            return new SaveLoadResult(SaveLoadOutcome.NoSaveFile, null, null, failures, []);
        }
        var setAside = new List<string>();
        foreach (SaveReadFailure failure in failures)
        {
            try
            {
                setAside.Add(SetAside(failure.Path, localNow));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in place: the next save sets it aside before writing, or fails without overwriting it.
            }
        }
        return new SaveLoadResult(SaveLoadOutcome.Unreadable, null, null, failures, setAside);
    }

    /// <summary>
    /// Writes the record's JSON text as the new save. <paramref name="localNow"/> dates the name of
    /// an unverified save file that has to be set aside first. Write failures are thrown. Returns
    /// the text written (the encrypted record), which a backup of the same save can keep as it is.
    /// </summary>
    public string Write(string json, DateTime localNow) => Encoding.ASCII.GetString(WriteUtf8(SaveCipher.Utf8Of(json), localNow));

    /// <summary>
    /// <see cref="Write"/> for the JSON's UTF-8 bytes, returning the file's bytes; they live in the
    /// cipher's buffer (<see cref="SaveCipher.EncryptUtf8"/>) until the next save text is made.
    /// </summary>
    public ReadOnlySpan<byte> WriteUtf8(ReadOnlySpan<byte> json, DateTime localNow)
    {
        ReadOnlySpan<byte> bytes = SaveCipher.EncryptUtf8(json, _passphrase);
        // A folder, FIFO or device in the backup's place would make every save fail: it goes aside.
        if (!IsFile(BackupPath) && EntryExists(BackupPath))
        {
            SetAside(BackupPath, localNow);
        }
        if (_verifiedPath == SavePath && IsFile(SavePath))
        {
            AtomicFile.WriteAllBytes(SavePath, bytes, BackupPath);
        }
        else
        {
            if (EntryExists(SavePath))
            {
                SetAside(SavePath, localNow);
            }
            if (_verifiedPath == TempPath && IsFile(TempPath))
            {
                // The record in play came from the temporary file, which the write below reuses:
                // keep it as the backup first.
                if (File.Exists(BackupPath))
                {
                    SetAside(BackupPath, localNow);
                }
                File.Move(TempPath, BackupPath);
            }
            AtomicFile.WriteAllBytes(SavePath, bytes);
        }
        _verifiedPath = SavePath;
        return bytes;
    }

    /// <summary>
    /// Reads save text from outside (an export, a backup) the way a save file is read, then checks
    /// every value: the record, or an <see cref="InvalidDataException"/> saying in one sentence why not.
    /// </summary>
    public StoredData Verify(string cipherText, DateTime localNow)
    {
        StoredData record;
        try
        {
            record = SaveJson.Read(SaveCipher.Decrypt(cipherText.Trim(), _passphrase), localNow);
        }
        catch (Exception e)
        {
            // As for a save file: any failure at all means the text does not hold a save.
            throw new InvalidDataException("This is not a save of this game, or it is damaged (" + e.GetType().Name + ").", e);
        }
        SaveRecordCheck.Validate(record);
        return record;
    }

    /// <summary>A deliberate delete: removes the save, its backup and any temporary file. False when there was none.</summary>
    public bool Delete()
    {
        bool deleted = false;
        foreach (string path in new[] { SavePath, BackupPath, TempPath })
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                deleted = true;
            }
        }
        _verifiedPath = null;
        return deleted;
    }

    /// <summary>
    /// Reads a save file's bytes into its record as loading does: the UTF-8 text (without a byte order
    /// mark), deciphered and parsed. A damaged file throws.
    /// </summary>
    internal static StoredData ReadRecord(byte[] bytes, string passphrase, DateTime localNow) =>
        SaveJson.Read(SaveCipher.Decrypt(RegularFile.TextOf(bytes), passphrase), localNow);

    private StoredData? TryRead(string path, DateTime localNow, List<SaveReadFailure> failures)
    {
        try
        {
            return ReadRecord(RegularFile.ReadAllBytes(path, MaxSaveBytes), _passphrase, localNow);
        }
        catch (Exception e)
        {
            // Any failure at all, foreseen or not, means this file does not hold a save: the next candidate is tried.
            failures.Add(new SaveReadFailure(path, e.GetType().Name + ": " + e.Message));
            return null;
        }
    }

    /// <summary>Whether anything (a file, a folder, a FIFO, a device, a link even to nothing) is at the path.</summary>
    private static bool EntryExists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Whether the path holds a regular file (no link, folder, FIFO or device) that a save may replace.</summary>
    private static bool IsFile(string path) => RegularFile.IsRegular(path);

    /// <summary>
    /// Moves a file, folder or other entry to "{name}.{yyyyMMdd-HHmmss}.unreadable" beside it
    /// (numbered if taken). A link is moved itself, never what it points to.
    /// </summary>
    private static string SetAside(string path, DateTime localNow)
    {
        string stem = path + "." + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem + UnreadableSuffix;
        for (int n = 2; EntryExists(target); n++)
        {
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + UnreadableSuffix;
        }
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
        return target;
    }
}
