using Upmerge.Engine.Geometry;

namespace Upmerge.Engine.Ui;

/// <summary>A texture drawn through a rectangle of its coordinates (0 to 1), which can scroll or tile.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
