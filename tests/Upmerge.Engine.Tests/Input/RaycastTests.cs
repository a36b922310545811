/*
 * Pins down which object a raycast at a point returns. Most tests lay out overlapping boxes with
 * known rectangles, flush the scene and ask the input for the hit, so that one rule at a time
 * decides: hierarchy order, canvas sorting, canvas groups, masks, graphic state or rotation. The
 * two button tests go further and send a tap through the host, after a step that lets the new
 * components take part, to tell apart taking the pointer from firing a click.
 */
using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Input;

public sealed class RaycastTests
{
    /// <summary>
    /// Inside both boxes in the tests that place one at 0 to 200 and the other at 100 to 300, so
    /// the rule under test decides between them.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    private readonly HeadlessHost _host = TestHosts.Create();

    private Engine.Scene.Scene Scene => _host.Scene;

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_lies_below_them()
    {
        GameObject below = Scene.Box("below", 0, 0, 200, 200);
        GameObject above = Scene.Box("above", 100, 100, 200, 200);
        // Covers only 0 to 20, where above does not reach: at (10, 10) the child beats its parent,
        // and at (50, 50) the parent is left alone.
        GameObject child = Scene.Box("child", 0, 0, 20, 20, below.Transform);
        Scene.Flush();

        Assert.Same(above, Hit(Overlap));
        Assert.Same(child, Hit(new Vector2(10, 10)));
        Assert.Same(below, Hit(new Vector2(50, 50)));

        // Order among siblings decides, not order of creation: once last, below wins the same
        // point it lost before.
        below.Transform.SetAsLastSibling();
        Assert.Same(below, Hit(Overlap));
    }

    [Theory]
    // sorting of the first sibling's canvas (null: no canvas), whether it overrides, and which one is hit
    [InlineData(null, false, "second")]
    [InlineData(10, true, "first")]
    [InlineData(10, false, "second")]
    [InlineData(0, true, "second")]
    [InlineData(-5, true, "second")]
    public void A_canvas_that_overrides_sorting_with_a_higher_order_wins_over_hierarchy_order(int? order, bool overrides, string hit)
    {
        GameObject first = Scene.Box("first", 0, 0, 200, 200);
        Scene.Box("second", 100, 100, 200, 200);
        // Without an order the box gets no canvas at all, which is the plain hierarchy case.
        if (order != null)
        {
            Canvas canvas = first.AddComponent<Canvas>();
            canvas.SortingOrder = order.Value;
            // Order 10 wins only with the override on. With it on, 0 ties with the box that has no
            // canvas and the later sibling wins, while -5 puts the first box underneath.
            canvas.OverrideSorting = overrides;
        }
        Scene.Flush();

        Assert.Equal(hit, Hit(Overlap)?.Name);
    }

    [Fact]
    public void A_sorted_canvas_lifts_its_whole_subtree_and_a_deeper_one_lifts_higher()
    {
        GameObject popup = Scene.Box("popup", 0, 0, 300, 300);
        popup.AddComponent<Canvas>().OverrideSorting = true;
        popup.GetComponent<Canvas>()!.SortingOrder = 5;
        GameObject inside = Scene.Box("inside", 100, 100, 100, 100, popup.Transform);
        // A later sibling of popup, so without the canvas of order 5 it would cover the popup
        // entirely.
        GameObject top = Scene.Box("top", 0, 0, 300, 300);
        GameObject badge = Scene.Box("badge", 0, 0, 50, 50, top.Transform);
        Canvas badgeCanvas = badge.AddComponent<Canvas>();
        badgeCanvas.OverrideSorting = true;
        badgeCanvas.SortingOrder = 9;
        Scene.Flush();

        // Inside has no canvas of its own and is lifted over top by the popup's order 5, then wins
        // over the popup as its child.
        Assert.Same(inside, Hit(Overlap));
        Assert.Same(popup, Hit(new Vector2(250, 250)));
        // Popup, top and badge all cover (25, 25). Badge wins with order 9 against 5, although its
        // parent top lies under the popup.
        Assert.Same(badge, Hit(new Vector2(25, 25)));
    }

    [Theory]
    // blocks raycasts on the parent's group, on the child's group, child ignores parents => hit
    [InlineData(true, true, false, "child")]
    [InlineData(false, true, false, "floor")]
    [InlineData(true, false, false, "parent")]
    [InlineData(false, true, true, "child")]
    [InlineData(false, false, true, "floor")]
    public void Canvas_groups_that_do_not_block_let_the_pointer_through_to_what_lies_below(
        bool parentBlocks, bool childBlocks, bool childIgnoresParents, string hit)
    {
        Scene.Box("floor", 0, 0, 400, 400);
        GameObject parent = Scene.Box("parent", 0, 0, 300, 300);
        GameObject child = Scene.Box("child", 100, 100, 100, 100, parent.Transform);
        // The child is hit when its own group blocks and the parent's group either blocks too or
        // is ignored. In the second row the parent's group switches off both boxes, leaving the
        // floor; in the fourth the child ignores it and is hit again.
        parent.AddComponent<CanvasGroup>().BlocksRaycasts = parentBlocks;
        CanvasGroup group = child.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = childBlocks;
        group.IgnoreParentGroups = childIgnoresParents;
        Scene.Flush();

        Assert.Equal(hit, Hit(Overlap)?.Name);
    }

