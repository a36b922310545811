using System.Text.Json;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Settings;

/// <summary>Opening the settings screen and the support form as a player does, and reading the analytics file.</summary>
internal static class SettingsGame
{
    /// <summary>Taps the extras button, then the menu's settings button, and lets the screen come in.</summary>
    public static void OpenSettings(this CoreLoopGame game)
    {
        game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        game.Wait(0.4);
        game.Tap(LowerExtrasMenu.SharedInstance!.SettingsButton!.GameObject);
        game.Wait(0.4);
    }

    public static void OpenSupport(this CoreLoopGame game)
    {
        game.OpenSettings();
        game.Tap(Volume_Settings.SharedInstance!.ContactUsButton!.GameObject);
        game.Wait(0.4);
    }

    public static bool IsSettingsShown(this CoreLoopGame game) => game.IsShown(PublicVariables.SETTINGS_SCREEN_UI_ELEMENT_NAME);

    /// <summary>The analytics events written so far, one JSON line each.</summary>
    public static string[] Events(this CoreLoopGame game)
    {
        string path = Path.Combine(game.Session.Options.DataFolder, Game.Services.AnalyticsManager.EventsFile);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>The parameters of each event of that name, in order.</summary>
    public static List<JsonElement> EventData(this CoreLoopGame game, string name)
    {
        var found = new List<JsonElement>();
        foreach (string line in game.Events())
        {
            JsonElement e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("event").GetString() == name)
            {
                found.Add(e.GetProperty("data"));
            }
        }
        return found;
    }
}
