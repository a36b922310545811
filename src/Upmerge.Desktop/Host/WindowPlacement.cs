namespace Upmerge.Desktop.Host;

/// <summary>
/// Where the window stands and how big it is (its client area in desktop pixels), and whether the
/// player chose full screen. The first start opens at the largest portrait size of the game's shape
/// that takes at most 90 % of the main display's usable area; a remembered placement is brought back
/// onto a display that is there now.
/// </summary>
internal sealed record WindowPlacement(ScreenArea Bounds, bool FullScreen)
{
    /// <summary>The share of a display's usable area the first window takes at most.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>The smallest window kept (a remembered tiny one grows to this).</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>Room left above the client area for the window's title bar.</summary>
    public const int TitleBar = 32;

    /// <summary>The first start's placement: centred on the main display (the first), or a plain default with none known.</summary>
    public static WindowPlacement Default(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return new WindowPlacement(new ScreenArea(0, 0, 540, 960), false);
        }
        ScreenArea screen = screens[0];
        float height = MathF.Min(screen.Height * ScreenShare, screen.Width * ScreenShare * Engine.Scene.DesignSize.Height / Engine.Scene.DesignSize.Width);
        int h = Math.Max(1, (int)MathF.Floor(height));
        int w = Math.Max(1, (int)MathF.Round(h * Engine.Scene.DesignSize.Width / Engine.Scene.DesignSize.Height));
        return new WindowPlacement(new ScreenArea(screen.X + ((screen.Width - w) / 2), screen.Y + ((screen.Height - h) / 2), w, h), false);
    }

    /// <summary>
    /// This placement on the display that holds most of it (the main display when none does), made to
    /// fit that display's usable area and moved wholly inside it, with room for the title bar.
    /// </summary>
    public WindowPlacement KeptVisible(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }
        ScreenArea screen = screens[0];
        long best = 0;
        for (int i = 0; i < screens.Count; i++)
        {
            long overlap = Bounds.Overlap(screens[i]);
            if (overlap > best)
            {
                best = overlap;
                screen = screens[i];
            }
        }
        int w = Math.Clamp(Bounds.Width, Math.Min(MinWidth, screen.Width), screen.Width);
        int tallest = Math.Max(Math.Min(MinHeight, screen.Height), screen.Height - TitleBar);
        int h = Math.Clamp(Bounds.Height, Math.Min(MinHeight, screen.Height), tallest);
        int x = Math.Clamp(Bounds.X, screen.X, screen.Right - w);
        int y = Math.Clamp(Bounds.Y, screen.Y + Math.Min(TitleBar, screen.Height - h), screen.Bottom - h);
        return this with { Bounds = new ScreenArea(x, y, w, h) };
    }
}
