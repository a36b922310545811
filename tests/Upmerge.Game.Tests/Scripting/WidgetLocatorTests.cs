/*
 * Checks what a WidgetLocator may carry over from one lookup to the next. Each test looks a name
 * up, changes what that name leads to (the object destroyed, the component's member reassigned,
 * another scene passed) and looks it up again. Both lookups go through the same locator, because a
 * fresh one has nothing remembered and would prove nothing.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Scripting;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Scripting;

/// <summary>The locator keeps what a name leads to, but never past the object's life or the member's value.</summary>
public sealed class WidgetLocatorTests
{
    [Fact]
    public void A_named_object_that_is_destroyed_is_looked_up_again()
    {
        using var game = new CoreLoopGame();
        var locator = new WidgetLocator();
        GameObject bin = locator.Find(game.Scene, "bin");

        Scene.Destroy(bin);
        game.Scene.Flush();
        // The object is created as "Bin" and looked up as "bin", so the second lookup also has to
        // get from the one spelling to the other.
        GameObject replacement = game.Scene.CreateObject("Bin");

        Assert.Same(replacement, locator.Find(game.Scene, "bin"));
    }

    [Fact]
    public void A_components_member_is_read_again_at_every_use()
    {
        using var game = new CoreLoopGame();
        var locator = new WidgetLocator();
        LowerStatusScript lower = LowerStatusScript.SharedInstance!;
        // This first lookup gives the locator its chance to remember the button, without which the
        // reassignment below would test nothing.
        Assert.Same(lower.ShopButton!.GameObject, locator.Find(game.Scene, "LowerStatusScript.ShopButton"));

        Button other = game.Scene.CreateObject("Other").AddComponent<Button>();
        lower.ShopButton = other;

        Assert.Same(other.GameObject, locator.Find(game.Scene, "LowerStatusScript.ShopButton"));
    }

    [Fact]
    public void A_new_scene_is_searched_anew()
    {
        using var first = new CoreLoopGame();
        using var second = new CoreLoopGame();
        var locator = new WidgetLocator();

        GameObject a = locator.Find(first.Scene, "tile 3");
        GameObject b = locator.Find(second.Scene, "tile 3");

        Assert.NotSame(a, b);
        Assert.Same(second.Scene, b.Scene);
    }
}
