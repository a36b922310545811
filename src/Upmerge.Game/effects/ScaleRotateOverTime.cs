using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>A twinkle: turns about itself and grows from nothing to its size and back, each cycle along two curves.</summary>
public sealed class ScaleRotateOverTime : Component
{
    private Vector2 _startScale = Vector2.One;
    private float _timer;

    /// <summary>Share of the start scale over the share of a cycle: up and down by default.</summary>
    public AnimationCurve ScaleCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>Share of <see cref="RotationSpeed"/> turned each frame, over the share of a cycle.</summary>
    public AnimationCurve RotationCurve { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Degrees per frame at a rotation curve value of 1.</summary>
    public float RotationSpeed { get; set; } = 2f;

    public float AnimationCycleDuration { get; set; } = 1f;

    protected override void Awake() => _startScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        _timer += Time.DeltaTime;
        float d = Oscillation.CycleFraction(_timer, AnimationCycleDuration);
        Transform.LocalRotation += RotationCurve.Evaluate(d) * RotationSpeed;
        Transform.LocalScale = _startScale * ScaleCurve.Evaluate(d);
    }
}
