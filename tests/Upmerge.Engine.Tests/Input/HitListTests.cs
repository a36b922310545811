/*
 * Checks that a pointer raycast sees a scene change at once, although the engine may keep its list
 * of hittable graphics, and the maps of their parents, from one hit to the next. The tests share
 * one pattern: build a scene, flush it, hit once so that there is something to keep, change one
 * thing, then hit again. The many single changes live in Change, which is picked by the name in
 * the test data and makes further hits midway where a case needs the list taken in an intermediate
 * state. Hits go straight to the scene's input, and no frame is stepped, so a change that fails to
 * invalidate what was kept shows up as a stale answer.
 */
using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Input;

/// <summary>
/// The hit list is kept between hit tests while the hierarchy stays as it was: every change that
/// can change what the pointer hits must show in the very next hit test, with no frame between.
/// </summary>
public sealed class HitListTests
{
    /// <summary>
    /// Lies inside below (0 to 200), above (100 to 300) and hidden (100 to 200) on both axes, so
    /// only order, state, sorting and clipping decide which of them is hit.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    private readonly HeadlessHost _host = TestHosts.Create();

    private Engine.Scene.Scene Scene => _host.Scene;

    [Theory]
    [InlineData("deactivated", "below")]
    [InlineData("parent deactivated", "below")]
    [InlineData("reactivated", "hidden")]
    [InlineData("reordered", "below")]
    [InlineData("reparented while inactive, then shown", "above")]
    [InlineData("reordered while inactive, then shown", "above")]
    [InlineData("shown in an inactive parent, then the parent", "hidden")]
    [InlineData("shown without a raycast target, then made one", "hidden")]
    [InlineData("raycast target off, reordered, then on", "above")]
    [InlineData("reparented", "below")]
    [InlineData("image disabled", "below")]
    [InlineData("raycast target off", "below")]
    [InlineData("destroyed", "below")]
    [InlineData("moved away", "below")]
    [InlineData("new box on top", "new")]
    [InlineData("canvas added", "below")]
    [InlineData("canvas order raised", "below")]
    [InlineData("canvas override turned on", "below")]
    [InlineData("canvas disabled", "above")]
    [InlineData("mask added", "below")]
    [InlineData("mask moved", "below")]
    public void A_change_between_two_hit_tests_shows_in_the_second(string change, string hit)
    {
        GameObject below = Scene.Box("below", 0, 0, 200, 200);
        // Starts without override, so it does not sort yet; the canvas cases can then change a
        // canvas the list already knows instead of adding one.
        Canvas belowCanvas = below.AddComponent<Canvas>();
        GameObject holder = Scene.CreateObject("holder");
        holder.Transform.SetRect(0, 0, 400, 400);
        GameObject above = Scene.Box("above", 100, 100, 200, 200, holder.Transform);
        // A later sibling of above, so it would win at the overlap; it starts inactive, which
        // leaves above on top until a case shows it.
        GameObject hidden = Scene.Box("hidden", 100, 100, 100, 100, holder.Transform);
        hidden.SetActive(false);
        Scene.Flush();
        // This hit is part of the setup: it makes the engine take its list before the change.
        // Without it the second hit would be the first one, and would pass even if changes were
        // never noticed.
        Assert.Same(above, Hit(Overlap));

        Change(change, below, belowCanvas, holder, above, hidden);

        // Compared by name because the box called new is made inside Change and no variable here
        // refers to it.
        Assert.Equal(hit, Hit(Overlap)?.Name);
    }

