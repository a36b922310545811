/*
 * Checks timed components by setting their values, letting them join a bare scene, running a known
 * number of frames or seconds and reading back the colour, position, alpha, fill or scale. Time
 * moves only through the host, so the expected values can be worked out in advance. Mid-animation
 * values are checked as ranges, end states exactly. Warnings are read from the log tail.
 */
using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Scripting;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Effects;

/// <summary>The small self-running animation components, each on an object of a bare scene stepped at 30 frames a second.</summary>
public sealed class AnimationComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly LogTail _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>Components added between frames join the scene at the end of the next frame; they run from the one after.</summary>
    private void Join() => _host.Step(1);

    /// <summary>
    /// The rectangle spans 100 to 300 across and 100 to 200 down; the pointer test at the end
    /// relies on it.
    /// </summary>
    private GameObject Node(string name)
    {
        GameObject go = _host.Scene.CreateObject(name);
        go.Transform.SetRect(100f, 100f, 200f, 100f);
        return go;
    }

    [Fact]
    public void A_text_colour_fade_that_does_not_loop_ends_white_after_its_one_fade()
    {
        GameObject go = Node("Label");
        Text text = go.AddComponent<Text>();
        AnimateTextColor fade = go.AddComponent<AnimateTextColor>();
        fade.Loop = false;
        fade.TextToFade = text;
        fade.StartColor = new Color(1f, 0f, 0f);
        fade.EndColor = new Color(0f, 0f, 1f);
        fade.TimeToFadeIn = 1f;
        Join();

        _host.Wait(0.5);
        Assert.InRange(text.Color.B, 0.4f, 0.6f);
        _host.Wait(0.5);
        Assert.Equal(FadeType.None, fade.Mode);
        // The mode is already None here, but white is set one frame later.
        _host.Step(1);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void A_looping_text_colour_fade_goes_back_and_forth_and_restarts_in_the_mode_asked()
    {
        GameObject go = Node("Label");
        Text text = go.AddComponent<Text>();
        AnimateTextColor fade = go.AddComponent<AnimateTextColor>();
        fade.TextToFade = text;
        fade.StartColor = Color.Black;
        fade.EndColor = Color.White;
        Join();

        _host.Wait(1.0);
        Assert.Equal(FadeType.FadeOut, fade.Mode);
        _host.Wait(1.0);
        Assert.Equal(FadeType.FadeIn, fade.Mode);
        // Restarting in FadeOut begins at the end colour, white, so red is still above 0.9 after
        // one frame; a fade in would begin at black.
        fade.ResetState(FadeType.FadeOut);
        _host.Step(1);
        Assert.True(text.Color.R > 0.9f);
    }

    /// <summary>
    /// The mover starts at 100 and gains 1 a frame, so frame 51 is the first past a bound of 150.
    /// None stays at 151. Loop jumps back to 100, and 91 more frames are one round of 51 plus 40,
    /// giving 140. PingPong turns at 151 and comes back 91, to 60. The case with a bound of 999
    /// does not reach it.
    /// </summary>
    [Theory]
    [InlineData(MoveAnimationType.None, -999f, 999f, 700f, 700f)]
    [InlineData(MoveAnimationType.None, -999f, 150f, 151f, 151f)]
    [InlineData(MoveAnimationType.Loop, -999f, 150f, 100f, 140f)]
    [InlineData(MoveAnimationType.PingPong, -999f, 150f, 151f, 60f)]
    public void A_simple_move_stops_loops_or_turns_at_its_bound_and_moves_for_ever_without_one(MoveAnimationType type, float min, float max, float xAtFirst, float xAfter)
    {
        GameObject go = Node("Mover");
        go.Transform.AnchoredPosition = new Vector2(100f, 0f);
        SimpleMove move = go.AddComponent<SimpleMove>();
        move.AnimationType = type;
        move.MinXValue = min;
        move.MaxXValue = max;
        move.SpeedDirection = new Vector2(1f, 0f);
        Join();

        _host.Step(type == MoveAnimationType.None && max > 900f ? 600 : 51);
        Assert.Equal(xAtFirst, go.Transform.AnchoredPosition.X);
        _host.Step(91);
        // The case that ran 600 frames is at 700 and moves on to 700 + 91 = 791; this value is
        // used for it in place of xAfter.
        float expectedAfter = type == MoveAnimationType.None && max > 900f ? 791f : xAfter;
        Assert.Equal(expectedAfter, go.Transform.AnchoredPosition.X);

        // Hiding puts the object back at its starting position within the call, with no frame run.
        go.SetActive(false);
        Assert.Equal(100f, go.Transform.AnchoredPosition.X);
    }

    [Fact]
    public void An_alpha_fade_that_does_not_loop_ends_opaque_and_stops_and_one_with_nothing_to_fade_warns()
    {
        GameObject go = Node("Fader");
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        AlphaOverTime fade = go.AddComponent<AlphaOverTime>();
        fade.Loop = false;
        fade.AnimationTime = 0.5f;
        Join();

        _host.Wait(0.25);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // 0.55 s in all, just past the animation time of 0.5 s.
        _host.Wait(0.3);
        Assert.Equal(1f, group.Alpha);
        Assert.False(fade.Enabled);

        GameObject bare = Node("Bare");
        AlphaOverTime nothing = bare.AddComponent<AlphaOverTime>();
        _host.Step(1);
        Assert.False(nothing.Enabled);
        Assert.Contains(_log.Lines, l => l.EndsWith(" - Nothing to fade on Bare.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fill_reaches_its_value_in_its_share_of_the_fill_time_and_a_picture_that_is_not_filled_is_refused()
    {
        GameObject go = Node("Bar");
        Image image = go.AddComponent<Image>();
        image.Type = ImageType.Filled;
        ImageFillHelper fill = go.AddComponent<ImageFillHelper>();
        fill.TimeToFill = 2f;
        _host.Step(1);

        fill.AnimateTo(1f);
        _host.Wait(1.0);
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);
        _host.Wait(1.0);
        Assert.Equal(1f, image.FillAmount);
        Assert.False(fill.IsAnimating);
        // Takes effect at once, without a frame, unlike AnimateTo.
        fill.SetFillAmount(0.1f);
        Assert.Equal(0.1f, image.FillAmount);

        Node("Plain").AddComponent<Image>().GameObject.AddComponent<ImageFillHelper>();
        _host.Step(1);
        Assert.Contains(_log.Lines, l => l.EndsWith(" - Image on Plain is not of type filled.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fading_group_hides_on_request_and_after_a_show_hides_itself_again()
    {
        GameObject go = Node("Notice");
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        FadeCanvasGroupWEvent fader = go.AddComponent<FadeCanvasGroupWEvent>();
        fader.TimeToFade = 0.5f;
        fader.AutoHideTime = 1f;
        _host.Step(1);

        // The show asked for while the hide is still fading is ignored, so the group ends at alpha
        // 0.
        fader.ToggleFading(false);
        fader.ToggleFading(true);
        _host.Wait(0.55);
        Assert.Equal(0f, group.Alpha);
        Assert.False(fader.IsShown);

        fader.ToggleFading(true);
        _host.Wait(0.55);
        Assert.Equal(1f, group.Alpha);
        _host.Wait(0.8);
        // This request comes 1.35 s after the first show. Fade and waiting time add up to 0.5 + 1
        // = 1.5 s, yet the group is still shown at 2.15 s, so a repeated show must restart the
        // countdown.
        fader.ToggleFading(true);
        _host.Wait(0.8);
        Assert.True(fader.IsShown);
        _host.Wait(0.8);
        Assert.False(fader.IsShown);
        _host.Wait(0.5);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_scroll_step_button_keeps_its_step_in_range_and_cannot_be_pressed_at_its_end()
    {
        GameObject view = Node("View");
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        GameObject content = _host.Scene.CreateObject("Content", view.Transform);
        content.Transform.SetRect(0f, 0f, 200f, 500f);
        scroll.Content = content.Transform;
        GameObject up = Node("Up");
        up.AddComponent<Image>();
        up.AddComponent<Button>();
        ScrollbarButton stepper = up.AddComponent<ScrollbarButton>();
        stepper.ScrollArea = scroll;
        // A step above one half is cut to 0.5.
        stepper.Step = 0.9f;
        Assert.Equal(0.5f, stepper.Step);
        stepper.IncrementStep = false;
        _host.Step(1);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // From the top at 1, the steps lead to 0.5 and then 0; the third must not go below 0.
        stepper.ApplyStep();
        stepper.ApplyStep();
        stepper.ApplyStep();
        _host.Step(1);

        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Assert.False(up.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_breathing_scale_and_a_shake_are_undone_when_their_object_is_hidden()
    {
        GameObject go = Node("Badge");
        // A starting angle other than 0 shows that the shake restores the object's own rotation
        // instead of clearing it.
        go.Transform.LocalRotation = 10f;
        go.AddComponent<AnimateRectTransformScale>().TimeToLerp = 0.5f;
        go.AddComponent<ShakeSprite>();
        Join();
        // Stops at 0.3 s, inside the 0.5 s scaling, so the scale is caught away from one.
        _host.Wait(0.3);
        Assert.NotEqual(Vector2.One, go.Transform.LocalScale);
        Assert.NotEqual(10f, go.Transform.LocalRotation);

        go.SetActive(false);

        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        Assert.Equal(10f, go.Transform.LocalRotation);
    }

    [Fact]
    public void An_object_hidden_after_its_time_and_an_invisible_area_that_still_catches_the_pointer()
    {
        GameObject go = Node("Toast");
        go.AddComponent<DisableAfterSeconds>().TimeToLive = 0.5f;
        GameObject area = Node("Catcher");
        area.AddComponent<RaycastTargetOnly>();
        Join();
        // The object is still active when its time has just run out; the next two frames must hide
        // it.
        _host.Wait(0.5);
        Assert.True(go.ActiveSelf);
        _host.Step(2);
        Assert.False(go.ActiveSelf);

        // The point lies inside both rectangles, but the toast is hidden by now. The catcher has
        // no picture and must still be hit.
        Assert.Same(area, _host.Scene.Input.Raycast(new Vector2(150f, 120f)));
    }
}
