/*
 * Drives an Animator through a headless host and checks which state it is in, how far along it is
 * and what its tracks write to scale, offset and alpha. The constructor builds a chest with a lid,
 * adds the states and transitions, then steps once so that each test begins in Idle. Tests set
 * parameters or call Play and then step the host, which runs at 30 frames a second. A changed
 * parameter moves the animator only at the next step, while Play takes effect at once.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly Animator _animator;
    private readonly GameObject _go;

    /// <summary>
    /// Idle (looping) is the default; Pop grows the object from 1 to 2 over 0.5 s and then goes back to
    /// Idle; Open slides the "lid" child 100 to the right while the "open" flag is set.
    /// </summary>
    public AnimatorTests()
    {
        _go = _host.Scene.CreateObject("chest");
        // A base scale other than 1 shows that scale tracks multiply what they find: a curve value
        // of 1.4 must give 2.8.
        _go.Transform.LocalScale = new Vector2(2f, 2f);
        GameObject lid = _host.Scene.CreateObject("lid", _go.Transform);
        lid.Transform.AnchoredPosition = new Vector2(10f, 20f);
        lid.AddComponent<CanvasGroup>();
        _animator = _go.AddComponent<Animator>();
        _animator.AddState(new AnimatorState("Idle", 1f, loop: true));
        _animator.AddState(new AnimatorState(
            "Pop", 0.5f, next: "Idle",
            tracks: new AnimationTrack("", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, 0.5f, 2f))));
        _animator.AddState(new AnimatorState(
            "Open", 1f, loop: true,
            tracks:
            [
                new AnimationTrack("lid", AnimatedProperty.OffsetX, AnimationCurve.Linear(0f, 0f, 0.5f, 100f)),
                new AnimationTrack("lid", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f)),
            ]));
        _animator.AddTransition(new AnimatorTransition("Idle", "Pop", "pop", AnimatorCondition.Trigger));
        _animator.AddTransition(new AnimatorTransition("Idle", "Open", "open", AnimatorCondition.BoolTrue));
        _animator.AddTransition(new AnimatorTransition("Open", "Idle", "open", AnimatorCondition.BoolFalse));
        _host.Step();
    }

    private RectTransform Lid => _go.Find("lid")!.Transform;

    [Fact]
    public void The_default_state_starts_when_the_animator_is_enabled()
    {
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        _animator.SetTrigger("pop");
        Assert.True(_animator.IsTriggerSet("pop"));

        _host.Step();

        Assert.True(_animator.IsInState("Pop"));
        Assert.False(_animator.IsTriggerSet("pop"));
    }

    [Fact]
    public void A_trigger_no_transition_can_take_waits_for_one_that_can()
    {
        _animator.Play("Pop");
        _animator.SetTrigger("pop");
        _host.Step(3);
        Assert.True(_animator.IsTriggerSet("pop"));
        Assert.True(_animator.IsInState("Pop"));

        // Only Idle has a transition on "pop", so the trigger waits while Pop plays. Pop ends
        // after 15 frames; by frame 18 it has passed through Idle, where the waiting trigger was
        // used up to start Pop again.
        _host.Wait(0.5);

        Assert.True(_animator.IsInState("Pop"));
        Assert.False(_animator.IsTriggerSet("pop"));
    }

    [Fact]
    public void A_flag_holds_its_state_while_set_and_leaves_it_when_cleared()
    {
        _animator.SetBool("open", true);
        _host.Step(9);
        Assert.True(_animator.IsInState("Open"));
        // The first of the nine steps takes the transition and enters Open at time 0; the other
        // eight advance it.
        Assert.Equal(8f / 30f, _animator.StateTime, 4);

        _animator.SetBool("open", false);
        _host.Step();

        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void Tracks_move_their_objects_from_the_values_they_had_at_first_touch()
    {
        _animator.SetBool("open", true);
        _host.Step();
        // Open was entered at time 0 by the step before, so these six reach 0.2 s: the offset is
        // 100 × 0.2 / 0.5 = 40 and the alpha 1 − 0.2 = 0.8.
        _host.Step(6);

        Approx.Near(new Vector2(10f + 40f, 20f), Lid.AnchoredPosition);
        Assert.Equal(0.8f, Lid.GameObject.GetComponent<CanvasGroup>()!.Alpha, 4);

        // At 0.6 s the offset curve is past its last key at 0.5 s and holds 100, while the clip
        // itself runs on to 1 s.
        _host.Step(12);
        Approx.Near(new Vector2(110f, 20f), Lid.AnchoredPosition);
        // At 1.2 s the clip has wrapped round to 0.2 s. The offset is still added to the starting
        // 10, so nothing builds up from loop to loop.
        _host.Step(18);
        Approx.Near(new Vector2(10f + 40f, 20f), Lid.AnchoredPosition);
    }

    [Fact]
    public void Play_starts_a_state_by_name_from_its_beginning_and_an_unknown_name_changes_nothing()
    {
        _animator.Play("Pop");
        Assert.True(_animator.IsInState("Pop"));
        Assert.Equal(0f, _animator.StateTime);
        Assert.Equal(new Vector2(2f, 2f), _go.Transform.LocalScale);
        _host.Step(6);
        Approx.Near(new Vector2(2.8f, 2.8f), _go.Transform.LocalScale);

        using var logs = new LogCapture();
        // The unknown state is reported as one warning rather than an exception.
        _animator.Play("Dance");

        Assert.True(_animator.IsInState("Pop"));
        Assert.Equal(1, logs.Count(LogType.Warning));
    }

    [Fact]
    public void A_state_that_does_not_loop_moves_on_to_the_next_once_its_clip_has_played()
    {
        _animator.Play("Pop");

        // Fourteen frames are 0.467 s, just short of the clip's 0.5 s; the fifteenth reaches it.
        _host.Step(14);
        Assert.True(_animator.IsInState("Pop"));
        Assert.True(_animator.NormalizedTime < 1f);
        _host.Step();

        Assert.True(_animator.IsInState("Idle"));
        // The clip's end value, 2 × 2, is written before Pop is left, and it stays because Idle
        // has no tracks to change it.
        Assert.Equal(new Vector2(4f, 4f), _go.Transform.LocalScale);
    }

    /// <summary>
    /// Each frame count is the length × 30, so a clip that ends one frame early or late through
    /// summed frame times fails.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(1f, 30)]
    [InlineData(1.5f, 45)]
    [InlineData(2f, 60)]
    [InlineData(3.5f, 105)]
    public void A_clip_moves_on_in_the_frame_its_length_is_reached(float length, int frames)
    {
        _animator.AddState(new AnimatorState("Clip", length, next: "Idle"));
        _animator.Play("Clip");

        _host.Step(frames - 1);
        Assert.True(_animator.IsInState("Clip"));
        _host.Step();

        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void An_integer_condition_picks_the_state_for_its_value()
    {
        _animator.AddState(new AnimatorState("Rich", 1f, loop: true));
        // A null source lets the transition fire from any state. Its condition still holds while
        // Rich plays, so the time of 3/30 s checked below shows that it does not restart the state
        // it leads to.
        _animator.AddTransition(new AnimatorTransition(null, "Rich", "coins", AnimatorCondition.IntEquals, 3));
        _animator.AddTransition(new AnimatorTransition("Rich", "Idle", "coins", AnimatorCondition.IntNotEquals, 3));

        _animator.SetInteger("coins", 2);
        _host.Step();
        Assert.True(_animator.IsInState("Idle"));
        _animator.SetInteger("coins", 3);
        _host.Step();
        Assert.True(_animator.IsInState("Rich"));
        _host.Step(3);
        Assert.Equal(3f / 30f, _animator.StateTime, 4);
        _animator.SetInteger("coins", 4);
        _host.Step();

        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_state_started_early_holds_its_first_values_until_its_time_comes_and_then_runs_its_full_length()
    {
        // The state's time starts at −0.2 s, so Pop lasts 0.2 + 0.5 = 0.7 s from here.
        _animator.Play("Pop", -0.2f);
        Assert.Equal(new Vector2(2f, 2f), _go.Transform.LocalScale);

        StepSeconds(0.1f);
        Assert.Equal(2f, _go.Transform.LocalScale.X, 3);
        // A frame either side of the clip's half: 2 × 1.5.
        StepSeconds(0.35f);
        // 0.35 s comes to 10 frames, so after 13 in all the clip is at 13/30 − 0.2 = 0.233 s and
        // the scale is 2 × 1.467 = 2.93.
        Assert.InRange(_go.Transform.LocalScale.X, 2.85f, 3.15f);
        Assert.True(_animator.IsInState("Pop"));
        StepSeconds(0.35f);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_squash_scales_width_and_height_each_by_its_own_curve()
    {
        _animator.AddState(new AnimatorState(
            "Squash", 1f,
            tracks:
            [
                new AnimationTrack("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 1.5f)),
                new AnimationTrack("", AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 1f, 1f, 0.5f)),
            ]));

        _animator.Play("Squash");
        StepSeconds(1f);

        // The curves end at 1.5 and 0.5, and each multiplies the base scale of 2 on its own axis.
        Assert.Equal(3f, _go.Transform.LocalScale.X, 3);
        Assert.Equal(1f, _go.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// Rounds to whole frames, because cutting off a product that falls just below a whole number
    /// would lose one. A half goes to the even count: 10.5 gives 10.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 30f); i++)
        {
            _host.Step();
        }
    }
}
