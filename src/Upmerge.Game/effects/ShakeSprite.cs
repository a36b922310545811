using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Wobbles its object about its own angle along a curve; it stands still again when hidden.</summary>
public sealed class ShakeSprite : Component
{
    private float _startRotation;
    private float _timer;

    public float MaxAngleRotation { get; set; } = 5f;

    public float AnimationCycleDuration { get; set; } = 1f;

    /// <summary>Share of the largest angle over the share of a cycle: left, right and back by default.</summary>
    public AnimationCurve RotationCurve { get; set; } = new(
        new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f));

    protected override void OnEnable()
    {
        _startRotation = Transform.LocalRotation;
        _timer = 0f;
    }

    protected override void LateUpdate()
    {
        _timer += Time.DeltaTime;
        Transform.LocalRotation = _startRotation + (RotationCurve.Evaluate(Oscillation.CycleFraction(_timer, AnimationCycleDuration)) * MaxAngleRotation);
    }

    protected override void OnDisable()
    {
        Transform.LocalRotation = _startRotation;
        _timer = 0f;
    }
}