    [Fact]
    public void A_masks_rectangle_is_read_at_the_hit_so_a_scrolled_mask_clips_where_it_now_is()
    {
        // The mask spans 0 to 200 and the content 0 to 400, so (250, 250) is inside the content
        // but clipped.
        GameObject viewport = Scene.Box("viewport", 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        GameObject content = Scene.Box("content", 0, 0, 400, 400, viewport.Transform);
        Scene.Flush();
        Assert.Null(Hit(new Vector2(250, 250)));

        // Moving the viewport carries the content along: the mask now spans 100 to 300 and the
        // content starts at 100. (250, 250) is therefore inside both, and (50, 50) outside both. A
        // mask rectangle stored with the list would still give the old answers.
        viewport.Transform.SetRect(100, 100, 200, 200);

        Assert.Same(content, Hit(new Vector2(250, 250)));
        Assert.Null(Hit(new Vector2(50, 50)));
    }

    [Theory]
    [InlineData("position")]
    [InlineData("pivot")]
    [InlineData("scale")]
    [InlineData("rotation")]
    [InlineData("size")]
    [InlineData("anchors")]
    [InlineData("parent")]
    [InlineData("parent's parent")]
    public void A_parent_placed_anew_between_two_hit_tests_places_its_children_anew_in_the_second(string change)
    {
        // The levels' maps of one hit test are kept for the next while nothing moves: any change
        // of a level above the graphic must show, with no frame between.
        GameObject top = Scene.CreateObject("top");
        top.Transform.SetRect(0, 0, 400, 400);
        // Has no part in the first hit; it is the new parent for the parent case, placed at 150 so
        // that the move shifts the box.
        GameObject other = Scene.CreateObject("other");
        other.Transform.SetRect(150, 150, 400, 400);
        GameObject holder = Scene.CreateObject("holder", top.Transform);
        holder.Transform.SetRect(0, 0, 200, 200);
        GameObject box = Scene.Box("box", 20, 20, 100, 100, holder.Transform);
        // Stretched inside the holder so that the holder's size and anchors, and not only its
        // position, bear on where the box lies.
        box.Transform.Stretch(20, 20, 80, 80);
        Scene.Flush();
        Assert.Same(box, Hit(new Vector2(50, 50)));

        RectTransform h = holder.Transform;
        switch (change)
        {
            case "position": h.AnchoredPosition += new Vector2(90, 40); break;
            case "pivot": h.Pivot = new Vector2(0f, 1f); break;
            case "scale": h.LocalScale = new Vector2(2f, 0.5f); break;
            case "rotation": h.LocalRotation = 30f; break;
            case "size": h.SizeDelta = new Vector2(90, 300); break;
            case "anchors": h.AnchorMax = new Vector2(1f, 0.5f); break;
            case "parent": h.SetParent(other.Transform); break;
            case "parent's parent": top.Transform.AnchoredPosition += new Vector2(-70, 120); break;
        }

        // Probes a grid of 40 by 40 points, from 5 to 590 in steps of 15, so that both wrong hits
        // and wrong misses show wherever the change put the box.
        for (int x = 5; x < 600; x += 15)
        {
            for (int y = 5; y < 600; y += 15)
            {
                var point = new Vector2(x, y);
                // The expected answer comes from the box's own transform, which spares working out
                // the numbers for every change. It can only be the box or nothing, since top,
                // other and holder carry no graphic.
                Assert.Equal(box.Transform.ContainsWorldPoint(point) ? box : null, Hit(point));
            }
        }
    }

    /// <summary>
    /// Makes the one change named by the test data. Cases that add or destroy an object or
    /// component flush the scene afterwards; the others leave the next hit to notice the change
    /// unaided. A hit in the middle of a case refreshes the list there, so that only the last step
    /// is left to be noticed.
    /// </summary>
    private void Change(string change, GameObject below, Canvas belowCanvas, GameObject holder, GameObject above, GameObject hidden)
    {
        switch (change)
        {
            case "deactivated":
                above.SetActive(false);
                break;
            case "parent deactivated":
                holder.SetActive(false);
                break;
            case "reactivated":
                hidden.SetActive(true);
                break;
            case "reordered":
                // Below is a sibling of the holder, not of above, so it now comes after the
                // holder's whole subtree.
                below.Transform.SetAsLastSibling();
                break;
            // Changes out of the active hierarchy leave the hit list as it is; what brings them in must not.
            case "reparented while inactive, then shown":
                above.SetActive(false);
                // Takes the list while above is missing from it. Reparenting then happens outside
                // the active hierarchy, and activation alone must bring above back, at its new
                // place as a child drawn over below.
                Assert.Same(below, Hit(Overlap));
                above.Transform.SetParent(below.Transform);
                Assert.Same(below, Hit(Overlap));
                above.SetActive(true);
                break;
            case "reordered while inactive, then shown":
                // Hidden moves before above while inactive; once shown it must be placed by that
                // new order, so above stays on top.
                hidden.Transform.SetAsFirstSibling();
                Assert.Same(above, Hit(Overlap));
                hidden.SetActive(true);
                break;
            case "shown without a raycast target, then made one":
                hidden.GetComponent<Image>()!.RaycastTarget = false;
                hidden.SetActive(true);
                // Hidden is active here but cannot be hit, so turning the target on must make it
                // hittable without any change of activity or order.
                Assert.Same(above, Hit(Overlap));
                hidden.GetComponent<Image>()!.RaycastTarget = true;
                break;
            case "raycast target off, reordered, then on":
                hidden.SetActive(true);
                Assert.Same(hidden, Hit(Overlap));
                hidden.GetComponent<Image>()!.RaycastTarget = false;
                hidden.Transform.SetAsFirstSibling();
                // The reorder happens while hidden is no target. When it becomes one again it must
                // return below above, not to the place it had at the earlier hit.
                Assert.Same(above, Hit(Overlap));
                hidden.GetComponent<Image>()!.RaycastTarget = true;
                break;
            case "shown in an inactive parent, then the parent":
                holder.SetActive(false);
                Assert.Same(below, Hit(Overlap));
                // Hidden becomes active itself but stays inactive through its parent, so the hit
                // must not change until the holder is shown.
                hidden.SetActive(true);
                Assert.Same(below, Hit(Overlap));
                holder.SetActive(true);
                break;
            case "reparented":
                // Below becomes the last child of the holder, after above and hidden, and so comes
                // out on top.
                below.Transform.SetParent(holder.Transform);
                break;
            case "image disabled":
                above.GetComponent<Image>()!.Enabled = false;
                break;
            case "raycast target off":
                above.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "destroyed":
                Engine.Scene.Scene.Destroy(above);
                Scene.Flush();
                break;
            case "moved away":
                // Above now spans 250 to 350 and no longer covers the point at 150.
                above.Transform.SetRect(250, 250, 100, 100);
                break;
            case "new box on top":
                Scene.Box("new", 0, 0, 400, 400);
                Scene.Flush();
                break;
            case "canvas added":
                // A second canvas on below, next to belowCanvas, which stays without override; the
                // order 3 of this one must lift the box.
                Canvas canvas = below.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingOrder = 3;
                Scene.Flush();
                break;
            case "canvas order raised":
                belowCanvas.OverrideSorting = true;
                belowCanvas.SortingOrder = -1;
                // With order -1 below sorts under the rest, which the hit confirms; raising the
                // order to 2 must then re-sort a canvas that was already overriding.
                Assert.Same(above, Hit(Overlap));
                belowCanvas.SortingOrder = 2;
                break;
            case "canvas override turned on":
                belowCanvas.SortingOrder = 2;
                // An order without override counts for nothing, so above still wins until the flag
                // is set.
                Assert.Same(above, Hit(Overlap));
                belowCanvas.OverrideSorting = true;
                break;
            case "canvas disabled":
                belowCanvas.OverrideSorting = true;
                belowCanvas.SortingOrder = 2;
                Assert.Same(below, Hit(Overlap));
                // A disabled canvas no longer sorts, so below falls back to its place in the
                // hierarchy, under above.
                belowCanvas.Enabled = false;
                break;
            case "mask added":
                // The holder shrinks to 0 to 120 and, once masked, clips above at 150, although
                // above itself still reaches from 100 to 300.
                holder.Transform.SetRect(0, 0, 120, 120);
                holder.AddComponent<RectMask>();
                Scene.Flush();
                break;
            case "mask moved":
                holder.Transform.SetRect(0, 0, 400, 400);
                holder.AddComponent<RectMask>();
                Scene.Flush();
                // The mask still covers the point here; shrinking it to 120 afterwards must clip
                // without any component being added or removed.
                Assert.Same(above, Hit(Overlap));
                holder.Transform.SetRect(0, 0, 120, 120);
                break;
            default:
                // Makes a test row whose name has no case fail instead of comparing against an
                // unchanged scene.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    private GameObject? Hit(Vector2 point) => Scene.Input.Raycast(point);
}
