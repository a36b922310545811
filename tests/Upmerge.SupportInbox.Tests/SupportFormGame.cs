using System.Diagnostics;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.SupportInbox.Tests;

/// <summary>
/// The whole game, headless, over a fresh data folder whose settings point WEB_SERVICE_URL_LIVE
/// at an inbox, as the README tells a studio to do.
/// </summary>
internal sealed class SupportFormGame : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inbox-game-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 24, 4, 5, 6, DateTimeKind.Utc));
    private readonly GameSession _session;

    public SupportFormGame(Uri inboxBaseAddress)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), "{\"" + GameSettings.WEB_SERVICE_URL_LIVE + "\":\"" + inboxBaseAddress + "\"}");
        _session = new GameSession(_clock, new GameSessionOptions(_folder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        Frame();
    }

    public string DeviceName => CustomerSupportUI.Instance!.DeviceName;

    public bool Succeeded => HRXDebug.Entries.Any(e => e.EndsWith(" - Log sumitted successfully", StringComparison.Ordinal));

    /// <summary>Fills the support form, presses its send button and plays frames until the answer came; returns the log file that was sent.</summary>
    public async Task<byte[]> SubmitAsync(string contact, string comment)
    {
        CustomerSupportUI form = CustomerSupportUI.Instance!;
        form.EmailField!.Content = contact;
        form.CommentsField!.Content = comment;
        form.OnSubmitClicked();
        // Sending has the log file written and then packed, in the background: once that is
        // done, the file is what goes out.
        Assert.True(HRXDebugManager.Instance!.WaitForLogFile(TimeSpan.FromSeconds(30)));
        byte[] sent = File.ReadAllBytes(HRXDebugManager.Instance.LogFilePath);
        var waited = Stopwatch.StartNew();
        while (form.IsSending && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frame();
            await Task.Delay(5);
        }
        return sent;
    }

    public string LastLogLines() => string.Join(" / ", HRXDebug.Entries.TakeLast(3));

    public void Dispose()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    private void Frame()
    {
        _clock.Step();
        _session.Scene.Frame();
    }
}
