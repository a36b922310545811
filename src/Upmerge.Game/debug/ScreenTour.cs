using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Debugging;

/// <summary>
/// The screens a player opens, each with how to open and close it through the game's own calls, as
/// their buttons (or the game's rules, for the level-up card and the welcome back) do. The window's
/// screen bench opens each in turn to time its first opening.
/// </summary>
public static class ScreenTour
{
    /// <summary>The screens in the order the bench opens them.</summary>
    public static readonly IReadOnlyList<ScreenTourStop> Stops =
    [
        new("book", session => session.Scene.Input.KeyPress(Key.B), CloseTop),
        new("shop", session => session.Scene.Input.KeyPress(Key.S), CloseTop),
        new("extras menu", _ => LowerExtrasMenu.SharedInstance?.Show(true), _ => LowerExtrasMenu.SharedInstance?.Show(false)),
        new("settings", _ => LowerExtrasMenu.SharedInstance?.OpenSettingsScreen(), CloseTop),
        new("achievements", _ => LowerExtrasMenu.SharedInstance?.OpenAchievementsScreen(), CloseTop),
        new("statistics", _ => StatisticsScreen.SharedInstance?.Show(true), _ => StatisticsScreen.SharedInstance?.Show(false)),
        new("prestige", _ => PrestigeManager.SharedInstance?.OpenPrestigeScreen(0f), _ => PrestigeManager.SharedInstance?.ClosePrestigeScreen()),
        new("level-up", _ => FeedBackManager.SharedInstance?.LevelUpInfo(false, 1000f, true), CloseTop),
        new("welcome back", OpenWelcomeBack, _ => ReturningPopUp.SharedInstance?.CloseReturningScreen()),
    ];

    private static void OpenWelcomeBack(GameSession session)
    {
        session.Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.WELCOME_BACK_UI_ELEMENT_NAME);
        ReturningPopUp.SharedInstance?.ShowTimeAway(3600, 7200f);
        ReturningPopUp.SharedInstance?.ShowMoneyEarnedWhileAway("1.2K");
    }

    /// <summary>The back key closes the screen on top, as a player's Escape does.</summary>
    private static void CloseTop(GameSession session) => session.Scene.Input.KeyPress(Key.Back);
}
