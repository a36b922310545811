namespace Upmerge.Game.Services;

/// <summary>The desktop system the game runs on, which decides how notifications are shown.</summary>
public enum DesktopOs
{
    Other = 0,
    Linux = 1,
    Windows = 2,
    MacOs = 3,
}
