/*
 * Runs the program inside a shell script that mounts a 512 KB tmpfs over the data folder, puts a
 * good save in it and then fills it or makes it read-only. The mount is visible only inside the
 * namespace, so the test learns the result from what the shell prints and from two state dumps
 * written outside the mount. The private Run helper starts the external programs and hands them to
 * GameProcess.Finish for waiting and collecting output.
 */
using System.Diagnostics;
using System.Text.Json;
using Upmerge.Game.Persistence;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// The real program saving into a data folder on a disk that is full, or read-only: it plays on,
/// tells the player once (however often saving fails), keeps trying at every save and leaves the
/// last good save untouched. The folder is a small in-memory file system mounted in a private
/// mount namespace (`unshare -rm`), which needs Linux with user namespaces.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private static readonly DateTime Made = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-savefail-" + Guid.NewGuid().ToString("N"));

    public SaveFailureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The second value is the failure kind expected in the game's log, the third the text shown to
    /// the player.
    /// </summary>
    [Theory]
    [InlineData("full", "DiskFull", "Your progress could not be saved: the disk is full")]
    [InlineData("read-only", "NotPermitted", "Your progress could not be saved: the game may not write to its folder")]
    public void A_save_that_cannot_be_written_is_told_once_and_the_last_good_save_stays(string disk, string kind, string notice)
    {
        // Running "true" under unshare tests whether namespaces are allowed; Run also reports
        // false when unshare is not installed. The case then passes without checking anything.
        if (!OperatingSystem.IsLinux() || !Run("unshare", "-rm", "true").Ok)
        {
            // No private mount namespace on this system: nothing to mount the small disk in.
            return;
        }
        // Kept outside the mount, so it remains a reference for the byte comparison after the game
        // has run.
        string seed = Path.Combine(_folder, "seed");
        var record = new StoredData(Made);
        record.GameManagerDatas.DidTutorial = true;
        record.GameManagerDatas.TotalXP = 12;
        File.WriteAllText(seed, SaveCipher.Encrypt(SaveJson.Write(record), SaveSettings.DefaultEncryptHash));
        string script = Path.Combine(_folder, "script.txt");
        // Two pause and resume rounds give the game repeated occasions to save. The dump between
        // them captures the notice after the first round, and the one from --dump shows the log
        // after both.
        File.WriteAllText(script, "frames 5\npause\nresume\nwait 1\ndump " + Path.Combine(_folder, "after-first.json") + "\npause\nresume\nwait 1\n");
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string dump = Path.Combine(_folder, "dump.json");
        // dd writes until the disk is full and so ends with an error; the trailing "true" lets the
        // chain continue to the game. Either preparation must come after the save is copied, or
        // the copy itself would fail.
        string prepare = disk == "full"
            ? "dd if=/dev/zero of=\"$1/filler\" bs=4k 2>/dev/null; true"
            : "mount -o remount,ro \"$1\"";
        // The extra "sh" passed after the script becomes $0, so data is $1, seed $2, the program
        // $3, script $4 and dump $5. The semicolons let the exit code, comparison and listing be
        // printed even if the game fails.
        string shell = "mount -t tmpfs -o size=512k tmpfs \"$1\" && cp \"$2\" \"$1/UserDataL.json\" && " + prepare + " && "
            + "dotnet \"$3\" --data-dir \"$1\" --headless --script \"$4\" --dump \"$5\"; echo \"exit=$?\"; "
            + "cmp -s \"$2\" \"$1/UserDataL.json\" && echo save-untouched; ls \"$1\"";

        (bool _, string output) = Run("unshare", "-rm", "sh", "-c", shell, "sh", data, seed, Path.Combine(AppContext.BaseDirectory, "Upmerge.dll"), script, dump);

        Assert.Contains("exit=0", output, StringComparison.Ordinal);
        // cmp -s prints nothing itself; this word appears only if the save is byte for byte the
        // seed.
        Assert.Contains("save-untouched", output, StringComparison.Ordinal);
        // The final ls would reveal a temporary file left beside the save.
        Assert.DoesNotContain("UserDataL.json.tmp", output, StringComparison.Ordinal);
        using JsonDocument first = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "after-first.json")));
        Assert.Contains("Notifications", first.RootElement.GetProperty("shown").EnumerateArray().Select(e => e.GetString()));
        using JsonDocument last = JsonDocument.Parse(File.ReadAllBytes(dump));
        string[] log = last.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // Two failed writes are logged but the player is told once, which separates retrying from
        // repeated notices.
        Assert.Equal(2, log.Count(line => line.Contains("The save file could not be written", StringComparison.Ordinal)));
        Assert.Single(log, line => line.Contains("Told the player that progress could not be saved: " + kind, StringComparison.Ordinal));
        Assert.Equal(notice, NoticeText(first));
    }

    private static string? NoticeText(JsonDocument dump) => dump.RootElement.GetProperty("notice").GetString();

    private static (bool Ok, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using Process process = Process.Start(start)!;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            // Both pipes are read while the process runs, so it cannot stall on a full one.
            Task<string> errors = process.StandardError.ReadToEndAsync();
            (int exit, string text) = GameProcess.Finish(process, TimeSpan.FromMinutes(2), output, errors);
            return (exit == 0, text);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // A program that cannot be started becomes a failed result, but a timeout in Finish
            // still throws.
            return (false, program + " is not installed");
        }
    }
}
