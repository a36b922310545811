using StbImageSharp;
using Upmerge.Desktop.Host;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// The window's size and place: the first start fits the display (checked in a real window on
/// virtual displays of two sizes), a remembered placement comes back and stays on a display that is there.
/// </summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(1280, 720, 364, 648)]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(720, 1280, 648, 1152)]
    public void The_first_window_is_the_largest_portrait_one_within_nine_tenths_of_the_display(int screenWidth, int screenHeight, int width, int height)
    {
        WindowPlacement placement = WindowPlacement.Default([new ScreenArea(0, 0, screenWidth, screenHeight)]);

        Assert.Equal(new ScreenArea((screenWidth - width) / 2, (screenHeight - height) / 2, width, height), placement.Bounds);
        Assert.False(placement.FullScreen);
    }

    [Theory]
    // Still on its display: kept as it is.
    [InlineData(100, 100, 500, 800, 100, 100, 500, 800)]
    // On the second display, which is still there.
    [InlineData(2000, 100, 500, 800, 2000, 100, 500, 800)]
    // Its display is gone: moved onto the main one, shrunk to its height, below the title bar's room.
    [InlineData(3500, -400, 500, 1200, 1420, 32, 500, 1048)]
    // Mostly on the main display, partly past its right edge: pulled wholly inside it.
    [InlineData(1500, 200, 500, 800, 1420, 200, 500, 800)]
    // Mostly on the second display: moved onto it.
    [InlineData(1700, 200, 500, 800, 1920, 200, 500, 800)]
    // A tiny remembered window grows to the smallest kept size.
    [InlineData(10, 50, 40, 60, 10, 50, 180, 320)]
    public void A_remembered_placement_is_kept_on_a_visible_display(int x, int y, int w, int h, int keptX, int keptY, int keptW, int keptH)
    {
        ScreenArea[] screens = [new ScreenArea(0, 0, 1920, 1080), new ScreenArea(1920, 0, 1280, 1024)];

        WindowPlacement kept = new WindowPlacement(new ScreenArea(x, y, w, h), true).KeptVisible(screens);

        Assert.Equal(new ScreenArea(keptX, keptY, keptW, keptH), kept.Bounds);
        Assert.True(kept.FullScreen);
    }

    [Fact]
    public void The_placement_file_round_trips_and_a_broken_one_means_none()
    {
        var placement = new WindowPlacement(new ScreenArea(-20, 40, 500, 900), true);
        WindowPlacementFile.Save(_folder, placement);
        Assert.Equal(placement, WindowPlacementFile.Load(_folder));

        File.WriteAllText(Path.Combine(_folder, WindowPlacementFile.FileName), "{\"x\": 1, \"width\": 500}");
        Assert.Null(WindowPlacementFile.Load(_folder));
    }

    [Theory]
    [InlineData(1280, 720, 364, 648)]
    [InlineData(1920, 1080, 546, 972)]
    public async Task The_real_window_opens_at_the_size_that_fits_its_display(int screenWidth, int screenHeight, int width, int height)
    {
        using VirtualDisplay display = await VirtualDisplay.StartAsync(screenWidth, screenHeight);
        string shot = Path.Combine(_folder, "shot.png");

        (int exit, string output) = GameProcess.RunOn(display.Name, TimeSpan.FromMinutes(2), "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--frames", "3");

        Assert.True(exit == 0, "The game exited with " + exit + ": " + output);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [Fact]
    public async Task The_window_comes_back_where_the_player_left_it_and_onto_a_smaller_display()
    {
        using (VirtualDisplay wide = await VirtualDisplay.StartAsync(1920, 1080))
        {
            using var game = GameWindow.Start(wide, _folder);
            await GameWindow.WaitForBoardAsync(wide, _folder);
            string id = wide.Tool("xdotool", "search", "--name", "^Upmerge$").Trim().Split('\n')[0];
            wide.Tool("xdotool", "windowmove", id, "1300", "200", "windowsize", id, "500", "800", "mousemove", "1500", "500");
            await Task.Delay(1000);
            Assert.Equal((1300, 200, 500, 800), GameWindow.Geometry(wide));
            wide.Tool("xdotool", "key", "ctrl+q");
            Assert.True(game.WaitForExit(30_000), "The game did not quit on Ctrl+Q.");
        }
        Assert.Equal(new WindowPlacement(new ScreenArea(1300, 200, 500, 800), false), WindowPlacementFile.Load(_folder));

        using VirtualDisplay small = await VirtualDisplay.StartAsync(1280, 720);
        using var again = GameWindow.Start(small, _folder);
        (int X, int Y, int Width, int Height) geometry = await GameWindow.WaitForBoardAsync(small, _folder);
        again.Kill();
        again.WaitForExit();

        Assert.Equal((780, 32, 500, 688), geometry);
    }
}
