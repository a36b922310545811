/*
 * Moves the image's UV rectangle a little in each late update, scaled by frame time so the pace
 * does not depend on frame rate, and wraps both coordinates through Oscillation.Repeat. The offset
 * is kept only in the image's UvRect, so other code writing that property shifts the scroll. Awake
 * and OnDestroy reset it to the whole picture.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Scrolls a raw image's picture steadily, wrapping it, for moving patterns; put back straight when removed.</summary>
public sealed class RawImageUVOffset : Component
{
    private static readonly Rect Whole = new(0f, 0f, 1f, 1f);

    /// <summary>Picture widths and heights per second.</summary>
    public System.Numerics.Vector2 AnimationSpeed { get; set; } = new(0.05f, 0f);

    public RawImage? RawImageToOffset { get; set; }

    protected override void Awake()
    {
        // An image assigned before Awake wins; otherwise the one on this object is used.
        RawImageToOffset ??= GetComponent<RawImage>();
        if (RawImageToOffset != null)
        {
            RawImageToOffset.UvRect = Whole;
        }
    }

    protected override void LateUpdate()
    {
        if (RawImageToOffset == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Rect uv = RawImageToOffset.UvRect;
        // Subtracting makes the picture itself travel towards positive X: from 0, a step of 0.001
        // gives -0.001, which Repeat wraps to 0.999.
        RawImageToOffset.UvRect = uv with
        {
            X = Oscillation.Repeat(uv.X - (AnimationSpeed.X * dt), 1f),
            Y = Oscillation.Repeat(uv.Y - (AnimationSpeed.Y * dt), 1f),
        };
    }

    protected override void OnDestroy()
    {
        if (RawImageToOffset != null)
        {
            RawImageToOffset.UvRect = Whole;
        }
    }
}
