using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>
/// Sends a pooled picture flying to a place: after a moment it glides there, shrinking to a small
/// icon, and goes back to its pool when it arrives.
/// </summary>
public sealed class FloatToPosition : Component
{
    public const float StartDelay = 0.02f;

    private static readonly Vector2 ArrivalSize = new(50f, 50f);

    private float _elapsed;
    private bool _flying;

    public RectTransform? MovingImageRect { get; set; }

    public Vector2 Destination { get; set; }

    public bool IsFlying => _flying;

    /// <summary>Starts the flight to <paramref name="destination"/>, in scene coordinates.</summary>
    public void GoToDestination(Vector2 destination)
    {
        Destination = destination;
        _elapsed = -StartDelay;
        _flying = true;
    }

    protected override void LateUpdate()
    {
        if (!_flying)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        if (_elapsed < 0f)
        {
            return;
        }
        float t = Math.Min(_elapsed * 0.5f, 1f);
        if (MovingImageRect != null)
        {
            MovingImageRect.SizeDelta = Vector2.Lerp(MovingImageRect.SizeDelta, ArrivalSize, t);
        }
        Transform.Position = Vector2.Lerp(Transform.Position, Destination, t);
        if (MathF.Abs(Transform.Position.X - Destination.X) < 0.01f)
        {
            _flying = false;
            RecycleNow();
        }
    }

    /// <summary>Back to the effects holder at once.</summary>
    private void RecycleNow()
    {
        if (GetComponent<RecycleParticleFx>() is { } recycle)
        {
            recycle.ForceRecycle();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