    [Theory]
    // interactable on the parent's group, on the button's own group (null: none), it ignores parents => fires
    [InlineData(true, null, false, true)]
    [InlineData(false, null, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    public void A_button_under_a_non_interactable_group_does_not_fire_but_still_takes_the_pointer(
        bool parentInteractable, bool? ownInteractable, bool ignoresParents, bool fires)
    {
        GameObject floor = Scene.Box("floor", 0, 0, 400, 400);
        int floorClicks = 0;
        // The floor's button counts clicks that fall through: a group that is not interactable
        // must silence the button above without letting the tap reach this one.
        floor.AddComponent<Button>().OnClick.AddListener(() => floorClicks++);
        GameObject panel = Scene.Box("panel", 0, 0, 300, 300);
        panel.AddComponent<CanvasGroup>().Interactable = parentInteractable;
        GameObject go = Scene.Box("button", 100, 100, 100, 100, panel.Transform);
        // With null the button has no group of its own, and ignoresParents plays no part.
        if (ownInteractable != null)
        {
            CanvasGroup own = go.AddComponent<CanvasGroup>();
            own.Interactable = ownInteractable.Value;
            own.IgnoreParentGroups = ignoresParents;
        }
        Button button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();

        _host.Tap(Overlap.X, Overlap.Y);

        Assert.Equal(fires ? 1 : 0, clicks);
        // The button's own verdict must agree with what the tap did, as it has to take the groups
        // above into account too.
        Assert.Equal(fires, button.IsUsable);
        Assert.Equal(0, floorClicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_itself_does_not_fire()
    {
        GameObject go = Scene.Box("button", 100, 100, 100, 100);
        Button button = go.AddComponent<Button>();
        // Set on the button itself, with no canvas group in the scene, so this switch alone must
        // stop the click.
        button.Interactable = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();

        _host.Tap(Overlap.X, Overlap.Y);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_rect_mask_clips_the_hits_of_everything_below_it_and_nested_masks_intersect()
    {
        GameObject viewport = Scene.Box("viewport", 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        GameObject content = Scene.Box("content", 0, 100, 200, 400, viewport.Transform);
        // Placed within the content, so in the world it spans 150 to 250 across and 100 to 200
        // down.
        GameObject inner = Scene.Box("inner", 150, 0, 100, 100, content.Transform);
        inner.AddComponent<RectMask>();
        // Larger than both masks, so what is left of it is their overlap: 150 to 200 across and
        // 100 to 200 down.
        GameObject deep = Scene.Box("deep", 0, 0, 300, 300, inner.Transform);
        Scene.Flush();

        Assert.Same(content, Hit(new Vector2(50, 150)));
        // The content reaches down to 500, but the viewport's mask ends at 200.
        Assert.Null(Hit(new Vector2(50, 350)));
        Assert.Same(deep, Hit(new Vector2(175, 150)));
        // Inside the inner mask, which ends at 250, but outside the viewport, which ends at 200:
        // the inner mask must not widen the outer one.
        Assert.Null(Hit(new Vector2(225, 150)));
        Assert.Same(content, Hit(new Vector2(100, 150)));
        // The content starts at 100, so the masked viewport's own image is hit here.
        Assert.Same(viewport, Hit(new Vector2(50, 50)));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_disabled_or_inactive_let_the_pointer_through()
    {
        // The lowest box; the objects made after it cover the overlap too, and a single one of
        // them taking the pointer would hide it.
        GameObject floor = Scene.Box("floor", 0, 0, 400, 400);
        Scene.Box("ghost", 0, 0, 300, 300).GetComponent<Image>()!.RaycastTarget = false;
        GameObject label = Scene.CreateObject("label");
        label.Transform.SetRect(0, 0, 300, 300);
        // Nothing switches the label's raycast target off here: text as it is created must let the
        // pointer through.
        label.AddComponent<Text>().Content = "hello";
        Scene.Box("disabled", 0, 0, 300, 300).GetComponent<Image>()!.Enabled = false;
        Scene.Box("inactive", 0, 0, 300, 300).SetActive(false);
        GameObject parent = Scene.CreateObject("hidden parent");
        // Active itself, but inactive through its parent.
        Scene.Box("under hidden", 0, 0, 300, 300, parent.Transform);
        parent.SetActive(false);
        Scene.Flush();

        Assert.Same(floor, Hit(Overlap));
    }

    [Fact]
    public void A_rotated_graphic_is_hit_by_its_turned_shape()
    {
        GameObject bar = Scene.Box("bar", 0, 0, 200, 20);
        bar.Transform.LocalRotation = 90f;
        Scene.Flush();

        // Turned about its middle at (100, 10), the bar spans 90 to 110 across and reaches down to
        // 110, so this point is hit. (10, 10) lies in the unturned rectangle only and must miss.
        Assert.Same(bar, Hit(new Vector2(100, 90)));
        Assert.Null(Hit(new Vector2(10, 10)));
    }

    private GameObject? Hit(Vector2 point) => Scene.Input.Raycast(point);
}
