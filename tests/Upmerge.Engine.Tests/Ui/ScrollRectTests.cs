/*
 * Checks that a ScrollRect moves its content by wheel, drag, flick and normalised position, and
 * keeps it between its two ends. The constructor builds the view and content and steps once. The
 * tests then send pointer input through the host and read the offset back through Scrolled, which
 * is 0 at the top and Range at the bottom. The normalised position runs the other way, from 1 at
 * the top to 0 at the bottom.
 */
using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class ScrollRectTests
{
    /// <summary>
    /// Content height less view height: 1000 - 300 = 700.
    /// </summary>
    private const float Range = 700f;

    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 400 x 300 view at the top-left corner over 1000 units of content anchored at its top.</summary>
    public ScrollRectTests()
    {
        GameObject view = _host.Scene.Box("view", 0, 0, 400, 300);
        view.AddComponent<RectMask>();
        _scroll = view.AddComponent<ScrollRect>();
        GameObject content = _host.Scene.CreateObject("content", view.Transform);
        _content = content.Transform;
        // Anchors and pivot sit at the top edge and stretch across the width, so an anchored Y of
        // 0 means scrolled to the top.
        _content.AnchorMin = Vector2.Zero;
        _content.AnchorMax = new Vector2(1f, 0f);
        _content.Pivot = new Vector2(0.5f, 0f);
        _content.SizeDelta = new Vector2(0f, 1000f);
        _host.Scene.Box("row", 0, 0, 400, 100, _content);
        _scroll.Content = _content;
        _host.Step();
    }

    /// <summary>
    /// The content's Y falls below zero as it moves up, so the sign is turned to give a positive
    /// distance.
    /// </summary>
    private float Scrolled => -_content.AnchoredPosition.Y;

    [Fact]
    public void The_wheel_moves_the_content_a_step_at_a_time_within_its_range()
    {
        var heard = new List<float>();
        _scroll.OnValueChanged.AddListener(heard.Add);

        // The content is already at the top, so a step up moves nothing and raises no event.
        Wheel(1f);
        Assert.Equal(0f, Scrolled);
        Assert.Empty(heard);

        Wheel(-1f);
        Assert.Equal(60f, Scrolled);
        Assert.Equal(1f - (60f / Range), _scroll.VerticalNormalizedPosition, 5);
        Assert.Equal([1f - (60f / Range)], heard);

        // One step is 60 units, so twenty more would reach 60 + 1200 = 1260, and the content stops
        // at 700.
        Wheel(-20f);
        Assert.Equal(Range, Scrolled);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        Wheel(2f);
        Assert.Equal(Range - 120f, Scrolled);
    }

    [Fact]
    public void Dragging_up_shows_what_lies_below_and_never_passes_the_ends()
    {
        _host.Press(200, 250);
        _host.MoveTo(200, 150);
        Assert.Equal(100f, Scrolled);
        _host.MoveTo(200, -2000);
        Assert.Equal(Range, Scrolled);
        // Turning back moves the content at once, from 700 to 600. The distance dragged past the
        // end is not stored up to be undone first.
        _host.MoveTo(200, -1900);
        Assert.Equal(Range - 100f, Scrolled);
        _host.MoveTo(200, 3000);
        Assert.Equal(0f, Scrolled);
        _host.Release(200, 3000);
        _host.Step(30);

        Assert.Equal(0f, Scrolled);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_flick_still_moving_at_the_release_glides_on_and_stops_inside_the_range()
    {
        _host.Press(200, 250);
        _host.MoveTo(200, 200);
        // This move and the release are handled in one step, so the pointer is still moving when
        // it lets go. The drag covers 250 - 100 = 150 units.
        _host.Scene.Input.PointerMove(new Vector2(200, 150));
        _host.Scene.Input.PointerUp(new Vector2(200, 100));
        _host.Step();
        float atRelease = Scrolled;
        _host.Step(5);
        float gliding = Scrolled;
        _host.Step(120);

        Assert.True(atRelease >= 150f, "the whole drag was applied");
        Assert.True(gliding > atRelease, "the content glides on after the release");
        Assert.Equal(Range, Scrolled);
    }

    [Fact]
    public void A_drag_that_stood_still_before_the_release_does_not_glide()
    {
        _host.Press(200, 250);
        // The content has its 100 units here, and the release comes at the same point without
        // further movement, so no speed is left to glide on.
        _host.MoveTo(200, 150);
        _host.Release(200, 150);
        _host.Step(30);

        Assert.Equal(100f, Scrolled);
    }

    /// <summary>
    /// Scrolled is (1 - position) x 700, so 0.25 gives 525. Values outside 0 to 1 are clamped: -3
    /// acts as 0 and 7 as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, Range)]
    [InlineData(0.5f, Range / 2f)]
    [InlineData(0.25f, Range * 0.75f)]
    [InlineData(-3f, Range)]
    [InlineData(7f, 0f)]
    public void The_normalised_position_is_one_at_the_top_and_zero_at_the_bottom(float normalised, float scrolled)
    {
        _scroll.VerticalNormalizedPosition = normalised;

        Assert.Equal(scrolled, Scrolled, 3);
        Assert.Equal(Math.Clamp(normalised, 0f, 1f), _scroll.VerticalNormalizedPosition, 5);
    }

    [Fact]
    public void Content_that_fits_or_a_locked_view_does_not_move()
    {
        _scroll.Vertical = false;
        Wheel(-3f);
        Assert.Equal(0f, Scrolled);

        _scroll.Vertical = true;
        // Content of 200 in a view of 300 leaves a range of 0, not -100, and the position then
        // reads 1, as at the top.
        _content.SizeDelta = new Vector2(0f, 200f);
        Wheel(-3f);

        Assert.Equal(0f, Scrolled);
        Assert.Equal(0f, _scroll.ScrollRange);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    private void Wheel(float steps)
    {
        _host.Scene.Input.Scroll(new Vector2(200, 150), steps);
        _host.Step();
    }
}
