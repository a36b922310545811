using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.SceneLayout;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Layout;

/// <summary>The order of the built scene's layers where it matters to the player.</summary>
public sealed class DrawingLayerTests
{
    [Fact]
    public void The_built_layers_draw_the_board_then_the_tutorial_then_the_pop_ups_then_the_dialogue_then_advertisements()
    {
        using var game = new CoreLoopGame(finishTutorial: false);
        Engine.Scene.Scene scene = game.Scene;

        int board = LayerOf(scene, "GamePlayCanvas");
        int boost = LayerOf(scene, "DoublePoints");
        int extras = LayerOf(scene, "LowerExtrasMenu");
        int tutorial = LayerOf(scene, "Tutorial");
        int popUps = LayerOf(scene, "Pop Ups");
        int coins = LayerOf(scene, "CoinFlight");
        int dialogue = LayerOf(scene, "Dialogue Layer");
        int advertisement = LayerOf(scene, "Advertisement Layer");

        // The boost's badge and the extras menu sit over the board; the tutorial's blocker dims them all.
        Assert.True(board < boost && board < extras, $"board {board}, boost {boost}, extras {extras}");
        Assert.True(boost < tutorial && extras < tutorial, $"boost {boost}, extras {extras}, tutorial {tutorial}");
        // A pop-up covers the tutorial's layer; a dialogue that follows a pop-up is not hidden by it.
        Assert.True(tutorial < popUps, $"tutorial {tutorial}, pop-ups {popUps}");
        // The collected coins fly over the pop-up that paid them and under a dialogue.
        Assert.True(popUps < coins && coins < dialogue, $"pop-ups {popUps}, coins {coins}, dialogue {dialogue}");
        Assert.True(dialogue < advertisement, $"dialogue {dialogue}, advertisement {advertisement}");
    }

    [Fact]
    public void The_lifted_level_star_draws_over_every_layer_and_a_tutorial_hand_over_the_tutorials_blocker()
    {
        using var game = new CoreLoopGame(finishTutorial: false);
        var canvases = new List<Canvas>();
        foreach (RectTransform root in game.Scene.Roots)
        {
            root.GameObject.GetComponentsInChildren(canvases, includeInactive: true);
            foreach (Canvas canvas in canvases)
            {
                Assert.True(canvas.SortingOrder < TopStatusScript.STAR_FRONT_SORTING_ORDER, canvas.GameObject.Name);
            }
        }
        Canvas hand = game.Scene.FindObject("ShopIndicator")!.GetComponent<Canvas>()!;
        Assert.True(hand.OverrideSorting);
        Assert.True(hand.SortingOrder > LayerOf(game.Scene, "Tutorial"));
        Assert.Equal(DrawingLayers.LiftedLevelStar, TopStatusScript.STAR_FRONT_SORTING_ORDER);
    }

    private static int LayerOf(Engine.Scene.Scene scene, string name)
    {
        Canvas canvas = scene.FindObject(name)?.GetComponent<Canvas>() ?? throw new InvalidOperationException("No layer " + name);
        Assert.True(canvas.OverrideSorting, name);
        return canvas.SortingOrder;
    }
}
