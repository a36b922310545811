/*
 * Writes settings files with faults in them and checks what GameSettings.Load makes of them and
 * what it logs. A wrong value type affects its own key only, while a file without a JSON object at
 * its root gives the defaults. The last test follows the passphrase through a real GameSession,
 * because a passphrase lost in this way would leave the player's save unreadable.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

/// <summary>The settings file: one badly typed key costs that key alone, never the others (the save's passphrase above all).</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-settings-" + Guid.NewGuid().ToString("N"));
    private readonly LogTail _log = new(capacity: 2000);

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _log.Dispose();
        // The constructor has always created the folder, so no check for its existence is needed.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Values have to be JSON strings, so even a bare true is refused and the panel stays off. The
    /// second argument is the JSON kind that the log line names in brackets.
    /// </summary>
    [Theory]
    [InlineData("1", "Number")]
    [InlineData("true", "True")]
    [InlineData("[\"1\"]", "Array")]
    [InlineData("null", "Null")]
    public void A_badly_typed_key_is_logged_and_every_good_key_still_counts(string badValue, string kind)
    {
        // The bad key stands between two good ones, which shows that reading carries on after it
        // as well as keeping what came before.
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName),
            "{\"ENCRYPT_HASH\":\"my own pass\",\"DEBUG_PANEL\":" + badValue + ",\"WEB_SITE_URL\":\"https://example.test/\"}");

        GameSettings settings = GameSettings.Load(_folder);

        Assert.Equal("my own pass", settings.EncryptHash);
        Assert.Equal("https://example.test/", settings.WebSiteUrl);
        Assert.False(settings.DebugPanelEnabled);
        Assert.Single(_log.Lines, line => line.Contains("The setting DEBUG_PANEL", StringComparison.Ordinal) && line.Contains("(" + kind + ")", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text breaks off and is not valid JSON. The second is valid, but its root is an
    /// array.
    /// </summary>
    [Theory]
    [InlineData("{\"ENCRYPT_HASH\": ")]
    [InlineData("[\"ENCRYPT_HASH\"]")]
    public void A_file_that_is_no_object_means_the_defaults_and_says_so(string text)
    {
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), text);

        GameSettings settings = GameSettings.Load(_folder);

        Assert.Equal(SaveSettings.DefaultEncryptHash, settings.EncryptHash);
        Assert.Contains(_log.Lines, line => line.Contains("The settings file", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_still_reads_its_save_with_the_passphrase_next_to_a_badly_typed_key()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{\"ENCRYPT_HASH\":\"my own pass\",\"DEBUG_PANEL\":1}");
        var record = new StoredData(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Local));
        record.GameManagerDatas.DidTutorial = true;
        record.GameManagerDatas.TotalXP = 12;
        // Encrypted with the passphrase from the settings file. If loading fell back to the
        // default one, the save could not be read and the 12 XP checked below would be missing.
        File.WriteAllText(Path.Combine(data, SaveFileStore.FILENAME), SaveCipher.Encrypt(SaveJson.Write(record), "my own pass"));
        var clock = new ManualClock(new DateTime(2026, 12, 1, 13, 0, 0, DateTimeKind.Utc));

        var session = new GameSession(clock, new GameSessionOptions(data, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        clock.Step();
        session.Scene.Frame();

        Assert.Equal(12u, JsonScript.SharedInstance!.prefs.GameManagerDatas.TotalXP);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("Failed parsing save file", StringComparison.Ordinal));
        session.Quit();
    }
}
