using System.Diagnostics;
using System.Globalization;
using Upmerge.Game.Services;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>Plays the game in a window on a virtual display and finds that window with xdotool.</summary>
internal static class GameWindow
{
    public static Process Start(VirtualDisplay display, string dataFolder)
    {
        Process game = GameProcess.Start(display.Name, "--data-dir", dataFolder);
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Waits until the game's scene is up (it appends its start-up events to the analytics file) and
    /// its board has settled; returns the window's client area on the display.
    /// </summary>
    public static async Task<(int X, int Y, int Width, int Height)> WaitForBoardAsync(VirtualDisplay display, string dataFolder)
    {
        string events = Path.Combine(dataFolder, AnalyticsManager.EventsFile);
        int before = Lines(events);
        var clock = Stopwatch.StartNew();
        while (Lines(events) <= before)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "The game's scene did not start within a minute.");
            await Task.Delay(200);
        }
        await Task.Delay(1500);
        return Geometry(display);
    }

    /// <summary>The client area of the game's window: x, y, width and height.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(VirtualDisplay display)
    {
        string id = display.Tool("xdotool", "search", "--name", "^Upmerge$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? string.Empty;
        Assert.False(id.Length == 0, "No game window on the display.");
        var values = new Dictionary<string, int>();
        foreach (string line in display.Tool("xdotool", "getwindowgeometry", "--shell", id).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] pair = line.Split('=');
            if (pair.Length == 2 && int.TryParse(pair[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                values[pair[0]] = v;
            }
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private static int Lines(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllLines(file).Length : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
