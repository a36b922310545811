using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Sways a raw image's picture back and forth within bounds; an axis whose bounds are both zero stays put.</summary>
public sealed class RawImageUVPingPong : Component
{
    private static readonly Rect Whole = new(0f, 0f, 1f, 1f);

    public Vector2 MinUVPosition { get; set; }

    public Vector2 MaxUVPosition { get; set; }

    public RawImage? RawImageToPingPong { get; set; }

    /// <summary>Seconds per unit of the sway: larger is slower.</summary>
    public float Speed { get; set; } = 0.25f;

    protected override void Awake() => RawImageToPingPong ??= GetComponent<RawImage>();

    protected override void LateUpdate()
    {
        if (RawImageToPingPong == null || Speed <= 0f)
        {
            return;
        }
        float t = (float)Time.Time / Speed;
        Rect uv = RawImageToPingPong.UvRect;
        if (MinUVPosition.X != 0f && MaxUVPosition.X != 0f)
        {
            uv = uv with { X = Oscillation.PingPong(t, MaxUVPosition.X - MinUVPosition.X) };
        }
        if (MinUVPosition.Y != 0f && MaxUVPosition.Y != 0f)
        {
            uv = uv with { Y = Oscillation.PingPong(t, MaxUVPosition.Y - MinUVPosition.Y) };
        }
        RawImageToPingPong.UvRect = uv;
    }

    protected override void OnDestroy()
    {
        if (RawImageToPingPong != null)
        {
            RawImageToPingPong.UvRect = Whole;
        }
    }
}
