using System.Globalization;
using System.Text;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Timed copies of the save in "backups/" in the data folder, besides the store's single backup:
/// at most one per ten minutes of the game's clock, keeping the newest ten and the last one of each
/// of the last seven days; every other copy is removed, the oldest first. Each copy is the save
/// file's own text, written atomically under "UserDataL-yyyyMMdd-HHmmss.json" (local time).
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int KeepNewest = 10;
    public const int KeepDays = 7;
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    private const string Prefix = "UserDataL-";
    private const string Suffix = ".json";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    // Bumped whenever any of the game's backups writes or removes a copy: the newest copy's time
    // that an instance keeps (so a save that is not due for a copy lists no folder) is then read again.
    private static int _changes;

    private int _newestReadAt = -1;
    private DateTime? _newest;

    public SaveBackups(string dataFolder) => Folder = Path.Combine(dataFolder, FolderName);

    public string Folder { get; }

    /// <summary>The copies, newest first; files whose names are not a copy's are left out (and left alone).</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        var found = new List<SaveBackup>();
        if (!Directory.Exists(Folder))
        {
            return found;
        }
        foreach (string path in Directory.EnumerateFiles(Folder, Prefix + "*" + Suffix))
        {
            string name = Path.GetFileName(path);
            string stamp = name[Prefix.Length..^Suffix.Length];
            if (DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime taken))
            {
                found.Add(new SaveBackup(path, taken));
            }
        }
        found.Sort((a, b) => b.Taken.CompareTo(a.Taken));
        return found;
    }

    /// <summary>
    /// Keeps the save text as a copy unless the newest copy is under ten minutes old (a forced copy,
    /// taken before a save is replaced, is always kept), then removes the copies past the rules.
    /// Returns the new copy's path, or null when none was due.
    /// </summary>
    public string? Take(string saveText, DateTime localNow, bool force = false) =>
        Take(Encoding.ASCII.GetBytes(saveText), localNow, force);

    /// <summary><see cref="Take(string, DateTime, bool)"/> for the save file's bytes.</summary>
    public string? Take(ReadOnlySpan<byte> saveBytes, DateTime localNow, bool force = false)
    {
        DateTime? newest = Newest();
        if (!force && newest is DateTime taken && localNow - taken < Interval && localNow >= taken)
        {
            return null;
        }
        DateTime stamp = new(localNow.Year, localNow.Month, localNow.Day, localNow.Hour, localNow.Minute, localNow.Second);
        while (File.Exists(PathOf(stamp)))
        {
            stamp = stamp.AddSeconds(1);
        }
        string path = PathOf(stamp);
        Interlocked.Increment(ref _changes);
        AtomicFile.WriteAllBytes(path, saveBytes);
        Prune(localNow);
        return path;
    }

    /// <summary>Removes, oldest first, every copy that is neither among the newest ten nor the last of one of the last seven days.</summary>
    public void Prune(DateTime localNow)
    {
        IReadOnlyList<SaveBackup> all = List();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < all.Count && i < KeepNewest; i++)
        {
            keep.Add(all[i].Path);
        }
        DateTime firstDay = localNow.Date.AddDays(1 - KeepDays);
        var days = new HashSet<DateTime>();
        foreach (SaveBackup backup in all)
        {
            DateTime day = backup.Taken.Date;
            if (day >= firstDay && day <= localNow.Date && days.Add(day))
            {
                keep.Add(backup.Path);
            }
        }
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (!keep.Contains(all[i].Path))
            {
                Interlocked.Increment(ref _changes);
                File.Delete(all[i].Path);
            }
        }
    }

    /// <summary>When the newest copy was taken (null for none), as listed after the last change the game made to the copies.</summary>
    private DateTime? Newest()
    {
        int changes = Volatile.Read(ref _changes);
        if (_newestReadAt != changes)
        {
            IReadOnlyList<SaveBackup> all = List();
            _newest = all.Count > 0 ? all[0].Taken : null;
            _newestReadAt = changes;
        }
        return _newest;
    }

    private string PathOf(DateTime stamp) =>
        Path.Combine(Folder, Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Suffix);
}
