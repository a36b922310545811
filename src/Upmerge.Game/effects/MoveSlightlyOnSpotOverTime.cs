using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Wanders gently around the spot it started on while moving is switched on.</summary>
public sealed class MoveSlightlyOnSpotOverTime : Component
{
    private readonly Random _random = new(17);
    private Vector2 _home;
    private Vector2 _from;
    private Vector2 _destination;
    private float _elapsed;
    private bool _moving;

    /// <summary>Progress along one move over the share of its cycle; eased by default.</summary>
    public AnimationCurve MovementCurve { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public float AnimationCycleDuration { get; set; } = 1.5f;

    /// <summary>How far from its spot it may wander, in design units.</summary>
    public float MovementRadiusScale { get; set; } = 8f;

    public bool IsMoving => _moving;

    /// <summary>Starts wandering, or stops and goes back to the spot.</summary>
    public void SetMovingState(bool moving)
    {
        _moving = moving;
        if (moving)
        {
            NextDestination();
        }
        else
        {
            Transform.AnchoredPosition = _home;
        }
    }

    protected override void OnEnable() => _home = Transform.AnchoredPosition;

    protected override void LateUpdate()
    {
        if (!_moving)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        float d = AnimationCycleDuration > 0f ? Math.Min(_elapsed / AnimationCycleDuration, 1f) : 1f;
        Transform.AnchoredPosition = Vector2.Lerp(_from, _destination, MovementCurve.Evaluate(d));
        if (d >= 1f)
        {
            NextDestination();
        }
    }

    private void NextDestination()
    {
        float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
        float distance = (float)Math.Sqrt(_random.NextDouble()) * MovementRadiusScale;
        _from = Transform.AnchoredPosition;
        _destination = _home + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance);
        _elapsed = 0f;
    }
}
