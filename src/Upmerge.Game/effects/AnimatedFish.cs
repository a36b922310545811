using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>
/// A fish that swims across the screen while <see cref="AnimateFishMovement"/> is set: each trip
/// takes 4 to 8 seconds, from one side to the other (facing its way) between random heights.
/// </summary>
public sealed class AnimatedFish : Component
{
    private readonly Random _random = new(23);
    private Vector2 _start;
    private Vector2 _target;
    private float _elapsed;
    private float _duration;
    private bool _travelling;

    public bool AnimateFishMovement { get; set; }

    /// <summary>Progress across over the share of the trip.</summary>
    public AnimationCurve XCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Progress between the two heights over the share of the trip; a gentle ease by default.</summary>
    public AnimationCurve YCurve { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    protected override void LateUpdate()
    {
        if (!AnimateFishMovement)
        {
            return;
        }
        if (!_travelling)
        {
            NewTrip();
        }
        _elapsed += Time.DeltaTime;
        float d = Math.Min(_elapsed / _duration, 1f);
        Transform.Position = new Vector2(
            _start.X + ((_target.X - _start.X) * XCurve.Evaluate(d)),
            _start.Y + ((_target.Y - _start.Y) * YCurve.Evaluate(d)));
        if (d >= 1f)
        {
            _travelling = false;
        }
    }

    private void NewTrip()
    {
        Vector2 screen = Scene.DesignSize;
        bool fromLeft = _random.NextDouble() < 0.5;
        float startX = fromLeft ? Between(-0.8f, -0.4f) : Between(1.1f, 1.2f);
        float endX = fromLeft ? Between(1.2f, 2f) : Between(-0.2f, -0.1f);
        _start = new Vector2(startX, Between(0.2f, 0.8f)) * screen;
        _target = new Vector2(endX, Between(0.2f, 0.8f)) * screen;
        Transform.LocalScale = fromLeft ? new Vector2(-1f, 1f) : Vector2.One;
        _duration = Between(4f, 8f);
        _elapsed = 0f;
        _travelling = true;
    }

    private float Between(float min, float max) => min + ((max - min) * (float)_random.NextDouble());
}
