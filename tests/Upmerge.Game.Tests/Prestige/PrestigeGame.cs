using System.Numerics;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Scripting;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Prestige;

/// <summary>
/// A game session (the core loop fixture: the first-time tutorial done, an empty board) with the
/// steps of a prestige: merges on tiles 1 and 2, holding a card of the option screen, and the
/// prestige screen, wheel and reward pop-up pressed through the pointer.
/// </summary>
internal sealed class PrestigeGame : IDisposable
{
    public PrestigeGame()
    {
        Game = new CoreLoopGame();
        Game.RunUntil(() => Game.Pool.AreAllTilesUnlocked, 90);
        SpinTheWheelManager.SharedInstance!.SeedRandom(11);
        SpinningWheel.SharedInstance!.SeedRandom(11);
        // A player who plays whole runs is past the shop, boost and book tutorials that the first tiers bring.
        Tutorials.Tutorial.HasFinishedShopTutorial = true;
        Tutorials.Tutorial.HasFinishedBoostTutorial = true;
        Tutorials.Tutorial.HasFinishedCollectionBookTutorial = true;
    }

    public CoreLoopGame Game { get; }

    public PrestigeManager Prestige => PrestigeManager.SharedInstance!;

    public StoredData Prefs => Game.Prefs;

    public ScriptablesList Catalogue => ScriptablesList.SharedInstance!;

    public SpinningWheel Wheel => SpinningWheel.SharedInstance!;

    public SpinTheWheelManager Pool => SpinTheWheelManager.SharedInstance!;

    public OptionScreenHelper Options => OptionScreenHelper.SharedInstance!;

    public ScriptableItem Item(Items item) => Catalogue.GetScriptableItem(item)!;

    public bool IsShown(string popUp) => Game.IsShown(popUp);

    /// <summary>Puts the save in a prestige run whose path holds the items given.</summary>
    public void InPrestigeRun(params Items[] path)
    {
        Prefs.GameManagerDatas.IsPrestiged = true;
        Prefs.PrestigeSequenceData.Clear();
        Prefs.PrestigeSequenceData.AddRange(path);
        foreach (Items item in path)
        {
            Game.Gm.AddDiscoveredItem(item);
        }
    }

    /// <summary>Two pieces of the item on tiles 1 and 2, dragged together.</summary>
    public void Merge(Items item)
    {
        Game.ClosePopUps();
        Game.ClearBoard();
        Game.Place(1, item);
        Game.Place(2, item);
        Game.Drag(1, 2);
    }

    /// <summary>Presses the card and holds it for the frames, then releases.</summary>
    public void Hold(PrestigeOptionElement card, int frames, bool release = true)
    {
        Vector2 at = WidgetLocator.Centre(card.GameObject);
        Game.Scene.Input.PointerMove(at);
        Game.Scene.Input.PointerDown(at);
        Game.Step(frames);
        if (release)
        {
            Game.Scene.Input.PointerUp(at);
            Game.Step(1);
        }
    }

    /// <summary>Holds the card until the option screen takes the choice.</summary>
    public void Choose(PrestigeOptionElement card)
    {
        Game.RunUntil(() => !IsAnimating(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME), 30);
        Hold(card, 40);
    }

    /// <summary>Taps the widget once the pop-up it is on has finished showing and the widget answers.</summary>
    public void Press(Selectable widget, string popUp)
    {
        int frames = Game.RunUntil(() => IsShown(popUp) && !IsAnimating(popUp) && widget.IsUsable, 400);
        Assert.True(frames >= 0, popUp + " did not offer " + widget.GameObject.Name);
        Game.Tap(widget.GameObject);
    }

    /// <summary>From the prestige screen: new run, a spin, and the reward taken.</summary>
    public void PrestigeAndCollect()
    {
        Press(Prestige.PrestigeButton!, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        // The run's end-of-run story comes first; the wheel follows it. After the new run opens, its own story is read too.
        Game.Wait(0.5);
        Game.ReadDialogue();
        // The last spin's highlight does not carry over to the next wheel.
        Assert.False(Wheel.HighlightedWheelImage!.GameObject.ActiveSelf);
        Press(Wheel.SpinButton!, PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME);
        Press(RewardPopUp.SharedInstance!._interactionButtons[0], PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME);
        Game.Wait(0.5);
        Game.ReadDialogue();
    }

    public bool IsAnimating(string popUp) =>
        ((UiScreenManager)Game.Screens).Find(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, popUp)?.IsAnimating == true;

    /// <summary>The analytics events written so far, as their JSON lines.</summary>
    public List<string> AnalyticsLines(string name)
    {
        string file = Path.Combine(Game.Session.Options.DataFolder, Upmerge.Game.Services.AnalyticsManager.EventsFile);
        return File.Exists(file) ? File.ReadAllLines(file).Where(l => l.Contains("\"event\":\"" + name + "\"", StringComparison.Ordinal)).ToList() : [];
    }

    public void Dispose() => Game.Dispose();
}
