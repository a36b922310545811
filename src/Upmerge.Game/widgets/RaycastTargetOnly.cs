using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>An invisible area that draws nothing and only catches touches.</summary>
public sealed class RaycastTargetOnly : Graphic
{
    public RaycastTargetOnly() => Color = Upmerge.Engine.Geometry.Color.Clear;
}
