/*
 * Swings the alpha of an Outline's effect colour while enabled: OnEnable saves the colour,
 * LateUpdate changes its alpha, and OnDisable puts the saved colour back.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>A glowing outline: the outline's alpha swings between two values; its colour comes back when hidden.</summary>
public sealed class AnimateOutlinePingPong : Component
{
    private Color _original;

    public float MinAlpha { get; set; } = 0.4f;

    public float MaxAlpha { get; set; } = 1f;

    public Outline? OutlineToPingPong { get; set; }

    public float GlowSpeed { get; set; } = 1.5f;

    protected override void Awake() => OutlineToPingPong ??= GetComponent<Outline>();

    protected override void OnEnable()
    {
        if (OutlineToPingPong != null)
        {
            // Taken on each enabling, so a colour set while the component was off is the one kept
            // and restored.
            _original = OutlineToPingPong.EffectColor;
        }
    }

    protected override void LateUpdate()
    {
        if (OutlineToPingPong != null && GlowSpeed > 0f)
        {
            // The swing runs over 0 to 0.6 with the default limits and is lifted by MinAlpha to
            // 0.4 to 1. At 0.45 seconds, 0.45 / 1.5 = 0.3 gives an alpha of 0.7.
            float alpha = MinAlpha + Oscillation.PingPong((float)Time.Time / GlowSpeed, MaxAlpha - MinAlpha);
            OutlineToPingPong.EffectColor = OutlineToPingPong.EffectColor.WithAlpha(alpha);
        }
    }

    protected override void OnDisable()
    {
        if (OutlineToPingPong != null)
        {
            // Without this, the next OnEnable would save a half-faded colour as the original.
            OutlineToPingPong.EffectColor = _original;
        }
    }
}
