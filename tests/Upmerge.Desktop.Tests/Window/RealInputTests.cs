using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// The real window under real X input (xdotool on a virtual display of its own): clicks whose press
/// and release fall between two frames still land, every one, in order.
/// </summary>
public sealed class RealInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task Six_instant_clicks_open_six_boxes_and_ctrl_q_saves_them()
    {
        Vector2[] tiles = BoardOfBoxes.Write(_folder);
        Assert.Equal((10, 0), BoardOfBoxes.Count(_folder));
        using VirtualDisplay display = await VirtualDisplay.StartAsync(1280, 1024);
        using Process game = GameWindow.Start(display, _folder);
        (int x, int y, int width, int height) = await GameWindow.WaitForBoardAsync(display, _folder);

        Letterbox box = Letterbox.Fit(width, height, new Vector2(750f, 1334f));
        var clicks = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Vector2 at = box.ToScreen(tiles[i]);
            // One xdotool call: every move, press and release arrives within a few milliseconds, inside one frame.
            clicks.AddRange(["mousemove", Pixel(x + at.X), Pixel(y + at.Y), "click", "1"]);
        }
        display.Tool("xdotool", [.. clicks]);
        await Task.Delay(1500);
        display.Tool("xdotool", "key", "ctrl+q");

        Assert.True(game.WaitForExit(30_000), "The game did not quit on Ctrl+Q.");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal((4, 6), BoardOfBoxes.Count(_folder));
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
