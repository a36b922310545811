/*
 * Moves the scale from _from towards _target every LateUpdate, and turns the target round between
 * MaxValue and MinValue when TimeToLerp is up. OnEnable stores the current scale and OnDisable
 * writes it back.
 */
using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Breathes: scales towards the largest size, then back towards the smallest, and so on; its size comes back when hidden.</summary>
public sealed class AnimateRectTransformScale : Component
{
    private Vector2 _startScale;
    private Vector2 _from;
    private Vector2 _target;
    private float _elapsed;

    public Vector2 MinValue { get; set; } = new(0.95f, 0.95f);

    public Vector2 MaxValue { get; set; } = new(1.05f, 1.05f);

    public float TimeToLerp { get; set; } = 1f;

    protected override void OnEnable()
    {
        _startScale = Transform.LocalScale;
        _from = _startScale;
        _target = MaxValue;
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.DeltaTime;
        Transform.LocalScale = Vector2.Lerp(_from, _target, Math.Min(_elapsed, 1f));
        if (_elapsed >= TimeToLerp)
        {
            _elapsed = 0f;
            // The next leg starts at the scale just reached, so the size does not jump when the
            // target turns.
            _from = Transform.LocalScale;
            // Compared by value: if MaxValue changes during a leg towards the old one, the next
            // leg heads for the new MaxValue.
            _target = _target == MaxValue ? MinValue : MaxValue;
        }
    }

    protected override void OnDisable() => Transform.LocalScale = _startScale;
}
