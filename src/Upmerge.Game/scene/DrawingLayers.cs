using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The drawing order of the "Game" scene's layers, back to front: every canvas that overrides the
/// order takes its number from here. Objects without a layer of their own (the sky, the bars) draw
/// at 0 in build order. A higher number draws over a lower one and is hit by the pointer first.
/// </summary>
public static class DrawingLayers
{
    /// <summary>The board, its pieces and the images dragged over it.</summary>
    public const int Board = 5;

    /// <summary>Effects over the board and the bars (merges, crates, the experience bar).</summary>
    public const int BoardEffects = 6;

    /// <summary>The coin boost's badge in the top bar, with the shop tutorial's board blocker: over the board, under the tutorial.</summary>
    public const int BoostBadge = 6;

    /// <summary>The extras menu over the lower bar.</summary>
    public const int ExtrasMenu = 6;

    /// <summary>The tutorial's opening, its hand and its board blocker: over the board and the bars, under the pop-ups.</summary>
    public const int Tutorial = 8;

    /// <summary>A tutorial hand pointing out of the tutorial's blocker, so the blocker does not dim it.</summary>
    public const int TutorialPointer = Tutorial + 1;

    /// <summary>The pop-up cards: shop, book, settings, wheel and the rest.</summary>
    public const int PopUps = 10;

    /// <summary>The coins that fly to the coin total when money is collected: over the pop-ups, under the dialogue window.</summary>
    public const int CoinFlight = 11;

    /// <summary>Effects that play on pop-up cards.</summary>
    public const int PopUpEffects = 12;

    /// <summary>The dialogue window: over the pop-ups, so a story that follows a pop-up is never hidden by it.</summary>
    public const int Dialogue = 12;

    /// <summary>The banner of an unlocked achievement, over any dialogue.</summary>
    public const int AchievementToast = 20;

    /// <summary>The developer panel.</summary>
    public const int DebugPanel = 30;

    /// <summary>A full-screen advertisement covers everything the game shows.</summary>
    public const int Advertisement = 40;

    /// <summary>The top bar's level star while the level-up notice shows: over every layer.</summary>
    public const int LiftedLevelStar = 250;

    /// <summary>Gives the object a canvas of its own that draws at the given layer.</summary>
    public static Canvas Put(GameObject go, int layer)
    {
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = layer;
        return canvas;
    }
}
