using StbImageSharp;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// Opens the real window, draws frames and checks the picture: this needs a display (under CI the
/// test command runs inside xvfb-run). Without one the test fails and says so.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Window_draws_the_board_into_a_screenshot()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        Assert.True(display.Length > 0 || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(),
            "No display: run the tests under a display server, for example `xvfb-run -a dotnet test`.");
        string shot = Path.Combine(_folder, "shot.png");

        (int exit, string output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--frames", "20");

        Assert.True(exit == 0, "The game exited with " + exit + ": " + output);
        Assert.True(File.Exists(shot), "No screenshot was written: " + output);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Width >= 300 && image.Height >= 500, "Unexpected picture size " + image.Width + "x" + image.Height);
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4 * 97)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }
        // The sky, the tiles, the bars and the pictures give hundreds of colours; a blank or failed frame gives a handful.
        Assert.True(colours.Count > 100, "The picture looks blank: " + colours.Count + " colours");
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_0(string option)
    {
        (int exit, string output) = GameProcess.Run(TimeSpan.FromMinutes(1), option);

        Assert.Equal(0, exit);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
        Assert.Contains("--help", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_option_exits_with_usage()
    {
        (int exit, string output) = GameProcess.Run(TimeSpan.FromMinutes(1), "--no-such-option");

        Assert.Equal(2, exit);
        Assert.Contains("unknown option --no-such-option", output, StringComparison.Ordinal);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
    }
}
