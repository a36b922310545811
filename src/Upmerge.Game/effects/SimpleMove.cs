using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>
/// Drifts by a fixed step each frame; past its x bounds it stops, starts over or turns back. The
/// bounds −999 and 999 mean none. It is back at its start when hidden.
/// </summary>
public sealed class SimpleMove : Component
{
    public const float NoBound = 999f;

    private Vector2 _start;
    private Vector2 _direction;
    private bool _stopped;

    public float MinXValue { get; set; } = -NoBound;

    public float MaxXValue { get; set; } = NoBound;

    public MoveAnimationType AnimationType { get; set; }

    /// <summary>Design units per frame.</summary>
    public Vector2 SpeedDirection { get; set; } = new(1f, 1f);

    /// <summary>Moves within its parent (true) or in scene coordinates (false).</summary>
    public bool MoveInLocalSpace { get; set; } = true;

    protected override void OnEnable()
    {
        _start = Current;
        _direction = SpeedDirection;
        _stopped = false;
    }

    protected override void LateUpdate()
    {
        if (_stopped)
        {
            return;
        }
        Vector2 next = Current + _direction;
        Current = next;
        bool past = (MinXValue > -NoBound && next.X < MinXValue) || (MaxXValue < NoBound && next.X > MaxXValue);
        if (!past)
        {
            return;
        }
        switch (AnimationType)
        {
            case MoveAnimationType.Loop:
                Current = _start;
                break;
            case MoveAnimationType.PingPong:
                _direction = -_direction;
                break;
            default:
                _stopped = true;
                break;
        }
    }

    protected override void OnDisable() => Current = _start;

    private Vector2 Current
    {
        get => MoveInLocalSpace ? Transform.AnchoredPosition : Transform.Position;
        set
        {
            if (MoveInLocalSpace)
            {
                Transform.AnchoredPosition = value;
            }
            else
            {
                Transform.Position = value;
            }
        }
    }
}
