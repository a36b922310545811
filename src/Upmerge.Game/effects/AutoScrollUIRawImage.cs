using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Slides a raw image's picture across it for ever, wrapping its position between −1 and 1.</summary>
public sealed class AutoScrollUIRawImage : Component
{
    private RawImage? _image;

    /// <summary>How far the picture moves each frame, in picture widths and heights.</summary>
    public Vector2 Speed { get; set; } = new(0.001f, 0f);

    protected override void Awake() => _image = GetComponent<RawImage>();

    protected override void LateUpdate()
    {
        if (_image == null)
        {
            return;
        }
        Rect uv = _image.UvRect;
        _image.UvRect = uv with { X = Wrap(uv.X + Speed.X), Y = Wrap(uv.Y + Speed.Y) };
    }

    private static float Wrap(float value) => value > 1f ? -1f : value < -1f ? 1f : value;
}
