/*
 * Checks how a curve built from keyframes is evaluated: between keys, outside them, with one key
 * or none, and after the caller's array changes. Each test builds its own curve and compares the
 * result with values worked out by hand, so no state passes between tests.
 */
using Upmerge.Engine.Animation;

namespace Upmerge.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(9f, 10f)]
    public void A_linear_curve_is_a_straight_line_held_flat_outside_its_keys(float time, float value)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);

        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// Flat slopes at both ends give 10 × (3t² − 2t³): at 0.25 that is 10 × (0.1875 − 0.03125) =
    /// 1.5625, where a straight line would give 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.75f, 8.4375f)]
    [InlineData(0.01f, 0.002980f)]
    public void An_eased_curve_starts_and_ends_flat(float time, float value)
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 10f);

        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, -4f)]
    [InlineData(2.5f, -2f)]
    public void Keys_given_out_of_order_are_sorted_and_each_span_uses_its_own_keys(float time, float value)
    {
        // The last two arguments are the slopes into and out of a key. With −4 at both ends, the
        // span from 2 to 3 is straight, so 2.5 gives −2.
        var curve = new AnimationCurve(
            new Keyframe(3f, -4f, -4f, 0f),
            new Keyframe(1f, 10f),
            new Keyframe(0f, 0f),
            new Keyframe(2f, 0f, 0f, -4f));

        Assert.Equal(value, curve.Evaluate(time), 4);
        Assert.Equal(3f, curve.Duration);
        Assert.Equal([0f, 1f, 2f, 3f], curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void The_slopes_of_the_keys_bend_the_curve()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));

        // Both key values are 0, so the height comes from the slopes alone: 2 × 0.125 + (−2) ×
        // (−0.125) = 0.5.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.1f) > 0f);
    }

    [Fact]
    public void A_curve_with_one_key_or_none_is_flat()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Duration);
        var single = new AnimationCurve(new Keyframe(2f, 7f));
        Assert.Equal(7f, single.Evaluate(-1f));
        Assert.Equal(7f, single.Evaluate(5f));
    }

    [Fact]
    public void The_curve_keeps_its_own_copy_of_the_keys()
    {
        Keyframe[] keys = [new Keyframe(0f, 0f), new Keyframe(1f, 1f)];
        var curve = new AnimationCurve(keys);

        // If the curve shared this array, the evaluation below would give 100.
        keys[1] = new Keyframe(1f, 100f);

        Assert.Equal(1f, curve.Evaluate(1f));
    }
}
