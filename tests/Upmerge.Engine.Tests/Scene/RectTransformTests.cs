/*
 * Checks the geometry of RectTransform: how anchors, pivot, size, scale and rotation give a world
 * rectangle, and how a world position is turned back into a local one. World coordinates have
 * their origin at the top left of the 750 x 1334 design, with y growing downwards. Tests set the
 * properties of a small hierarchy and compare bounds, positions or hits with numbers worked out by
 * hand, mostly within a tolerance. The last test instead asks for exact equality with matrices
 * multiplied step by step.
 */
using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Rect = Upmerge.Engine.Geometry.Rect;

namespace Upmerge.Engine.Tests.Scene;

public sealed class RectTransformTests
{
    private readonly Engine.Scene.Scene _scene = TestHosts.Create().Scene;

    /// <summary>
    /// The size is the anchors' span of the parent plus the size delta, and the pivot lies at the
    /// anchor plus the position. In the fourth case the span is the whole design, so 750 - 20 = 730
    /// and 1334 - 40 = 1294. In the last one the pivot is at (375, 300) on the lower edge, which
    /// puts the corner at (275, 200).
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta => world rectangle in the 750 x 1334 design
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 325f, 617f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 10f, 20f, 50f, 60f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 50f, 60f, 690f, 1254f, 50f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 730f, 1294f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 0f, 667f, 750f, 100f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 0f, 300f, 200f, 100f, 275f, 200f, 200f, 100f)]
    public void Anchors_pivot_and_size_place_a_root_in_the_design_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        RectTransform t = _scene.CreateObject("rect").Transform;
        t.AnchorMin = new Vector2(minX, minY);
        t.AnchorMax = new Vector2(maxX, maxY);
        t.Pivot = new Vector2(pivotX, pivotY);
        t.AnchoredPosition = new Vector2(posX, posY);
        t.SizeDelta = new Vector2(sizeX, sizeY);

        Approx.Near(new Rect(x, y, width, height), t.WorldBounds);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    public void A_child_is_placed_from_its_parents_rectangle_whatever_the_parents_pivot(float pivotX, float pivotY)
    {
        RectTransform parent = _scene.CreateObject("parent").Transform;
        parent.AnchorMin = Vector2.Zero;
        parent.AnchorMax = Vector2.Zero;
        parent.SizeDelta = new Vector2(400f, 300f);
        parent.Pivot = new Vector2(pivotX, pivotY);
        // Moves the pivot point along with the pivot so that the rectangle stays put: pivot (1,
        // 0.25) gives (500, 275), and taking off (400, 75) leads back to (100, 200).
        parent.AnchoredPosition = new Vector2(100f + (400f * pivotX), 200f + (300f * pivotY));
        RectTransform placed = _scene.CreateObject("placed", parent).Transform;
        RectTransform stretched = _scene.CreateObject("stretched", parent).Transform;
        RectTransform corner = _scene.CreateObject("corner", parent).Transform;

        // Insets count from the parent's corner at (100, 200). The stretched child is 400 - 10 -
        // 30 = 360 wide and 300 - 20 - 40 = 240 high; the corner child ends at (500, 500) and so
        // begins at (460, 470).
        placed.SetRect(10f, 20f, 50f, 60f);
        stretched.Stretch(left: 10f, top: 20f, right: 30f, bottom: 40f);
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(40f, 30f);

        Approx.Near(new Rect(100f, 200f, 400f, 300f), parent.WorldBounds);
        Approx.Near(new Rect(110f, 220f, 50f, 60f), placed.WorldBounds);
        Approx.Near(new Rect(110f, 220f, 360f, 240f), stretched.WorldBounds);
        Approx.Near(new Rect(460f, 470f, 40f, 30f), corner.WorldBounds);
    }

    [Fact]
    public void Scale_turns_around_the_pivot_and_carries_to_the_children()
    {
        RectTransform parent = _scene.CreateObject("parent").Transform;
        parent.SetRect(100f, 100f, 200f, 200f);
        parent.LocalScale = new Vector2(2f, 2f);
        RectTransform child = _scene.CreateObject("child", parent).Transform;
        child.SetRect(0f, 0f, 50f, 50f);

        // The pivot is in the centre, at (200, 200), and stays there: 200 in size becomes 400,
        // reaching back to 0. The child starts at that moved corner and doubles to 100.
        Approx.Near(new Rect(0f, 0f, 400f, 400f), parent.WorldBounds);
        Approx.Near(new Rect(0f, 0f, 100f, 100f), child.WorldBounds);
        Assert.Equal(new Vector2(2f, 2f), child.LossyScale);
    }

    [Fact]
    public void Rotation_is_clockwise_on_screen_and_turns_the_children_with_it()
    {
        RectTransform parent = _scene.CreateObject("parent").Transform;
        parent.SizeDelta = new Vector2(200f, 100f);
        parent.LocalRotation = 90f;
        RectTransform child = _scene.CreateObject("child", parent).Transform;
        child.AnchoredPosition = new Vector2(50f, 0f);

        // The parent's centre is (375, 667). A child 50 to its right ends up 50 below it after a
        // clockwise quarter turn, and the 200 x 100 parent takes up 100 x 200.
        Approx.Near(new Vector2(375f, 667f + 50f), child.Position);
        Approx.Near(new Rect(325f, 567f, 100f, 200f), parent.WorldBounds);
    }

    public static TheoryData<float, float, float, float, float> Parents => new()
    {
        // rotation, scale x, scale y, point x, point y
        { 0f, 1f, 1f, 40f, 900f },
        { 30f, 2f, 0.5f, 500f, 120f },
        { -135f, 0.25f, 3f, 0f, 0f },
        { 90f, 1.5f, 1.5f, 749f, 1333f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Position_set_under_a_turned_and_scaled_parent_reads_back_the_same(float rotation, float scaleX, float scaleY, float x, float y)
    {
        RectTransform parent = _scene.CreateObject("parent").Transform;
        parent.SetRect(150f, 300f, 300f, 200f);
        parent.Pivot = new Vector2(0.2f, 0.7f);
        parent.LocalRotation = rotation;
        parent.LocalScale = new Vector2(scaleX, scaleY);
        RectTransform child = _scene.CreateObject("child", parent).Transform;
        child.AnchorMin = new Vector2(1f, 0f);
        child.AnchorMax = new Vector2(1f, 0f);
        child.LocalRotation = 20f;
        RectTransform grandchild = _scene.CreateObject("grandchild", child).Transform;
        grandchild.Pivot = new Vector2(0f, 1f);
        var target = new Vector2(x, y);

        // The child goes first because moving it carries the grandchild along; in the other order
        // the grandchild's position would be lost.
        child.Position = target;
        grandchild.Position = target + new Vector2(10f, -5f);

        Approx.Near(target, child.Position);
        Approx.Near(target + new Vector2(10f, -5f), grandchild.Position);
        Assert.Equal(20f, child.LocalRotation);
        Assert.True(child.ContainsWorldPoint(target));
    }

    [Fact]
    public void Position_set_on_a_root_moves_its_pivot_there()
    {
        RectTransform root = _scene.CreateObject("root").Transform;
        root.AnchorMin = Vector2.One;
        root.AnchorMax = Vector2.One;
        root.Pivot = new Vector2(0f, 1f);

        // The anchor is the far corner (750, 1334), so the setter has to arrive at an anchored
        // position of (-738, -1300).
        root.Position = new Vector2(12f, 34f);

        Approx.Near(new Vector2(12f, 34f), root.Position);
        Approx.Near(new Rect(12f, 34f - 100f, 100f, 100f), root.WorldBounds);
    }

    /// <summary>
    /// The bar reaches 100 along its length and 50 across from (375, 667). At 45 degrees its bounds
    /// reach about 106 each way, so (445, 597) and (474, 666) lie within the bounds but about 99
    /// and 71 across the bar, and miss. The point (410, 702) is about 49 along the length, and
    /// hits.
    /// </summary>
    [Theory]
    [InlineData(0f, 455f, 667f, true)]
    [InlineData(90f, 455f, 667f, false)]
    [InlineData(0f, 375f, 747f, false)]
    [InlineData(90f, 375f, 747f, true)]
    [InlineData(45f, 445f, 597f, false)]
    [InlineData(45f, 410f, 702f, true)]
    [InlineData(45f, 474f, 666f, false)]
    public void Contains_world_point_follows_the_turned_rectangle_not_its_bounds(float rotation, float x, float y, bool inside)
    {
        RectTransform t = _scene.CreateObject("bar").Transform;
        t.SizeDelta = new Vector2(200f, 100f);
        t.LocalRotation = rotation;

        Assert.Equal(inside, t.ContainsWorldPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_collapsed_parent_keeps_its_child_unhit_and_its_position_intact()
    {
        RectTransform parent = _scene.CreateObject("parent").Transform;
        parent.LocalScale = Vector2.Zero;
        RectTransform child = _scene.CreateObject("child", parent).Transform;
        child.AnchoredPosition = new Vector2(5f, 6f);

        // A scale of zero cannot be inverted, so no local position answers to this point and the
        // setter must leave the old one alone.
        child.Position = new Vector2(100f, 100f);

        // The whole child falls together on this very point, and still it must not count as hit.
        Assert.False(child.ContainsWorldPoint(new Vector2(375f, 667f)));
        Assert.Equal(new Vector2(5f, 6f), child.AnchoredPosition);
    }

    [Fact]
    public void Sibling_order_and_reparenting_keep_the_hierarchy_consistent()
    {
        RectTransform parent = _scene.CreateObject("parent").Transform;
        RectTransform a = _scene.CreateObject("a", parent).Transform;
        RectTransform b = _scene.CreateObject("b", parent).Transform;
        RectTransform c = _scene.CreateObject("c", parent).Transform;

        a.SetAsLastSibling();
        Assert.Equal([b, c, a], parent.Children);
        // The index counts after the object has been taken out: b, c with a put in at 1 gives b,
        // a, c.
        a.SetSiblingIndex(1);
        Assert.Equal([b, a, c], parent.Children);

        c.SetParent(null);
        Assert.Contains(c, _scene.Roots);
        Assert.Equal([b, a], parent.Children);
        // A parent under its own child would close a loop, so the move is refused and the
        // hierarchy stays as it was.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(b));
        Assert.Same(parent, b.Parent);
    }

    [Fact]
    public void A_deep_chain_maps_to_the_world_exactly_as_its_levels_multiplied_in_turn()
    {
        // Stretched, scaled and turned levels, each sized by its parent: the world map must be the
        // product of the levels' own maps, bit for bit, and the bounds and hit test agree with it.
        RectTransform t = _scene.CreateObject("root").Transform;
        for (int level = 1; level <= 50; level++)
        {
            RectTransform child = _scene.CreateObject("level " + level, t).Transform;
            child.AnchorMin = new Vector2(0.05f, 0.02f * (level % 3));
            child.AnchorMax = new Vector2(0.95f, 1f - (0.02f * (level % 2)));
            child.Pivot = new Vector2(0.3f, 0.7f);
            child.AnchoredPosition = new Vector2(level * 0.37f, -level * 0.11f);
            child.SizeDelta = new Vector2(2f + (level % 3), 1f + (level % 5));
            child.LocalScale = new Vector2(1f + (0.01f * level), 0.99f);
            child.LocalRotation = level % 7 == 0 ? 3.5f : 0f;
            t = child;
        }

        // Starts at the deepest level and multiplies each parent on the right, since Matrix3x2
        // applies the left factor first. Float products depend on their grouping, and the
        // comparison is exact, so a LocalToWorld that groups the same levels differently can fail
        // here while being correct to within rounding.
        Matrix3x2 expected = t.LocalToParent;
        for (RectTransform? p = t.Parent; p != null; p = p.Parent)
        {
            expected *= p.LocalToParent;
        }

        Assert.Equal(expected, t.LocalToWorld);
        Vector2 centre = Vector2.Transform(t.LocalRect.Center, expected);
        Assert.True(t.ContainsWorldPoint(centre));
        Assert.True(t.WorldBounds.Contains(centre));
    }
}
