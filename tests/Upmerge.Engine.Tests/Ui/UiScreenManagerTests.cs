/*
 * Checks how UiScreenManager shows and hides elements found by category and name, and how it
 * answers the back key. Each test makes its elements with Element, which leaves them inactive and
 * logs their visibility events in _visibility as "name:True" or "name:False". An animated request
 * plays over the following host steps and raises its event when the fade is done, whereas
 * animated: false finishes within the call. Tests that make several animated requests therefore
 * step or wait in between, unless they check what happens during a fade.
 */
using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class UiScreenManagerTests
{
    private const string PopUp = UiScreenManager.PopUpCategory;

    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly UiScreenManager _screens;
    private readonly GameObject _canvas;
    private readonly List<string> _visibility = new();

    public UiScreenManagerTests()
    {
        _screens = _host.Scene.CreateObject("screens").AddComponent<UiScreenManager>();
        _canvas = _host.Scene.CreateObject("canvas");
        _host.Step();
    }

    [Fact]
    public void Show_fades_and_grows_the_element_in_over_the_animation_time()
    {
        UiElement shop = Element(PopUp, "Shop");
        CanvasGroup group = shop.GetComponent<CanvasGroup>()!;
        var alphas = new List<float>();

        _screens.Show(PopUp, "Shop");
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(_screens.IsShown(PopUp, "Shop"));
        // Show sets the starting look itself, before any frame runs: transparent and at 92 percent
        // of full size.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(0.92f, 0.92f), shop.Transform.LocalScale);
        // The fade takes eleven steps: ten that still animate, then the one after the loop that
        // completes it.
        for (int frame = 1; frame <= 10; frame++)
        {
            _host.Step();
            alphas.Add(group.Alpha);
            Assert.True(shop.IsAnimating, "still animating in frame " + frame);
        }
        // The event belongs to the end of the fade, so nothing has been heard yet although IsShown
        // was true from the start.
        Assert.Empty(_visibility);
        _host.Step();

        Assert.False(shop.IsAnimating);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.One, shop.Transform.LocalScale);
        Assert.True(group.BlocksRaycasts);
        // Comparing the list with its sorted self proves that the alpha never falls on the way.
        Assert.Equal(alphas.Order(), alphas);
        Assert.InRange(alphas[^1], 0.9f, 0.999f);
        Assert.Equal(["Shop:True"], _visibility);
    }

    [Fact]
    public void An_element_with_a_zoom_target_fades_whole_and_grows_only_the_target()
    {
        UiElement popUp = Element(PopUp, "Card");
        RectTransform card = _host.Scene.CreateObject("card", popUp.Transform).Transform;
        popUp.ZoomTarget = card;

        _screens.Show(PopUp, "Card");
        _host.Step();
        _host.Step();

        Assert.True(popUp.IsAnimating);
        // The backdrop (the element itself) keeps its full size from the first frame: no smaller dim rectangle.
        Assert.Equal(Vector2.One, popUp.Transform.LocalScale);
        Assert.InRange(card.LocalScale.X, 0.92f, 0.999f);
        // Together with the two steps above this makes fourteen, enough to finish the fade.
        _host.Step(12);
        Assert.Equal(Vector2.One, card.LocalScale);
    }

    [Fact]
    public void An_element_that_does_not_zoom_only_fades()
    {
        UiElement page = Element(PopUp, "Page");
        page.Zooms = false;

        _screens.Show(PopUp, "Page");
        _host.Step();

        Assert.True(page.IsAnimating);
        Assert.InRange(page.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);
        Assert.Equal(Vector2.One, page.Transform.LocalScale);
    }

    [Fact]
    public void Show_brings_the_element_in_front_of_its_siblings()
    {
        UiElement first = Element(PopUp, "First");
        Element(PopUp, "Second");

        _screens.Show(PopUp, "First", animated: false);

        // Of two siblings the last has index 1. First was created before Second and so began at 0.
        Assert.Equal(1, first.Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_request_while_the_element_animates_is_ignored(bool secondIsShow)
    {
        UiElement shop = Element(PopUp, "Shop");
        _screens.Show(PopUp, "Shop");
        // Three steps into an eleven-step fade, so the next request meets a moving element.
        _host.Step(3);

        if (secondIsShow)
        {
            _screens.Show(PopUp, "Shop");
        }
        else
        {
            _screens.Hide(PopUp, "Shop");
        }
        // Waits well past the fade, to show that the second request was dropped and not kept for
        // later: after a Hide the element is still shown.
        _host.Wait(1);

        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(_screens.IsShown(PopUp, "Shop"));
        Assert.Equal(1f, shop.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(["Shop:True"], _visibility);
    }

    [Fact]
    public void A_show_while_the_element_fades_out_is_ignored()
    {
        UiElement shop = Element(PopUp, "Shop");
        _screens.Show(PopUp, "Shop", animated: false);
        _screens.Hide(PopUp, "Shop");
        _host.Step(2);

        // The fade-out goes on to its end and the element stays hidden, so a caller that wants it
        // back must ask again afterwards.
        _screens.Show(PopUp, "Shop");
        _host.Wait(1);

        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(_screens.IsShown(PopUp, "Shop"));
        Assert.Equal(["Shop:True", "Shop:False"], _visibility);
    }

    [Fact]
    public void Hide_at_once_deactivates_the_element_in_the_same_call()
    {
        UiElement shop = Element(PopUp, "Shop");
        _screens.Show(PopUp, "Shop", animated: false);

        _screens.Hide(PopUp, "Shop", animated: false);

        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(_screens.IsShown(PopUp, "Shop"));
        Assert.Equal(["Shop:True", "Shop:False"], _visibility);
    }

    [Fact]
    public void An_animated_hide_stops_catching_the_pointer_at_once_and_deactivates_at_the_end()
    {
        UiElement shop = Element(PopUp, "Shop");
        CanvasGroup group = shop.GetComponent<CanvasGroup>()!;
        _screens.Show(PopUp, "Shop", animated: false);

        _screens.Hide(PopUp, "Shop");
        // Both change in the call itself, while the object stays active for the fade: it can no
        // longer catch a tap, and it no longer counts as shown.
        Assert.False(group.BlocksRaycasts);
        Assert.False(_screens.IsShown(PopUp, "Shop"));
        _host.Step(10);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.InRange(group.Alpha, 0.001f, 0.1f);
        _host.Step();

        Assert.False(shop.GameObject.ActiveSelf);
        // The alpha goes back to 1 once the element is inactive, so the fade leaves no
        // transparency behind.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(["Shop:True", "Shop:False"], _visibility);
    }

    [Fact]
    public void Shown_elements_are_listed_in_the_order_they_were_shown()
    {
        Element(PopUp, "Shop");
        Element(PopUp, "Settings");
        Element("Screen", "Main");
        _screens.Show("Screen", "Main", animated: false);
        _screens.Show(PopUp, "Shop", animated: false);
        _screens.Show(PopUp, "Settings", animated: false);
        // Hiding and showing Shop again moves it from before Settings to the end of the order.
        _screens.Hide(PopUp, "Shop", animated: false);
        _screens.Show(PopUp, "Shop", animated: false);
        // The entry put in beforehand must survive, because GetShown adds to the list and does not
        // clear it.
        var names = new List<string> { "kept" };

        _screens.GetShown(names);

        Assert.Equal(["kept", "Main", "Settings", "Shop"], names);
        Assert.True(_screens.IsShown("Screen", "Main"));
        // The name alone is not enough: Main is shown, but under the category "Screen".
        Assert.False(_screens.IsShown(PopUp, "Main"));
    }

    [Fact]
    public void An_unknown_element_is_reported_and_nothing_changes()
    {
        Element(PopUp, "Shop");
        using var logs = new LogCapture();

        _screens.Show(PopUp, "Missing");
        // Shop exists, but not in this category, so this counts as unknown just like the missing
        // name and gives the second warning.
        _screens.Hide("Nowhere", "Shop");

        Assert.Equal(2, logs.Count(LogType.Warning));
        Assert.False(_screens.IsShown(PopUp, "Missing"));
        Assert.Empty(_visibility);
    }

    [Fact]
    public void The_back_key_closes_the_latest_shown_pop_up_and_leaves_screens_alone()
    {
        Element(PopUp, "Shop");
        Element(PopUp, "Settings");
        Element("Screen", "Main");
        _screens.Show(PopUp, "Shop", animated: false);
        _screens.Show(PopUp, "Settings", animated: false);
        // Main is shown last on purpose: the back key must still pick Settings, the latest among
        // the pop-ups.
        _screens.Show("Screen", "Main", animated: false);

        Back();
        Assert.False(_screens.IsShown(PopUp, "Settings"));
        Assert.True(_screens.IsShown(PopUp, "Shop"));
        // Lets the fade-out of Settings end before the next key arrives.
        _host.Wait(0.5);
        Back();
        _host.Wait(0.5);
        // No pop-up is left by now, so this press must not touch Main.
        Back();

        Assert.False(_screens.IsShown(PopUp, "Shop"));
        Assert.True(_screens.IsShown("Screen", "Main"));
    }

    [Fact]
    public void The_back_key_calls_the_back_listeners_instead_of_hiding()
    {
        UiElement shop = Element(PopUp, "Shop");
        int backs = 0;
        shop.BackPressed.AddListener(() => backs++);
        _screens.Show(PopUp, "Shop", animated: false);

        Back();

        Assert.Equal(1, backs);
        Assert.True(_screens.IsShown(PopUp, "Shop"));
        // No fade has begun either: with a listener attached, closing is left to that listener.
        Assert.False(shop.IsAnimating);
    }

    [Fact]
    public void The_back_key_passes_over_pop_ups_that_do_not_close_on_back()
    {
        Element(PopUp, "Shop");
        // Tutorial lies on top, yet the key goes past it to Shop below.
        Element(PopUp, "Tutorial").ClosesOnBack = false;
        _screens.Show(PopUp, "Shop", animated: false);
        _screens.Show(PopUp, "Tutorial", animated: false);

        Back();

        Assert.True(_screens.IsShown(PopUp, "Tutorial"));
        Assert.False(_screens.IsShown(PopUp, "Shop"));
    }

    [Fact]
    public void The_back_key_is_used_up_by_an_animating_pop_up_and_left_for_others_when_none_is_shown()
    {
        Element(PopUp, "Shop");
        Element("Screen", "Main");
        _screens.Show("Screen", "Main", animated: false);
        // Calls the handler directly to read its result: true means the key was used up, false
        // leaves it for others. A shown screen does not use it up.
        Assert.False(_screens.OnKey(Key.Back));
        Assert.False(_screens.OnKey(Key.F12));
        _screens.Show(PopUp, "Shop");

        // Shop is still fading in, so the key is taken but closes nothing.
        Assert.True(_screens.OnKey(Key.Back));
        Assert.True(_screens.IsShown(PopUp, "Shop"));
        _host.Wait(0.5);
        // With the fade finished the same key now hides Shop, and after that the key is left for
        // others again.
        Assert.True(_screens.OnKey(Key.Back));
        _host.Wait(0.5);

        Assert.False(_screens.IsShown(PopUp, "Shop"));
        Assert.False(_screens.OnKey(Key.Back));
    }

    /// <summary>
    /// Sends the key through the scene's input, so it takes the full route to the manager, unlike
    /// the direct OnKey calls.
    /// </summary>
    private void Back()
    {
        _host.Scene.Input.KeyPress(Key.Back);
        _host.Step();
    }

    private UiElement Element(string category, string name)
    {
        GameObject go = _host.Scene.CreateObject(name, _canvas.Transform);
        go.AddComponent<Image>();
        go.AddComponent<CanvasGroup>();
        UiElement element = go.AddComponent<UiElement>();
        element.Category = category;
        element.ElementName = name;
        element.VisibilityChanged.AddListener(shown => _visibility.Add(name + ":" + shown));
        // Starts the element hidden. The listener is already attached, but this adds no entry to
        // _visibility, so the tests can compare the whole list.
        go.SetActive(false);
        _host.Scene.Flush();
        return element;
    }
}
