using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>Clips the drawing and the pointer hits of everything below it to this rectangle.</summary>
public sealed class RectMask : Component
{
    protected internal override bool ShapesHits => true;
}
