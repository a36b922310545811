using System.Diagnostics;
using Upmerge.Game.Persistence;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP reach the real program with its window open: it saves and
/// quits as closing the window does. Needs a display (the suite runs under xvfb-run) and a system
/// with POSIX signals.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const long OldTimeOnExit = 630_000_000_000_000_000;

    private static readonly DateTime Made = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_quit_signal_saves_and_quits(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string data = Path.Combine(_folder, "data");
        string save = Path.Combine(data, SaveFileStore.FILENAME);
        Directory.CreateDirectory(data);
        var record = new StoredData(Made);
        record.GameManagerDatas.DidTutorial = true;
        record.GameManagerDatas.TotalXP = 12;
        record.GameManagerDatas.TimeOnExit = OldTimeOnExit;
        File.WriteAllText(save, SaveCipher.Encrypt(SaveJson.Write(record), SaveSettings.DefaultEncryptHash));

        // A screenshot run far in the future: the game plays until the signal ends it.
        using Process game = GameProcess.Start(new Dictionary<string, string?>(), "--data-dir", data, "--screenshot", Path.Combine(_folder, "never.png"), "--frames", "100000");
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        // The log file is written when the game's scene has started.
        var started = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(data, "Log.txt")) && started.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            await Task.Delay(100);
        }
        await Task.Delay(500);
        if (game.HasExited)
        {
            Assert.Fail("The game ended before the signal: " + await output + await errors);
        }
        using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        (int exit, string text) = GameProcess.Finish(game, TimeSpan.FromSeconds(30), output, errors);

        Assert.True(exit == 0, "exit " + exit + ": " + text);
        Assert.Contains("saving and quitting", text, StringComparison.Ordinal);
        StoredData saved = SaveJson.Read(SaveFileStore.DecryptFileToJson(save, SaveSettings.DefaultEncryptHash), Made);
        Assert.NotEqual(OldTimeOnExit, saved.GameManagerDatas.TimeOnExit);
        Assert.Equal(12u, saved.GameManagerDatas.TotalXP);
        Assert.False(File.Exists(Path.Combine(_folder, "never.png")));
    }
}
