using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>A glow: the graphic's alpha swings between two values, its colour kept.</summary>
public sealed class AlphaPingPong : Component
{
    public float MinAlpha { get; set; } = 0.4f;

    public float MaxAlpha { get; set; } = 1f;

    public Graphic? ImageToPingPong { get; set; }

    /// <summary>Seconds per unit of the swing: larger is slower.</summary>
    public float GlowSpeed { get; set; } = 1.5f;

    protected override void Awake() => ImageToPingPong ??= GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (ImageToPingPong != null && GlowSpeed > 0f)
        {
            float alpha = MinAlpha + Oscillation.PingPong((float)Time.Time / GlowSpeed, MaxAlpha - MinAlpha);
            ImageToPingPong.Color = ImageToPingPong.Color.WithAlpha(alpha);
        }
    }
}
