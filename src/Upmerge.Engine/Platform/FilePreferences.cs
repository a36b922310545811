using System.Globalization;
using System.Text.Json;

namespace Upmerge.Engine.Platform;

/// <summary>
/// Preferences kept in a JSON file of the data folder. Changes collect in memory and
/// <see cref="Save"/> writes them in one atomic replacement of the file, so a burst of changes (the
/// six reminders of a pause set seven keys) costs one write; the scene saves at the end of every
/// frame and after pause, resume and quit. An unreadable file is set aside (not deleted) and the
/// store starts empty.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>The preferences are a few hundred bytes; a far larger file is not read.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private readonly string _path;
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _changed;

    public FilePreferences(string path)
    {
        _path = path;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out string? s) ? s : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _changed = true;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed = true;
    }

    /// <summary>Writes the changes made since the last save; without any, touches no file.</summary>
    public void Save()
    {
        if (!_changed)
        {
            return;
        }
        // A failed write keeps nothing pending: the next change writes every value again.
        _changed = false;
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values, PlatformJsonContext.Default.SortedDictionaryStringString));
        }
        catch (IOException e)
        {
            PlatformLog.Warning("Preferences could not be written: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            PlatformLog.Warning("Preferences could not be written: " + e.Message);
        }
    }

    private void Set(string key, string value)
    {
        if (_values.TryGetValue(key, out string? old) && old == value)
        {
            return;
        }
        _values[key] = value;
        _changed = true;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            Dictionary<string, string>? read = JsonSerializer.Deserialize(RegularFile.ReadAllBytes(_path, MaxFileBytes), PlatformJsonContext.Default.DictionaryStringString);
            if (read == null)
            {
                return;
            }
            foreach (KeyValuePair<string, string> pair in read)
            {
                _values[pair.Key] = pair.Value;
            }
        }
        catch (JsonException e)
        {
            string aside = _path + ".unreadable";
            File.Copy(_path, aside, overwrite: true);
            PlatformLog.Warning("Preferences were unreadable and were kept aside as " + aside + ": " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something that is no readable file (a folder, a FIFO): left alone, the game starts without preferences.
            PlatformLog.Warning("Preferences could not be read, the defaults are used: " + e.Message);
        }
    }
}
