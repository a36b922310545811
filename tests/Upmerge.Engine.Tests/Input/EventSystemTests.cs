/*
 * Checks which objects receive pointer events, and in what order, for hovering, clicking, dragging
 * and dropping. Tests lay out boxes in a headless scene, attach recorders through Record and step
 * once before they send pointer input. The recorders write "label.Event" lines into one shared
 * journal, so its order is the order of delivery across objects. Some tests clear the journal
 * midway to look only at the events of the release.
 */
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Input;

public sealed class EventSystemTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly List<string> _journal = new();

    [Fact]
    public void The_drop_reaches_the_target_before_the_drag_ends_on_its_owner_and_only_the_owner_drags()
    {
        Record(_host.Scene.Box("piece", 0, 0, 100, 100), "piece");
        Record(_host.Scene.Box("slot", 200, 0, 100, 100), "slot");
        _host.Step();

        _host.Press(50, 50);
        _host.MoveTo(150, 50);
        _host.MoveTo(250, 50);
        _host.Release(250, 50);

        // Each row is one pointer action. Hover changes come before the drag events of the same
        // move, and the release sends a last Drag before Up, Drop and EndDrag. The slot gets no
        // Drag, although the pointer is over it.
        Assert.Equal(
            [
                "piece.Enter", "piece.Down",
                "piece.Exit", "piece.BeginDrag", "piece.Drag",
                "slot.Enter", "piece.Drag",
                "piece.Drag", "piece.Up", "slot.Drop(piece)", "piece.EndDrag",
            ],
            _journal);
    }

    [Fact]
    public void A_dragged_piece_that_lets_the_pointer_through_is_dropped_on_the_slot_below_it()
    {
        GameObject slot = _host.Scene.Box("slot", 0, 0, 200, 200);
        // Covers the middle of the slot and has no recorder, so the drop at (100, 100) lands on
        // this child and must climb to its parent.
        _host.Scene.Box("icon", 50, 50, 100, 100, slot.Transform);
        Record(slot, "slot");
        GameObject piece = _host.Scene.Box("piece", 300, 300, 100, 100);
        CanvasGroup group = piece.AddComponent<CanvasGroup>();
        PointerRecorder pieceRecorder = Record(piece, "piece");
        pieceRecorder.WhileDragging = d =>
        {
            // The piece follows the pointer and lies above the slot, so it has to stop blocking
            // raycasts for the slot to be found beneath it.
            group.BlocksRaycasts = false;
            piece.Transform.Position = d.Position;
        };
        _host.Step();

        _host.Press(350, 350);
        _host.MoveTo(200, 200);
        _host.MoveTo(100, 100);
        _journal.Clear();
        _host.Release(100, 100);

        Assert.Equal(["piece.Drag", "piece.Up", "slot.Drop(piece)", "piece.EndDrag"], _journal);
    }

    [Fact]
    public void A_release_over_nothing_still_ends_the_drag()
    {
        Record(_host.Scene.Box("piece", 0, 0, 100, 100), "piece");
        _host.Step();

        _host.Press(50, 50);
        _host.MoveTo(400, 400);
        _journal.Clear();
        _host.Release(400, 400);

        // With no object under the pointer there is no Drop, yet the owner still gets Up and
        // EndDrag.
        Assert.Equal(["piece.Drag", "piece.Up", "piece.EndDrag"], _journal);
    }

    /// <summary>
    /// The threshold is 8, inclusive, and is measured from the press point. Moves to 3, 6 and 9 are
    /// small steps but end 9 away, so they drag; 6, 0, −6 travels 18 in all but is never more than
    /// 6 away, so it stays a click.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5f }, false)]
    [InlineData(new float[] { 7.9f }, false)]
    [InlineData(new float[] { 8f }, true)]
    [InlineData(new float[] { 30f }, true)]
    [InlineData(new float[] { 3f, 6f, 9f }, true)]
    [InlineData(new float[] { 6f, 0f, -6f }, false)]
    public void A_press_becomes_a_drag_once_it_moved_the_threshold_from_where_it_began(float[] moves, bool drags)
    {
        Record(_host.Scene.Box("piece", 0, 0, 200, 200), "piece");
        _host.Step();

        _host.Press(100, 100);
        foreach (float dx in moves)
        {
            _host.MoveTo(100 + dx, 100);
        }
        _host.Release(100 + moves[^1], 100);

        Assert.Equal(drags, _journal.Contains("piece.BeginDrag"));
        Assert.Equal(drags, _journal.Contains("piece.EndDrag"));
        // A press ends either as a drag or as a click, never both, while Up comes once in either
        // case.
        Assert.Equal(!drags, _journal.Contains("piece.Click"));
        Assert.Equal(1, _journal.Count(e => e == "piece.Up"));
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DeactivateInsideItsDrag)]
    [InlineData(Removal.Destroy)]
    public void A_drag_whose_owner_goes_away_just_stops(Removal removal)
    {
        GameObject piece = _host.Scene.Box("piece", 0, 0, 100, 100);
        PointerRecorder recorder = Record(piece, "piece");
        Record(_host.Scene.Box("slot", 200, 0, 100, 100), "slot");
        _host.Step();
        using var logs = new LogCapture();
        _host.Press(50, 50);
        // Starts the drag, 70 from the press, before the owner is taken away.
        _host.MoveTo(120, 50);

        switch (removal)
        {
            case Removal.Deactivate:
                piece.SetActive(false);
                break;
            case Removal.DeactivateInsideItsDrag:
                // Takes effect during the next Drag event, which is why the journal for this case
                // holds one more piece.Drag than the others.
                recorder.WhileDragging = _ => piece.SetActive(false);
                break;
            case Removal.Destroy:
                Engine.Scene.Scene.Destroy(piece);
                _host.Scene.Flush();
                break;
        }
        // The x of 200 is the slot's left edge and already counts as inside, so slot.Enter comes
        // with this first move.
        _host.Scene.Input.PointerMove(new(200, 50));
        _host.Scene.Input.PointerMove(new(250, 50));
        _host.Scene.Input.PointerUp(new(250, 50));
        _host.Step();

        // Hovering goes on without the owner, but the slot gets no Drop and the piece no Up or
        // EndDrag.
        string[] afterRemoval = removal == Removal.DeactivateInsideItsDrag ? ["slot.Enter", "piece.Drag"] : ["slot.Enter"];
        Assert.Equal(
            ["piece.Enter", "piece.Down", "piece.Exit", "piece.BeginDrag", "piece.Drag", .. afterRemoval],
            _journal);
        Assert.Empty(logs.Entries);
        // The pointer must not keep hold of the removed object, or later input would still be sent
        // to it.
        Assert.False(_host.Scene.Input.Pointer.Dragging);
        Assert.Null(_host.Scene.Input.Pointer.PointerDrag);
    }

    [Fact]
    public void After_a_drag_that_stopped_the_next_press_drags_again()
    {
        GameObject piece = _host.Scene.Box("piece", 0, 0, 100, 100);
        Record(piece, "piece");
        Record(_host.Scene.Box("other", 200, 0, 100, 100), "other");
        _host.Step();
        _host.Press(50, 50);
        _host.MoveTo(120, 50);
        piece.SetActive(false);
        // Releases the press whose owner is gone, so that the next press starts afresh.
        _host.Release(120, 50);
        _journal.Clear();

        _host.Press(250, 50);
        _host.MoveTo(250, 90);
        _host.Release(250, 90);

        // The second drag stays within "other", so there is no Exit, and the object is its own
        // drop target.
        Assert.Equal(["other.Enter", "other.Down", "other.BeginDrag", "other.Drag", "other.Drag", "other.Up", "other.Drop(other)", "other.EndDrag"], _journal);
    }

    [Fact]
    public void Hover_enters_and_leaves_the_objects_under_the_pointer_and_their_parents()
    {
        GameObject panel = _host.Scene.Box("panel", 0, 0, 300, 300);
        Record(panel, "panel");
        Record(_host.Scene.Box("left", 0, 0, 100, 100, panel.Transform), "left");
        Record(_host.Scene.Box("right", 200, 0, 100, 100, panel.Transform), "right");
        _host.Step();

        _host.MoveTo(50, 50);
        _host.MoveTo(60, 60);
        _host.MoveTo(250, 50);
        _host.MoveTo(150, 200);
        _host.MoveTo(500, 500);

        // A parent counts as hovered while the pointer is over a child, so the panel gets no
        // events on the way from left to right, nor over the bare panel at (150, 200). The move to
        // (60, 60) stays on the same object and adds nothing.
        Assert.Equal(
            ["left.Enter", "panel.Enter", "left.Exit", "right.Enter", "right.Exit", "panel.Exit"],
            _journal);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_object()
    {
        Record(_host.Scene.Box("a", 0, 0, 100, 100), "a");
        GameObject b = _host.Scene.CreateObject("b");
        b.Transform.SetRect(200, 0, 100, 100);
        b.AddComponent<Image>();
        Button button = b.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();

        _host.Tap(250, 50);
        _host.Press(250, 50);
        Assert.True(button.IsPressed);
        _host.Release(50, 50);

        // The tap gives the one click. The second press is released over "a", which clicks neither
        // object but still lets the button up.
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.DoesNotContain("a.Click", _journal);
    }

    [Fact]
    public void A_handler_that_moves_a_graphic_away_between_two_events_at_one_point_changes_what_the_second_hits()
    {
        // The hover's handler moves the box away: the press that follows at the same point, in the
        // same frame, goes to what is below now, though the hierarchy did not change.
        Record(_host.Scene.Box("below", 0, 0, 200, 200), "below");
        _host.Scene.Box("shy", 0, 0, 200, 200).AddComponent<MovesAwayOnEnter>();
        _host.Step();

        _host.Scene.Input.PointerDown(new(100f, 100f));
        _host.Scene.Input.PointerUp(new(100f, 100f));
        _host.Step();

        // Down comes before Enter because the hover for the press went to the shy box; the box
        // below is entered only when the release looks at the point again.
        Assert.Equal(["below.Down", "below.Enter", "below.Up", "below.Click"], _journal);
    }

    /// <summary>
    /// Adds a recorder that writes to the shared journal under the given label, and returns it so a
    /// test can hook into its drag.
    /// </summary>
    private PointerRecorder Record(GameObject go, string label)
    {
        PointerRecorder recorder = go.AddComponent<PointerRecorder>();
        recorder.Label = label;
        recorder.Journal = _journal;
        return recorder;
    }

    /// <summary>Moves its object out of the pointer's way as soon as the pointer comes over it.</summary>
    private sealed class MovesAwayOnEnter : Component, Engine.Input.IPointerEnterHandler
    {
        public void OnPointerEnter(Engine.Input.PointerEventData eventData) => Transform.SetRect(500f, 500f, 10f, 10f);
    }
}
