using System.Diagnostics;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// Play on a machine without a sound device: the game runs silent, and the warning that says so
/// reaches the log file (the device is opened while the loading screen shows, before the log file
/// listens). OpenAL is pointed at an output that does not exist, so the machine's own sound does
/// not matter. Needs a display (the suite runs under xvfb-run) and POSIX signals.
/// </summary>
public sealed class SoundlessPlayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-soundless-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Without_a_sound_device_the_warning_is_in_the_log_file()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string data = Path.Combine(_folder, "data");
        string log = Path.Combine(data, "Log.txt");
        // The game's scene sends its first analytics event as it starts, after the loading screen.
        string analytics = Path.Combine(data, "analytics.jsonl");
        var environment = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-output" };

        using Process game = GameProcess.Start(environment, "--data-dir", data);
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        while (!File.Exists(analytics) && started.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            await Task.Delay(100);
        }
        await Task.Delay(1000);
        if (game.HasExited)
        {
            Assert.Fail("The game ended on its own: " + await output + await errors);
        }
        using (Process kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        (int exit, string text) = GameProcess.Finish(game, TimeSpan.FromSeconds(30), output, errors);

        Assert.True(exit == 0, "exit " + exit + ": " + text);
        string[] lines = File.ReadAllLines(log);
        Assert.Single(lines, line => line.Contains("Audio is off", StringComparison.Ordinal));
    }
}
