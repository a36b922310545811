using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Layout;

/// <summary>
/// The full-screen moments stand between the bars: every word and button of theirs lies below the
/// top bar (y 210) and above the lower bar (y 1120), and one dim covers the whole window, strong
/// enough that the board's numbers do not show through.
/// </summary>
public sealed class MomentLayoutTests : IDisposable
{
    private const float TopBarBottom = 210f;
    private const float LowerBarTop = 1120f;

    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME)]
    [InlineData(PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME)]
    [InlineData(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME)]
    [InlineData(PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME)]
    [InlineData(PublicVariables.FEEDBACK_UI_ELEMENT_NAME)]
    [InlineData(PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME)]
    public void A_moment_stands_clear_of_both_bars_over_one_full_window_dim(string elementName)
    {
        GameObject root = _game.Scene.FindObject(elementName)!;

        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.NotEmpty(texts);
        Assert.NotEmpty(buttons);
        foreach (Rect r in texts.Select(t => t.Transform.WorldBounds).Concat(buttons.Select(b => b.Transform.WorldBounds)))
        {
            Assert.True(r.Y >= TopBarBottom && r.Y + r.Height <= LowerBarTop, elementName + ": " + r + " reaches a bar");
        }

        var dims = new List<Image>();
        root.GetComponentsInChildren(dims, includeInactive: true);
        List<Image> fullWindow = dims.Where(i => i.Transform.WorldBounds == new Rect(0f, 0f, 750f, 1334f)).ToList();
        Image dim = Assert.Single(fullWindow);
        Assert.True(dim.Color.A >= 0.85f, elementName + "'s dim lets the board show through: " + dim.Color.A);
    }
}
