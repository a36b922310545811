using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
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
/// </list>
/// Unreadable means any failure of Base64, cipher, padding, UTF-8, JSON or member conversion, or
/// of reading the file at all.
/// </summary>
public sealed class SaveFileStore
{
    public const string FILENAME = "UserDataL.json";
    public const string BackupSuffix = ".bak";
    public const string UnreadableSuffix = ".unreadable";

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
        SaveCipher.Decrypt(File.ReadAllText(path), passphrase);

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
            if (!File.Exists(paths[i]))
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
    /// an unverified save file that has to be set aside first. Write failures are thrown.
    /// </summary>
    public void Write(string json, DateTime localNow)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(SaveCipher.Encrypt(json, _passphrase));
        if (_verifiedPath == SavePath && File.Exists(SavePath))
        {
            AtomicFile.WriteAllBytes(SavePath, bytes, BackupPath);
        }
        else
        {
            if (File.Exists(SavePath))
            {
                SetAside(SavePath, localNow);
            }
            if (_verifiedPath == TempPath && File.Exists(TempPath))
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
    /// Reads a save file's bytes into its record as loading does: the text by its byte order mark
    /// (UTF-8 without one), deciphered and parsed. A damaged file throws one of the exceptions that
    /// <see cref="IsReadFailure"/> accepts.
    /// </summary>
    internal static StoredData ReadRecord(byte[] bytes, string passphrase, DateTime localNow)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return SaveJson.Read(SaveCipher.Decrypt(reader.ReadToEnd(), passphrase), localNow);
    }

    /// <summary>Whether the exception means the file does not read (and the fallback chain goes on).</summary>
    internal static bool IsReadFailure(Exception e) => e is FormatException or CryptographicException or DecoderFallbackException
        or JsonException or IOException or UnauthorizedAccessException;

    private StoredData? TryRead(string path, DateTime localNow, List<SaveReadFailure> failures)
    {
        try
        {
            return ReadRecord(File.ReadAllBytes(path), _passphrase, localNow);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            failures.Add(new SaveReadFailure(path, e.GetType().Name + ": " + e.Message));
            return null;
        }
    }

    /// <summary>Moves a file to "{name}.{yyyyMMdd-HHmmss}.unreadable" beside it (numbered if taken).</summary>
    private static string SetAside(string path, DateTime localNow)
    {
        string stem = path + "." + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem + UnreadableSuffix;
        for (int n = 2; File.Exists(target); n++)
        {
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + UnreadableSuffix;
        }
        File.Move(path, target);
        return target;
    }
}
