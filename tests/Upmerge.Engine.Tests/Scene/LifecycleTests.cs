/*
 * Fixes the order in which the scene calls its components, from waking to destruction, and what a
 * frame does with changes made in its middle. Each test builds objects on a headless host, moves
 * time on with Step or settles pending work with Flush, and compares the shared journal with the
 * exact list of calls expected. A component added outside a frame wakes at the next fixed point,
 * which is a Flush or the end of a Step, and starts in the frame after it. Tests therefore flush
 * or step first and clear the journal before the part they measure.
 */
using System.Collections;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    /// <summary>
    /// All probes of a test write to this one list, so it shows the order between components and
    /// not just within one.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// Inside this class the bare name Scene means this property, and as a type name it would find
    /// the enclosing namespace; the static Destroy is therefore called through Engine.Scene.Scene.
    /// </summary>
    private Engine.Scene.Scene Scene => _host.Scene;

    [Fact]
    public void A_component_added_during_a_frame_wakes_at_the_end_of_that_frame_and_starts_in_the_next()
    {
        Probe spawner = Add(Scene.CreateObject("spawner"), "spawner");
        Scene.Flush();
        _journal.Clear();
        spawner.OnUpdate = p =>
        {
            // The first frame has count 1. Without the check the second step would add another
            // pair of components.
            if (Scene.Time.FrameCount == 1)
            {
                // OnAwake can be set after Add returns because waking waits for the end of the
                // frame. The component added from that Awake is woken in the same fixed point, but
                // only after late has had its own OnEnable.
                Add(Scene.CreateObject("late"), "late").OnAwake = late => Add(late.GameObject, "fromAwake");
                _journal.Add("added");
            }
        };

        _host.Step(2);

        Assert.Equal(
            [
                "spawner.Start", "spawner.Update", "added", "spawner.LateUpdate",
                "late.Awake", "late.OnEnable", "fromAwake.Awake", "fromAwake.OnEnable",
                "late.Start", "fromAwake.Start", "spawner.Update", "late.Update", "fromAwake.Update",
                "spawner.LateUpdate", "late.LateUpdate", "fromAwake.LateUpdate",
            ],
            _journal);
    }

    [Fact]
    public void Nothing_runs_before_the_fixed_point()
    {
        // Creating the object and adding the component only queue the work; no callback runs
        // inside either call.
        Add(Scene.CreateObject("pending"), "pending");

        Assert.Empty(_journal);
        Scene.Flush();
        Assert.Equal(["pending.Awake", "pending.OnEnable"], _journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Awake_waits_for_the_first_activation_of_an_inactive_object(bool inactiveParent)
    {
        GameObject parent = Scene.CreateObject("parent");
        GameObject go = Scene.CreateObject("go", parent.Transform);
        (inactiveParent ? parent : go).SetActive(false);
        Add(go, "c");
        _host.Step(3);
        Assert.Empty(_journal);

        (inactiveParent ? parent : go).SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], _journal);
        _host.Step();

        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], _journal);
    }

    [Fact]
    public void Activity_of_a_parent_reaches_the_children_that_are_active_themselves()
    {
        GameObject parent = Scene.CreateObject("parent");
        GameObject child = Scene.CreateObject("child", parent.Transform);
        GameObject grandchild = Scene.CreateObject("grandchild", child.Transform);
        GameObject off = Scene.CreateObject("off", parent.Transform);
        Add(parent, "parent");
        Add(grandchild, "grandchild");
        Add(off, "off");
        // Switched off before the flush, so this probe never wakes and stays out of both lists
        // below, also when its parent comes back on.
        off.SetActive(false);
        Scene.Flush();
        _journal.Clear();

        parent.SetActive(false);
        // The repeated switch changes nothing and must add no second OnDisable. The grandchild is
        // reached through a child that has no component of its own.
        parent.SetActive(false);
        Assert.Equal(["parent.OnDisable", "grandchild.OnDisable"], _journal);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "grandchild.OnEnable"], _journal);
    }

    [Fact]
    public void A_disabled_component_stays_silent_while_its_object_goes_off_and_on()
    {
        GameObject go = Scene.CreateObject("go");
        Probe probe = Add(go, "c");
        // Awake depends on the object being active and not on Enabled, so it still comes;
        // OnEnable, Start and the updates wait until the component is enabled.
        probe.Enabled = false;
        _host.Step();
        Assert.Equal(["c.Awake"], _journal);

        go.SetActive(false);
        go.SetActive(true);
        _host.Step();
        Assert.Equal(["c.Awake"], _journal);

        probe.Enabled = true;
        _host.Step();
        probe.Enabled = false;
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable"], _journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_however_often_the_component_is_toggled()
    {
        GameObject go = Scene.CreateObject("go");
        Probe probe = Add(go, "c");
        // The first step only wakes the component at its end, so these two steps give one update.
        // The step while it is off gives none and the last one gives the second.
        _host.Step(2);
        probe.Enabled = false;
        go.SetActive(false);
        _host.Step();
        go.SetActive(true);
        probe.Enabled = true;
        _host.Step();

        Assert.Equal(1, _journal.Count(e => e == "c.Start"));
        Assert.True(_journal.IndexOf("c.Start") < _journal.IndexOf("c.Update"));
        Assert.Equal(2, _journal.Count(e => e == "c.Update"));
    }

    [Fact]
    public void Objects_switched_on_by_a_start_start_in_that_frame_if_they_joined_later_else_in_the_next()
    {
        // As one pass over the components in the order they joined: the start reaches the later one
        // in the same pass, the earlier one only in the next frame's.
        GameObject early = Scene.CreateObject("early");
        Add(early, "early");
        Switcher starter = Scene.CreateObject("starter").AddComponent<Switcher>();
        GameObject late = Scene.CreateObject("late");
        Add(late, "late");
        starter.Targets = [early, late];
        // Both go off before the flush, so neither has woken when the starter switches them on and
        // their Awake falls inside its Start.
        early.SetActive(false);
        late.SetActive(false);
        Scene.Flush();
        _journal.Clear();

        // The early object is awake and enabled in this frame but gets no Update or LateUpdate,
        // since these come only after its Start.
        _host.Step();
        Assert.Equal(
            ["early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"],
            _journal);
        _journal.Clear();

        _host.Step();
        Assert.Equal(["early.Start", "early.Update", "late.Update", "early.LateUpdate", "late.LateUpdate"], _journal);
    }

    [Fact]
    public void Late_updates_follow_every_update_and_the_routines()
    {
        Probe a = Add(Scene.CreateObject("a"), "a");
        Add(Scene.CreateObject("b"), "b");
        Scene.Flush();
        // The routine adds its entry after the yield. Hearing it in the first frame already means
        // that the run up to the first yield is over when that frame resumes it.
        a.StartRoutine(Routine());
        _journal.Clear();

        _host.Step(2);

        string[] frame = ["a.Update", "b.Update", "routine", "a.LateUpdate", "b.LateUpdate"];
        Assert.Equal(["a.Start", "b.Start", .. frame, .. frame], _journal);

        IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                _journal.Add("routine");
            }
        }
    }

    [Fact]
    public void Destroying_an_object_takes_effect_at_the_fixed_point_children_first()
    {
        GameObject parent = Scene.CreateObject("parent");
        GameObject doomed = Scene.CreateObject("doomed", parent.Transform);
        GameObject child = Scene.CreateObject("child", doomed.Transform);
        Add(doomed, "doomed");
        Add(child, "child");
        Probe killer = Add(Scene.CreateObject("killer"), "killer");
        // One step to wake and one to start, so that no Start shows up in the journal of the
        // measured frame.
        _host.Step(2);
        // The request comes in the middle of the updates, yet the doomed object and its child
        // still get their LateUpdate in that frame. The callbacks then go from the child up, each
        // component getting OnDisable before OnDestroy.
        killer.OnUpdate = _ => Engine.Scene.Scene.Destroy(doomed);
        _journal.Clear();

        _host.Step();

        Assert.Equal(
            [
                "doomed.Update", "child.Update", "killer.Update",
                "doomed.LateUpdate", "child.LateUpdate", "killer.LateUpdate",
                "child.OnDisable", "child.OnDestroy", "doomed.OnDisable", "doomed.OnDestroy",
            ],
            _journal);
        Assert.True(doomed.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(doomed.Parent);
        Assert.Null(Scene.FindObject("child"));
        Assert.DoesNotContain(Scene.Components, c => c.GameObject == doomed || c.GameObject == child);

        // Cleared so that the next frame does not ask again for an object that is already
        // destroyed.
        killer.OnUpdate = null;
        _journal.Clear();
        _host.Step();
        Assert.Equal(["killer.Update", "killer.LateUpdate"], _journal);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_a_root_leaves_the_roots()
    {
        GameObject root = Scene.CreateObject("root");
        Probe probe = Add(root, "c");
        Probe other = Add(root, "other");
        Scene.Flush();
        _journal.Clear();

        Engine.Scene.Scene.Destroy(probe);
        // Until the fixed point the component is still found on its object; after it the lookup
        // moves on to the next probe.
        Assert.Same(probe, root.GetComponent<Probe>());
        Scene.Flush();

        Assert.Equal(["c.OnDisable", "c.OnDestroy"], _journal);
        Assert.True(probe.IsDestroyed);
        Assert.Same(other, root.GetComponent<Probe>());
        Assert.False(root.IsDestroyed);

        Engine.Scene.Scene.Destroy(root);
        Scene.Flush();
        Assert.DoesNotContain(root.Transform, Scene.Roots);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_callbacks()
    {
        GameObject go = Scene.CreateObject("asleep");
        go.SetActive(false);
        Add(go, "c");
        // This fixed point passes the inactive object by, so its component has still not woken
        // when it is destroyed. OnDisable and OnDestroy are for components that have, and the
        // journal stays empty.
        Scene.Flush();

        Engine.Scene.Scene.Destroy(go);
        Scene.Flush();

        Assert.Empty(_journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void An_object_deactivated_by_its_own_awake_is_not_enabled()
    {
        GameObject go = Scene.CreateObject("hides itself");
        // The object goes off between Awake and OnEnable, so OnEnable must be left out, and so
        // must the OnDisable that would match it.
        Add(go, "c").OnAwake = p => p.GameObject.SetActive(false);
        _host.Step(2);
        Assert.Equal(["c.Awake"], _journal);

        // Awake is not repeated, so its hook does not hide the object a second time, and the
        // normal sequence follows from OnEnable on.
        go.SetActive(true);
        _host.Step();
        go.SetActive(false);

        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable"], _journal);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_failing_callback_is_logged_and_the_other_components_still_run(string failingCall)
    {
        using var logs = new LogCapture();
        GameObject go = Scene.CreateObject("shared");
        // The failing probe joins first and shares the object, so an exception that escaped would
        // cut off the good one behind it.
        Add(go, "bad").ThrowIn = failingCall;
        Add(go, "good");

        _host.Step(3);

        string[] good = ["good.Awake", "good.OnEnable", "good.Start", "good.Update", "good.LateUpdate", "good.Update", "good.LateUpdate"];
        Assert.Equal(good, _journal.Where(e => e.StartsWith("good.", StringComparison.Ordinal)));
        // Of the three steps the first only wakes the components. Update and LateUpdate thus run
        // twice and fail twice, while the other callbacks run once and are not tried again after
        // failing.
        int expectedFailures = failingCall is "Update" or "LateUpdate" ? 2 : 1;
        Assert.Equal(expectedFailures, logs.Count(LogType.Exception));
        Assert.All(
            logs.Entries.Where(e => e.Type == LogType.Exception),
            e => Assert.Contains("Probe on shared: InvalidOperationException: bad fails in " + failingCall, e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_and_quit_reach_only_the_running_components()
    {
        Add(Scene.CreateObject("active"), "active");
        Add(Scene.CreateObject("disabled"), "disabled").Enabled = false;
        GameObject off = Scene.CreateObject("off");
        Add(off, "off");
        Scene.Flush();
        // Switched off only after waking, to show that having woken is not enough: the component
        // must be active and enabled at the moment of the call.
        off.SetActive(false);
        _journal.Clear();

        Scene.ApplicationPause(true);
        // A pause while already paused is not passed on, so the journal holds a single True.
        Scene.ApplicationPause(true);
        Scene.ApplicationPause(false);
        Scene.ApplicationQuit();

        Assert.Equal(["active.OnApplicationPause(True)", "active.OnApplicationPause(False)", "active.OnApplicationQuit"], _journal);
    }

    [Fact]
    public void A_marked_component_hears_pause_and_quit_last_after_the_preferences_are_written_and_resume_first()
    {
        using var folder = new TempFolder();
        string prefsFile = folder.File("prefs.json");
        var prefs = new FilePreferences(prefsFile);
        Scene.Services.Register<IPreferences>(prefs);
        // Created before the probes, so plain joining order would put it first at every event; the
        // expected list shows it last at pause and quit.
        LastListener last = Scene.CreateObject("last").AddComponent<LastListener>();
        last.Journal = _journal;
        // Opens the file anew at each event, so the journal shows what is on disk and not what the
        // registered preferences hold in memory.
        last.Observe = () => File.Exists(prefsFile) ? " prefs " + new FilePreferences(prefsFile).GetString("k") : " no prefs";
        Add(Scene.CreateObject("first"), "first");
        Add(Scene.CreateObject("second"), "second");
        Scene.Flush();
        _journal.Clear();
        int events = 0;
        foreach (Probe probe in Scene.Components.OfType<Probe>())
        {
            // Each event a probe hears writes the next number. Pause writes v1 and v2, and the
            // last listener finds v2 on disk. Resume reaches that listener before v3 and v4 are
            // set, so it still sees v2. Quit writes v5 and v6, and it sees v6.
            probe.OnApplicationEvent = _ => prefs.SetString("k", "v" + ++events);
        }

        Scene.ApplicationPause(true);
        Scene.ApplicationPause(false);
        Scene.ApplicationQuit();

        Assert.Equal(
            [
                "first.OnApplicationPause(True)", "second.OnApplicationPause(True)", "last.OnApplicationPause(True) prefs v2",
                "last.OnApplicationPause(False) prefs v2", "first.OnApplicationPause(False)", "second.OnApplicationPause(False)",
                "first.OnApplicationQuit", "second.OnApplicationQuit", "last.OnApplicationQuit prefs v6",
            ],
            _journal);
    }

    [Fact]
    public void Preferences_changed_during_a_frame_are_written_once_at_its_end()
    {
        using var folder = new TempFolder();
        string prefsFile = folder.File("prefs.json");
        var prefs = new FilePreferences(prefsFile);
        Scene.Services.Register<IPreferences>(prefs);
        Probe writer = Add(Scene.CreateObject("writer"), "writer");
        writer.OnUpdate = _ =>
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            Assert.False(File.Exists(prefsFile));
        };
        // Wakes the writer now, so that the single step below both starts and updates it.
        Scene.Flush();

        _host.Step();

        // Read through a new instance, so the value comes from the file; no explicit save is asked
        // for, the end of the frame does it.
        Assert.Equal(2, new FilePreferences(prefsFile).GetInt("b"));
    }

    [Fact]
    public void A_failing_pause_handler_does_not_keep_the_others_from_hearing_it()
    {
        using var logs = new LogCapture();
        Add(Scene.CreateObject("bad"), "bad").ThrowIn = "OnApplicationPause";
        Add(Scene.CreateObject("good"), "good");
        Scene.Flush();
        _journal.Clear();

        Scene.ApplicationPause(true);

        // A probe notes the call before it throws, so the failing one is in the journal too.
        Assert.Equal(["bad.OnApplicationPause(True)", "good.OnApplicationPause(True)"], _journal);
        Assert.Equal(1, logs.Count(LogType.Exception));
    }

    [Fact]
    public void Find_object_of_type_finds_components_on_active_objects_attached_or_pending()
    {
        GameObject off = Scene.CreateObject("off");
        off.AddComponent<Marker>();
        off.SetActive(false);
        Scene.Flush();
        Assert.Null(Scene.FindObjectOfType<Marker>());

        // Found at once although its fixed point has not come, while the inactive marker from
        // before is still passed over.
        Marker pending = Scene.CreateObject("pending").AddComponent<Marker>();
        Assert.Same(pending, Scene.FindObjectOfType<Marker>());

        Scene.Flush();
        Assert.Same(pending, Scene.FindObjectOfType<Marker>());

        Engine.Scene.Scene.Destroy(pending);
        Scene.Flush();
        Assert.Null(Scene.FindObjectOfType<Marker>());

        // Searched again without a flush: the switch alone makes the marker findable.
        off.SetActive(true);
        Assert.Same(off.GetComponent<Marker>(), Scene.FindObjectOfType<Marker>());
    }

    /// <summary>
    /// Label and journal are set after AddComponent, which works because no callback runs before
    /// the next fixed point. For the same reason a test can still set hooks on the returned probe.
    /// </summary>
    private Probe Add(GameObject go, string label)
    {
        Probe probe = go.AddComponent<Probe>();
        probe.Label = label;
        probe.Journal = _journal;
        return probe;
    }

    /// <summary>Switches its targets on when it starts.</summary>
    private sealed class Switcher : Component
    {
        public GameObject[] Targets { get; set; } = [];

        /// <summary>
        /// Each SetActive wakes and enables its target before it returns, so the order of Targets
        /// is the order of the Awake calls.
        /// </summary>
        protected internal override void Start()
        {
            foreach (GameObject target in Targets)
            {
                target.SetActive(true);
            }
        }
    }
}
