/*
 * Drives a headless host with pointer gestures and reads back the button's state, scale and shade,
 * and whether the pointer is over something clickable. The constructor lays out the shared scene;
 * each gesture then steps one frame, and further steps give the scale time to ease. The point
 * (130, 130) lies on the label inside the button, and (450, 450) on a plain box outside it.
 */
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

/// <summary>What a button shows: lifted under the pointer, pressed (smaller and darker) while held on it, greyed when switched off; and where the pointer is a hand.</summary>
public sealed class ButtonFeedbackTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly Button _button;
    private readonly GameObject _label;

    public ButtonFeedbackTests()
    {
        GameObject go = _host.Scene.Box("button", 100, 100, 200, 100);
        _button = go.AddComponent<Button>();
        // Placed relative to the button, so it covers x 120 to 220 and y 120 to 170 in the scene.
        _label = _host.Scene.Box("label", 20, 20, 100, 50, go.Transform);
        // Catches the pointer but is no button, so moving here leaves the button for another
        // object.
        _host.Scene.Box("plain", 400, 400, 100, 100);
        _host.Step();
    }

    [Fact]
    public void Hover_lifts_a_press_shrinks_and_darkens_and_both_ease_in_a_few_frames()
    {
        Assert.Equal(SelectionState.Normal, _button.State);

        // Over the label counts as over the button.
        _host.MoveTo(130, 130);
        Assert.Equal(SelectionState.Highlighted, _button.State);
        Assert.True(_button.LooksHighlighted);
        _host.Step(3);
        Assert.Equal(Selectable.HighlightedScale, _button.LookScale);

        _host.Press(130, 130);
        Assert.Equal(SelectionState.Pressed, _button.State);
        // The shade is at its final value after one frame, while the scale is still strictly
        // between the two looks.
        Assert.Equal(Selectable.PressedShade, _button.LookShade);
        Assert.InRange(_button.LookScale, Selectable.PressedScale + 0.001f, Selectable.HighlightedScale - 0.001f);
        _host.Step(3);
        Assert.Equal(Selectable.PressedScale, _button.LookScale);

        // Held but moved off: it no longer looks pressed (a release there is no click).
        _host.MoveTo(450, 450);
        Assert.Equal(SelectionState.Normal, _button.State);
        Assert.Equal(1f, _button.LookShade);
        _host.Release(450, 450);
        _host.Step(3);
        Assert.Equal(1f, _button.LookScale);
    }

    [Fact]
    public void A_button_switched_off_for_a_moment_looks_greyed_keeps_the_arrow_and_a_fading_group_only_pauses_it()
    {
        _host.MoveTo(130, 130);
        Assert.True(_host.Scene.Input.IsOverClickable());

        _button.Interactable = false;
        _host.Step();
        Assert.Equal(SelectionState.Disabled, _button.State);
        // The state changes at once, but the grey look waits for DisabledLookDelay, so a brief
        // switch-off does not flicker.
        Assert.False(_button.LooksDisabled);
        _host.Wait(Selectable.DisabledLookDelay);
        Assert.True(_button.LooksDisabled);
        Assert.False(_host.Scene.Input.IsOverClickable());
        _host.Press(130, 130);
        // Pressing a disabled button must not darken it.
        Assert.Equal(1f, _button.LookShade);

        _button.Interactable = true;
        CanvasGroup group = _button.GameObject.AddComponent<CanvasGroup>();
        // Only the group is off now; the button's own Interactable is true, so it must not count
        // as disabled.
        group.Interactable = false;
        _host.Step();
        Assert.Equal(SelectionState.Normal, _button.State);
        Assert.False(_button.LooksDisabled);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_a_usable_button_and_an_arrow_elsewhere()
    {
        _host.MoveTo(450, 450);
        Assert.False(_host.Scene.Input.IsOverClickable());
        _host.MoveTo(130, 130);
        Assert.True(_host.Scene.Input.IsOverClickable());

        // The slider sits on the label, nearer to the pointer than the button, so the button
        // beneath no longer makes this point clickable.
        _label.AddComponent<Slider>();
        _host.Step();
        Assert.False(_host.Scene.Input.IsOverClickable());
    }

    [Fact]
    public void A_button_hidden_while_hovered_comes_back_at_rest()
    {
        _host.MoveTo(130, 130);
        _host.Press(130, 130);
        _host.Step(3);

        // Hidden while still held down; the pointer is neither released nor moved before the
        // button returns.
        _button.GameObject.SetActive(false);
        _host.Step();
        _button.GameObject.SetActive(true);
        _host.Step();

        Assert.Equal(SelectionState.Normal, _button.State);
        // The pressed scale must not survive hiding, nor still be easing back in the first frame
        // shown.
        Assert.Equal(1f, _button.LookScale);
    }
}
