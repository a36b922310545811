using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Turns an object steadily, for rays and shines.</summary>
public sealed class SimpleSpriteRotate : Component
{
    /// <summary>Degrees per frame.</summary>
    public float RotationSpeed { get; set; } = 0.5f;

    public RectTransform? TransformToRotate { get; set; }

    protected override void LateUpdate()
    {
        if (TransformToRotate != null)
        {
            TransformToRotate.LocalRotation = (TransformToRotate.LocalRotation + RotationSpeed) % 360f;
        }
    }
}
