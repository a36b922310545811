/*
 * Checks a preference store that keeps its values in memory and in one JSON file, which it writes
 * on Save. A restart is played by making a second store on the same path, since that one can know
 * only what the file holds. The tests cover exact round trips, defaults, deletion, the bytes
 * written, when writing happens, and what becomes of a file that cannot be read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Platform;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    /// <summary>
    /// Only settles the path; no file exists until a test writes one or saves.
    /// </summary>
    public FilePreferencesTests() => _path = _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_set_before_a_restart_are_there_after_it()
    {
        var before = new FilePreferences(_path);
        before.SetInt("level", 42);
        before.SetInt("negative", int.MinValue);
        before.SetFloat("volume", 0.1f);
        // The negative of the smallest normal float. The comparison after the restart is exact, so
        // the number must be written with enough digits.
        before.SetFloat("tiny", -1.17549435E-38f);
        // Quotes, a line break and a character outside the basic plane, stored as two UTF-16
        // units, must all survive escaping.
        before.SetString("name", "Zoë \"the\" \U0001F600\n");
        before.Save();

        var after = new FilePreferences(_path);

        Assert.Equal(42, after.GetInt("level"));
        Assert.Equal(int.MinValue, after.GetInt("negative"));
        Assert.Equal(0.1f, after.GetFloat("volume"));
        Assert.Equal(-1.17549435E-38f, after.GetFloat("tiny"));
        Assert.Equal("Zoë \"the\" \U0001F600\n", after.GetString("name"));
    }

    [Fact]
    public void Numbers_survive_a_restart_under_a_culture_that_writes_decimal_commas()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var prefs = new FilePreferences(_path);
            prefs.SetFloat("volume", 0.75f);
            prefs.Save();
            // Reads under another culture than it wrote. Text written the German way, "0,75",
            // would be parsed here as 75, the comma passing for a group separator.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

            Assert.Equal(0.75f, new FilePreferences(_path).GetFloat("volume"));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use afterwards, so it is
            // put back even if an assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Missing_or_mistyped_values_give_the_default()
    {
        var prefs = new FilePreferences(_path);
        prefs.SetString("word", "seven");

        Assert.Equal(7, prefs.GetInt("missing", 7));
        // The key exists, but its text is no number, so the caller's default is returned instead
        // of an error.
        Assert.Equal(7, prefs.GetInt("word", 7));
        Assert.Equal(1.5f, prefs.GetFloat("word", 1.5f));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        // Asking for a missing key with a default must not store that default.
        Assert.False(prefs.HasKey("missing"));
        Assert.False(File.Exists(_folder.File("other.json")));
    }

    [Fact]
    public void Deleting_a_key_or_everything_lasts_over_a_restart()
    {
        var prefs = new FilePreferences(_path);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetInt("c", 3);
        prefs.Save();

        prefs.DeleteKey("a");
        prefs.Save();
        // Looks through a new store, as the old one would only show that the key left its memory.
        Assert.False(new FilePreferences(_path).HasKey("a"));
        Assert.True(new FilePreferences(_path).HasKey("b"));

        prefs.DeleteAll();
        prefs.Save();
        var after = new FilePreferences(_path);

        Assert.False(prefs.HasKey("b"));
        Assert.False(after.HasKey("b"));
        Assert.False(after.HasKey("c"));
    }

    [Fact]
    public void Changes_are_written_together_by_one_save_and_a_save_without_changes_writes_nothing()
    {
        var prefs = new FilePreferences(_path);
        for (int key = 1; key <= 6; key++)
        {
            prefs.SetInt("LN" + key, key);
        }
        prefs.SetString("LNKEYS", "1,2,3,4,5,6");
        // Setting values alone does not touch the disk.
        Assert.False(File.Exists(_path));

        prefs.Save();
        DateTime written = File.GetLastWriteTimeUtc(_path);
        // Puts the file's time back an hour, so a second write shows clearly; two writes close
        // together could otherwise carry the same time.
        File.SetLastWriteTimeUtc(_path, written.AddHours(-1));
        // Sets the value the key already has, which must not count as a change.
        prefs.SetInt("LN1", 1);
        prefs.Save();

        var after = new FilePreferences(_path);
        Assert.Equal(6, after.GetInt("LN6"));
        Assert.Equal("1,2,3,4,5,6", after.GetString("LNKEYS"));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(_path));
    }

    [Fact]
    public void The_file_is_written_byte_for_byte_as_the_reflection_serializer_wrote_it()
    {
        // Values a hand-made writer could escape, order or number differently from the one the files were first written with.
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["Zoë \"the\" <b>&amp;</b>"] = "città 🎉 \u0001\t\n end",
            ["a/b\\c"] = "1.5E-07",
            ["LN1"] = "1",
            ["ln1"] = "-0",
            ["Ärger"] = "مرحبا",
            [string.Empty] = string.Empty,
        };
        var prefs = new FilePreferences(_path);
        foreach (KeyValuePair<string, string> pair in values)
        {
            prefs.SetString(pair.Key, pair.Value);
        }
        prefs.Save();

        // Bytes are compared, so escaping, key order and spacing must all agree with the
        // serializer, whose input is sorted by ordinal comparison: LN1 comes before ln1, and Ärger
        // after both.
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(values), File.ReadAllBytes(_path));
        var reread = new FilePreferences(_path);
        // The default differs from the stored values, so a key lost in reading cannot pass.
        Assert.All(values, pair => Assert.Equal(pair.Value, reread.GetString(pair.Key, "missing")));
    }

    /// <summary>
    /// Valid JSON is not enough: an array, or a number where the store keeps text, makes the whole
    /// file count as unreadable, just like broken or cut off text.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level\": 3}")]
    [InlineData("{\"level\": \"3\"")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(_path, contents);
        // Must be listening before the store is made, so that a warning logged while loading is
        // caught.
        using var logs = new LogCapture();

        var prefs = new FilePreferences(_path);

        Assert.False(prefs.HasKey("level"));
        Assert.Equal(contents, File.ReadAllText(_path + ".unreadable"));
        Assert.Contains(logs.Entries, e => e.Type == LogType.Warning && e.Message.Contains(".unreadable", StringComparison.Ordinal));

        prefs.SetInt("level", 5);
        prefs.Save();
        Assert.Equal(5, new FilePreferences(_path).GetInt("level"));
        // The later save writes a new file at the old path and must leave the copy kept aside as
        // it was.
        Assert.Equal(contents, File.ReadAllText(_path + ".unreadable"));
    }

    [Fact]
    public void A_file_that_is_not_text_at_all_is_kept_aside_byte_for_byte()
    {
        byte[] junk = [0xFF, 0xFE, 0x00, 0x7B, 0xC3];
        File.WriteAllBytes(_path, junk);

        var prefs = new FilePreferences(_path);
        prefs.SetString("k", "v");
        prefs.Save();

        // Compared as bytes, because a copy that had passed through a string could have replaced
        // what is not valid text.
        Assert.Equal(junk, File.ReadAllBytes(_path + ".unreadable"));
        Assert.Equal("v", new FilePreferences(_path).GetString("k"));
        Assert.Contains("\"k\"", Encoding.UTF8.GetString(File.ReadAllBytes(_path)), StringComparison.Ordinal);
    }
}
