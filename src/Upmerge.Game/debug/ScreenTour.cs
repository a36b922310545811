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
        new("book", OpenBook, CloseTop),
        new("shop", _ => LowerStatusScript.SharedInstance?.OpenShop(), CloseTop),
        new("extras menu", _ => LowerExtrasMenu.SharedInstance?.Show(true), _ => LowerExtrasMenu.SharedInstance?.Show(false)),
        new("settings", _ => LowerExtrasMenu.SharedInstance?.OpenSettingsScreen(), CloseTop),
        new("achievements", session => session.Scene.FindObjectOfType<Services.LocalAchievementsScreen>()?.Show(), CloseTop),
        new("statistics", _ => StatisticsScreen.SharedInstance?.Show(), _ => StatisticsScreen.SharedInstance?.Hide()),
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

    /// <summary>The book as a player past its tutorial opens it (the tutorial's dialogue would stand over it).</summary>
    private static void OpenBook(GameSession session)
    {
        Tutorials.Tutorial.HasFinishedCollectionBookTutorial = true;
        LowerExtrasMenu.SharedInstance?.OpenCollectionScreen();
    }

    /// <summary>The back key closes the screen on top, as a player's Escape does.</summary>
    private static void CloseTop(GameSession session) => session.Scene.Input.KeyPress(Key.Back);
}
