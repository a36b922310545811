/*
 * Starts the built program as a child process for each case and judges it only from outside, by
 * its exit code, its printed text and the files it leaves. Every case works in a fresh temporary
 * folder, made by the constructor and removed by Dispose, and goes through GameProcess.Run, which
 * returns standard output followed by standard error. The expected codes are 0 for a finished
 * script, 1 for a script or dump problem, 3 for an unusable data folder and 4 for a missing
 * graphical session.
 */
namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// The real program meeting what it cannot do: a script or dump it cannot use, a data folder it
/// cannot make or write, no graphical session. Each ends with one clear line and its own exit code,
/// never a crash, and never leaves a cut dump file behind.
/// </summary>
public sealed class ProgramFaultTests : IDisposable
{
    /// <summary>
    /// Limit for one run of the program; past it GameProcess.Finish kills the process tree and
    /// throws, so a hang fails the test instead of blocking the suite.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives every case its own folder and
    /// nothing carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-faults-" + Guid.NewGuid().ToString("N"));

    public ProgramFaultTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Only a path: no test creates this folder, so the program has to make it.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string Dump => Path.Combine(_folder, "dump.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("dump {dump}", "Script line 1 (dump {dump}): the game has not run a frame yet")]
    [InlineData("frames 2\ndump {folder}", "Script line 2 (dump {folder}): {folder} is a folder")]
    [InlineData("frames 2\n\ndump /dev/null/x/dump.json", "Script line 3 (dump /dev/null/x/dump.json): ")]
    public void A_script_line_that_cannot_run_exits_1_naming_it_and_leaves_no_dump(string script, string expected)
    {
        string file = Path.Combine(_folder, "script.txt");
        // Attribute arguments must be constants, so the real paths are filled in here and again in
        // the expected message.
        File.WriteAllText(file, Fill(script));

        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", Data, "--headless", "--script", file, "--dump", Dump);

        Assert.True(exit == 1, "exit " + exit + ": " + output);
        Assert.Contains(Fill(expected), output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        // The script fails before its end, so the dump asked for with --dump must be missing too,
        // not just the one named in the script.
        Assert.False(File.Exists(Dump), "a dump was left behind");
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void A_missing_script_or_an_unwritable_final_dump_exits_1_with_the_reason()
    {
        string missing = Path.Combine(_folder, "no-such-script.txt");
        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", Data, "--headless", "--script", missing);
        Assert.True(exit == 1, "exit " + exit + ": " + output);
        Assert.Contains("The script file " + missing + " could not be read", output, StringComparison.Ordinal);

        // The second run has a readable script that succeeds; only the final dump can fail,
        // because its target is an existing folder.
        string script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, "frames 1\n");
        (exit, output) = GameProcess.Run(Timeout, "--data-dir", Data, "--headless", "--script", script, "--dump", _folder);
        Assert.True(exit == 1, "exit " + exit + ": " + output);
        Assert.Contains("The state dump " + _folder + " could not be written", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_script_writes_a_whole_dump()
    {
        string script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, "frames 3\n");

        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", Data, "--headless", "--script", script, "--dump", Dump);

        Assert.True(exit == 0, "exit " + exit + ": " + output);
        // Parsing throws on truncated JSON, so this also proves that the dump is complete.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Dump));
        // The script "frames 3" from a fresh start must leave the frame counter at exactly 3.
        Assert.Equal(3, doc.RootElement.GetProperty("frame").GetInt64());
    }

    [Theory]
    [InlineData("file-as-folder", "is a file, not a folder")]
    [InlineData("below-a-file", "is a file, not a folder")]
    [InlineData("unwritable", "nothing can be written in it")]
    public void A_data_folder_that_cannot_be_made_or_written_is_named_with_the_reason(string kind, string reason)
    {
        // Serves as the data folder itself in one case and as its parent in another; the last
        // assertion checks that the program did not overwrite it.
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "not a folder");
        string? folder = kind switch
        {
            "file-as-folder" => file,
            "below-a-file" => Path.Combine(file, "data"),
            _ => UnwritableFolder(),
        };
        // A null folder fails the case rather than skipping it.
        Assert.True(folder != null, "This system offers no folder that cannot be written.");
        string script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, "frames 1\n");

        (int exit, string output) = GameProcess.Run(Timeout, "--data-dir", folder!, "--headless", "--script", script);

        Assert.True(exit == 3, "exit " + exit + ": " + output);
        // Both output streams are joined here, so one extra line on either, such as a stack trace,
        // fails the test.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Upmerge cannot use the data folder " + folder + ": ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_display_play_says_a_graphical_session_is_needed()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // Those systems always have a desktop session to open the window in.
            return;
        }
        // A null value removes the variable from the inherited environment. Both must go, since
        // either one could lead the program to a running session.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        (int exit, string output) = GameProcess.Run(Timeout, environment, "--data-dir", Data);

        Assert.True(exit == 4, "exit " + exit + ": " + output);
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("needs a graphical session", line, StringComparison.Ordinal);
        Assert.Contains("--headless --script FILE", line, StringComparison.Ordinal);
    }

    private string Fill(string text) => text.Replace("{dump}", Dump, StringComparison.Ordinal).Replace("{folder}", _folder, StringComparison.Ordinal);

    /// <summary>
    /// A folder nothing can be created in: one without write permission, or, for a user whom
    /// permissions do not stop (root), a folder of the kernel's read-only file system.
    /// </summary>
    private string? UnwritableFolder()
    {
        string folder = Path.Combine(_folder, "read-only");
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows())
        {
            // Read and execute still allow listing and entering the folder, while the missing
            // write permission stops new entries. It stays empty in that case, so Dispose can
            // still remove it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            // Tries a real write because the mode bits alone prove nothing: root ignores them, and
            // on Windows they are not set. If the write succeeds, the method falls through to the
            // kernel folder.
            File.WriteAllText(Path.Combine(folder, "probe"), string.Empty);
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }
        return Directory.Exists("/sys/kernel") ? "/sys/kernel" : null;
    }
}
