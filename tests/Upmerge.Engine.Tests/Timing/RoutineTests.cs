/*
 * Pins down the frame in which a routine resumes and what ends it, by stepping a headless host and
 * comparing frame numbers. Each test starts an enumerator through a Probe or the scene's Timing,
 * steps a known number of frames, then checks the recorded frames, ticks or _log lines. The
 * expected numbers rest on 30 frames to a second and on the start call itself running the body up
 * to its first yield. xUnit builds a new instance for each test case, so _host and _log start
 * fresh.
 */
using System.Collections;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Timing;
using TimingService = Upmerge.Engine.Timing.Timing;

namespace Upmerge.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly List<string> _log = new();

    private long Frame => _host.Scene.Time.FrameCount;

    /// <summary>
    /// The wait is rounded up to whole frames: 0.05 s is 1.5 frames, so it takes 2 and resumes at
    /// frame 7. A wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0.1f, 3)]
    [InlineData(0.05f, 2)]
    [InlineData(2f, 60)]
    [InlineData(0f, 1)]
    public void A_wait_started_in_an_update_resumes_at_the_first_frame_at_or_after_its_end(float seconds, int frames)
    {
        long? started = null;
        long? resumed = null;
        Probe probe = AddProbe();
        probe.OnUpdate = p =>
        {
            // Starts the wait just once, from inside the update of frame 5.
            if (started == null && Frame == 5)
            {
                started = Frame;
                p.StartRoutine(Wait());
            }
        };

        // The three spare frames let a late resume show up as a wrong frame number instead of
        // null.
        _host.Step(5 + frames + 3);

        Assert.Equal(5 + frames, resumed);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            resumed = Frame;
        }
    }

    /// <summary>
    /// Started after frame 7 has ended, a wait of 1 s resumes at frame 37, the same distance as for
    /// a start inside an update.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.1f, 3)]
    [InlineData(1.5f, 45)]
    public void A_wait_started_between_frames_counts_from_the_last_frame(float seconds, int frames)
    {
        _host.Step(7);
        long? resumed = null;

        _host.Scene.Timing.RunCoroutine(Wait());
        _host.Step(frames + 3);

        Assert.Equal(7 + frames, resumed);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            resumed = Frame;
        }
    }

    [Fact]
    public void Waits_one_after_another_do_not_drift()
    {
        var resumes = new List<long>();
        // One instance is yielded again and again, so a finished wait must be usable for the next
        // one.
        var wait = new WaitForSeconds(0.1f);
        _host.Scene.Timing.RunCoroutine(Loop());

        _host.Step(301);

        // Waits of 0.1 s must land on frames 3, 6, ... 300. If each wait added a rounding error,
        // some resume within the 100 would slip by a frame.
        Assert.Equal(Enumerable.Range(1, 100).Select(i => (long)(i * 3)), resumes);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                resumes.Add(Frame);
            }
        }
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frame_even_when_started_during_an_update()
    {
        var steps = new List<long>();
        Probe probe = AddProbe();
        probe.OnUpdate = p =>
        {
            if (Frame == 3)
            {
                // The body logs 3 during this call. Its next step must come in frame 4, not later
                // in frame 3, or the list would hold 3 twice.
                p.StartRoutine(EveryFrame());
            }
        };

        _host.Step(6);

        Assert.Equal([3, 4, 5, 6], steps);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                steps.Add(Frame);
                yield return null;
            }
        }
    }

    [Fact]
    public void The_first_step_runs_before_the_start_call_returns()
    {
        Probe probe = AddProbe();
        _host.Step();

        Routine routine = probe.StartRoutine(Body());

        Assert.Equal(["first"], _log);
        Assert.True(routine.IsRunning);
        // A body that ends without yielding is finished by the time its handle is returned.
        Routine done = _host.Scene.Timing.RunCoroutine(Once());
        Assert.False(done.IsRunning);
        Assert.Equal(["first", "once"], _log);

        IEnumerator Body()
        {
            _log.Add("first");
            yield return null;
            _log.Add("second");
        }

        IEnumerator Once()
        {
            _log.Add("once");
            yield break;
        }
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_inside_the_outer_one()
    {
        _host.Scene.Timing.RunCoroutine(Outer());

        _host.Step(40);

        // Entering and leaving a nested enumerator costs no frame. Inner starts in frame 0 along
        // with Outer, and Deep starts in frame 1, as soon as the null yield is over. Its 30 frames
        // end at 31, where both Inner and Outer go on; only Outer's own null yield moves o3 to 32.
        Assert.Equal(["o1@0", "i1@0", "deep@1", "i2@31", "o2@31", "o3@32"], _log);

        IEnumerator Outer()
        {
            _log.Add("o1@" + Frame);
            yield return Inner();
            _log.Add("o2@" + Frame);
            yield return null;
            _log.Add("o3@" + Frame);
        }

        IEnumerator Inner()
        {
            _log.Add("i1@" + Frame);
            yield return null;
            yield return Deep();
            _log.Add("i2@" + Frame);
        }

        IEnumerator Deep()
        {
            _log.Add("deep@" + Frame);
            yield return new WaitForSeconds(1f);
        }
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_that_one_ends()
    {
        Routine first = _host.Scene.Timing.RunCoroutine(Timed("first", 1f));
        _host.Scene.Timing.RunCoroutine(Waiter(first));

        _host.Step(40);

        // The waiter goes on in the same frame in which the awaited routine ends, not one later.
        Assert.Equal(["first@30", "waiter@30"], _log);

        IEnumerator Waiter(Routine other)
        {
            yield return other;
            _log.Add("waiter@" + Frame);
        }
    }

    [Fact]
    public void A_routine_waiting_on_one_that_is_stopped_resumes_and_one_waiting_on_an_ended_one_goes_on_next_frame()
    {
        Routine stopped = _host.Scene.Timing.RunCoroutine(Timed("never", 10f));
        Routine ended = _host.Scene.Timing.RunCoroutine(Timed("ended", 0f));
        // Brings the host to frame 2, past the end of "ended" at frame 1, so its waiter is handed
        // a routine that is already over.
        _host.Step(2);
        _host.Scene.Timing.RunCoroutine(Waiter("on-stopped", stopped));
        _host.Scene.Timing.RunCoroutine(Waiter("on-ended", ended));

        _host.Step(3);
        // Stopped between frames 5 and 6; the waiter is not resumed inside this call but in the
        // next frame, 6.
        TimingService.KillCoroutines(stopped);
        _host.Step(2);

        Assert.Equal(["ended@1", "on-ended@3", "on-stopped@6"], _log);

        IEnumerator Waiter(string name, Routine other)
        {
            yield return other;
            _log.Add(name + "@" + Frame);
        }
    }

    [Fact]
    public void A_routine_stopped_through_its_handle_never_runs_again()
    {
        int steps = 0;
        int waits = 0;
        Routine everyFrame = _host.Scene.Timing.RunCoroutine(EveryFrame());
        Routine waiting = _host.Scene.Timing.RunCoroutine(Waiting());
        _host.Step(3);

        TimingService.KillCoroutines(everyFrame);
        TimingService.KillCoroutines(waiting);
        int stepsAtStop = steps;
        // Runs well past frame 30, where the one-second wait would have ended had it survived.
        _host.Step(60);

        // One step in the start call plus one in each of three frames.
        Assert.Equal(4, stepsAtStop);
        Assert.Equal(stepsAtStop, steps);
        Assert.Equal(0, waits);
        Assert.False(everyFrame.IsRunning);
        Assert.False(waiting.IsRunning);
        // Stopped routines must also leave the scene's list, not just stay idle in it.
        Assert.Equal(0, _host.Scene.Routines.Count);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        IEnumerator Waiting()
        {
            yield return new WaitForSeconds(1f);
            waits++;
        }
    }

    [Fact]
    public void A_routine_can_stop_itself_through_its_handle()
    {
        Routine? self = null;
        self = _host.Scene.Timing.RunCoroutine(StopsItself());

        _host.Step(5);

        Assert.Equal(["before"], _log);
        Assert.False(self.IsRunning);

        IEnumerator StopsItself()
        {
            // This yield is needed: the first step runs before RunCoroutine returns, when self is
            // still null.
            yield return null;
            _log.Add("before");
            // The body is not cut off here; it runs on to the next yield and is not resumed after
            // that.
            TimingService.KillCoroutines(self!);
            yield return null;
            _log.Add("after");
        }
    }

    [Fact]
    public void Wait_until_checks_its_condition_once_a_frame_and_resumes_in_the_frame_it_holds()
    {
        bool open = false;
        int checks = 0;
        _host.Scene.Timing.RunCoroutine(Body());
        _host.Step(4);

        open = true;
        _host.Step(3);

        Assert.Equal(["resumed@5"], _log);
        // One check in each of frames 1 to 5. The start call makes none, and frames 6 and 7 add
        // none once the condition has held.
        Assert.Equal(5, checks);

        IEnumerator Body()
        {
            yield return new WaitUntil(() =>
            {
                checks++;
                return open;
            });
            _log.Add("resumed@" + Frame);
        }
    }

    /// <summary>
    /// Each case stops the probe's routine in a different way, then switches everything back on to
    /// show that the routine has ended and is not merely paused.
    /// </summary>
    [Theory]
    [InlineData(Stopper.DisableComponent)]
    [InlineData(Stopper.DeactivateObject)]
    [InlineData(Stopper.DeactivateParent)]
    [InlineData(Stopper.DestroyComponent)]
    [InlineData(Stopper.DestroyObject)]
    public void A_component_routine_stops_for_good_when_its_component_stops_running(Stopper stopper)
    {
        var parent = _host.Scene.CreateObject("parent");
        var child = _host.Scene.CreateObject("child", parent.Transform);
        Probe probe = child.AddComponent<Probe>();
        // A second component on the same object, to show whether stopping one component leaves its
        // sibling's routine alone.
        Probe other = child.AddComponent<Probe>();
        _host.Step();
        int ticks = 0;
        int otherTicks = 0;
        Routine routine = probe.StartRoutine(Ticker(() => ticks++));
        other.StartRoutine(Ticker(() => otherTicks++));
        _host.Step(2);

        switch (stopper)
        {
            case Stopper.DisableComponent:
                probe.Enabled = false;
                break;
            case Stopper.DeactivateObject:
                child.SetActive(false);
                break;
            case Stopper.DeactivateParent:
                parent.SetActive(false);
                break;
            case Stopper.DestroyComponent:
                Engine.Scene.Scene.Destroy(probe);
                _host.Scene.Flush();
                break;
            case Stopper.DestroyObject:
                Engine.Scene.Scene.Destroy(child);
                _host.Scene.Flush();
                break;
        }
        // Read before the next step, so a tick made after the stop would show as a difference.
        int ticksAtStop = ticks;
        _host.Step(5);
        probe.Enabled = true;
        child.SetActive(true);
        parent.SetActive(true);
        _host.Step(5);

        Assert.Equal(3, ticksAtStop);
        Assert.Equal(ticksAtStop, ticks);
        Assert.False(routine.IsRunning);
        // Only these two cases leave the object itself running, so only here does the sibling tick
        // throughout: 1 at its start, then 2 + 5 + 5 frames, 13 in all.
        if (stopper == Stopper.DisableComponent || stopper == Stopper.DestroyComponent)
        {
            Assert.Equal(13, otherTicks);
        }
    }

    [Fact]
    public void A_component_routine_is_not_run_at_all_when_the_component_is_inactive()
    {
        var go = _host.Scene.CreateObject("idle");
        Probe probe = go.AddComponent<Probe>();
        _host.Step();
        go.SetActive(false);
        // Opened after the setup, so the count covers only what the refused start logs.
        using var logs = new LogCapture();

        Routine routine = probe.StartRoutine(Body());
        go.SetActive(true);
        _host.Step(3);

        // Not even the first step may run, and activating the object later must not start the
        // body.
        Assert.Empty(_log);
        Assert.False(routine.IsRunning);
        Assert.Equal(1, logs.Count(LogType.Warning));

        IEnumerator Body()
        {
            _log.Add("ran");
            yield return null;
            _log.Add("ran again");
        }
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_stops_only_that_routine()
    {
        Probe probe = AddProbe();
        _host.Step();
        int healthy = 0;
        using var logs = new LogCapture();

        // Passes two null yields before throwing, so the exception arises inside a host step and
        // not in this start call.
        Routine failing = probe.StartRoutine(Failing());
        Routine other = probe.StartRoutine(Ticker(() => healthy++));
        int updatesBefore = probe.Journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal));
        _host.Step(5);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        // One tick at the start and one in each of five frames, including the frame of the
        // failure.
        Assert.Equal(6, healthy);
        Assert.Equal(["before"], _log);
        LogEntry entry = Assert.Single(logs.Entries, e => e.Type == LogType.Exception);
        Assert.Contains("routine broke", entry.Message, StringComparison.Ordinal);
        // The component's own updates must not lose a frame either. The dot in ".Update" keeps
        // LateUpdate entries out of the count.
        Assert.Equal(updatesBefore + 5, probe.Journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal)));

        IEnumerator Failing()
        {
            yield return null;
            yield return null;
            _log.Add("before");
            throw new InvalidOperationException("routine broke");
        }
    }

    private Probe AddProbe() => _host.Scene.CreateObject("host").AddComponent<Probe>();

    private IEnumerator Timed(string name, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _log.Add(name + "@" + Frame);
    }

    /// <summary>
    /// Ticks once in the start call and once per frame after it, so n steps give n + 1 ticks.
    /// </summary>
    private static IEnumerator Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
