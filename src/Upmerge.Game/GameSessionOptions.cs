using System.Numerics;
using Upmerge.Engine.Platform;

namespace Upmerge.Game;

/// <summary>Where a game session keeps its data, where it finds its content, and what it plays sound through.</summary>
public sealed record GameSessionOptions(string DataFolder, string ContentFolder, IAudioOutput Audio)
{
    public static readonly Vector2 DefaultDesignSize = Engine.Scene.DesignSize.Size;

    public Vector2 DesignSize { get; init; } = DefaultDesignSize;

    /// <summary>Where reminders go; none means they are recorded but not handed to the system.</summary>
    public Services.ILocalNotificationService? Notifications { get; init; }
    /// <summary>The system clipboard for the save's export; none in headless runs.</summary>
    public Services.IClipboard? Clipboard { get; init; }

    /// <summary>Nobody sees the game (a simulation): the scene is <see cref="Engine.Scene.Scene.IsUnseen"/>, so what only shows is left out.</summary>
    public bool Unseen { get; init; }

    /// <summary>Shows the loading screen before the game (as the program does when played).</summary>
    public bool ShowSplash { get; init; }

    /// <summary>
    /// With the loading screen, builds the game on a background thread while the loading screen shows,
    /// so the hand-over costs its frame nothing (the program does so when played).
    /// </summary>
    public bool BuildGameDuringSplash { get; init; }

    /// <summary>Languages in menu order; the first is the fallback for missing texts.</summary>
    public IReadOnlyList<string> Languages { get; init; } = new[] { "English", "Italian", "French", "Arabic", "Spanish" };

    /// <summary>The content folder beside the program.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
}
