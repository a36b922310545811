/*
 * Moves both anchors together between FromPos and ToPos for as long as it is enabled, starting
 * again at FromPos on each enabling.
 */
using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Moves its rectangle's anchors back and forth between two places, easing into each.</summary>
public sealed class AnimateRectTransformPingPong : Component
{
    private Vector2 _destination;
    private float _elapsed;

    public Vector2 FromPos { get; set; }

    public Vector2 ToPos { get; set; }

    public float AnimationTime { get; set; } = 1f;

    protected override void OnEnable()
    {
        Transform.AnchorMin = FromPos;
        Transform.AnchorMax = FromPos;
        _destination = ToPos;
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.DeltaTime;
        // A time of zero or less counts as finished at once, which avoids the division and makes
        // the anchors jump to the other end each frame.
        float t = AnimationTime > 0f ? Math.Min(_elapsed / AnimationTime, 1f) : 1f;
        // Starts from the present place, not from the leg's start, which gives the easing. Over 1
        // second in steps of 0.25, the share covered goes 0.25, 0.625, 0.906, 1.
        Vector2 current = Vector2.Lerp(Transform.AnchorMin, _destination, t);
        Transform.AnchorMin = current;
        Transform.AnchorMax = current;
        if (t >= 1f)
        {
            _elapsed = 0f;
            _destination = _destination == ToPos ? FromPos : ToPos;
        }
    }
}
