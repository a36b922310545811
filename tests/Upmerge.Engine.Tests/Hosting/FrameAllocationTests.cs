/*
 * Measures the managed memory a busy scene allocates per frame once it has settled, and expects
 * none. Build sets up pictures, rich texts, an animator, a button and a routine; RunFrames then
 * moves the pointer, steps the host and fills the draw list for each frame. The test warms up for
 * 200 frames and measures 100 more, reading the tick and hover counters around them to prove that
 * work went on meanwhile.
 */
using System.Collections;
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Hosting;

public sealed class FrameAllocationTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly DrawList _drawList = new();
    private readonly List<Text> _texts = new();
    /// <summary>
    /// Kept for the whole run, since a new wait at each yield would itself allocate during the
    /// measured frames.
    /// </summary>
    private readonly WaitForSeconds _tick = new(0.1f);
    private HoverCounter? _hover;
    /// <summary>
    /// Raised by the routine. The button's click listener raises it too, but RunFrames only moves
    /// the pointer and never clicks.
    /// </summary>
    private int _ticks;

    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame_once_warmed_up()
    {
        Build();
        RunFrames(200);
        int ticksBefore = _ticks;
        int hoversBefore = _hover!.Entries;

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A zero from an empty or idle scene would prove nothing, so the rest checks the load: the
        // five rows alone hold 50 pictures and 50 texts.
        Assert.True(_host.Scene.Components.Count >= 110, "the scene has " + _host.Scene.Components.Count + " components");
        Assert.True(_drawList.Items.Count >= 100, "the frame drew " + _drawList.Items.Count + " items");
        // A hundred frames at 30 a second last about 3.3 s, room for at least thirty waits of 0.1
        // s.
        Assert.True(_ticks - ticksBefore >= 30, "the routine kept running");
        // The pointer is over the button in every even frame, which makes 50 entries in 100
        // frames.
        Assert.True(_hover.Entries - hoversBefore >= 50, "the pointer kept entering the button");
    }

    /// <summary>
    /// Five rows of a panel with ten pictures and ten rich texts under a fading canvas group, a button
    /// the pointer moves over and off, a pulsing animator and a routine waiting on one kept wait.
    /// </summary>
    private void Build()
    {
        Engine.Scene.Scene scene = _host.Scene;
        GameObject root = scene.CreateObject("root");
        root.Transform.Stretch();
        for (int row = 0; row < 5; row++)
        {
            GameObject panel = scene.Box("panel" + row, 0, row * 200, 750, 200, root.Transform);
            panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (int i = 0; i < 10; i++)
            {
                Image icon = scene.Box("icon" + i, i * 75, 10, 70, 70, panel.Transform).GetComponent<Image>()!;
                icon.Sprite = new Sprite("twemoji/gem");
                GameObject label = scene.CreateObject("label" + i, panel.Transform);
                label.Transform.SetRect(i * 75, 100, 70, 40);
                Text text = label.AddComponent<Text>();
                text.Content = "<color=#FFD700>" + (row * 10) + i + "</color> gems";
                _texts.Add(text);
            }
        }
        GameObject buttonObject = scene.Box("button", 300, 1100, 150, 80, root.Transform);
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => _ticks++);
        _hover = buttonObject.AddComponent<HoverCounter>();
        GameObject pulse = scene.Box("pulse", 600, 1100, 100, 100, root.Transform);
        pulse.AddComponent<CanvasGroup>();
        Animator animator = pulse.AddComponent<Animator>();
        animator.AddState(new AnimatorState(
            "Pulse", 1f, loop: true,
            tracks:
            [
                new AnimationTrack("", AnimatedProperty.Scale, AnimationCurve.EaseInOut(0f, 1f, 1f, 1.2f)),
                new AnimationTrack("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0.5f)),
            ]));
        animator.AddState(new AnimatorState("Still", 1f, loop: true));
        // Nothing sets "stop", so this transition gives the animator a condition to test without
        // ever leaving Pulse.
        animator.AddTransition(new AnimatorTransition("Pulse", "Still", "stop", AnimatorCondition.BoolTrue));
        _host.Step();
        pulse.GetComponent<Image>()!.StartRoutine(Ticker());
    }

    private void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Scene.Input.PointerMove(i % 2 == 0 ? new Vector2(375, 1140) : new Vector2(20, 1300));
            _host.Step();
            _drawList.Build(_host.Scene);
            for (int t = 0; t < _texts.Count; t++)
            {
                // Asks for the parsed rich text in each frame, so that parsing it anew on every
                // read would show up in the measurement.
                _ = _texts[t].Segments.Count;
            }
        }
    }

    private IEnumerator Ticker()
    {
        while (true)
        {
            yield return _tick;
            _ticks++;
        }
    }
}
