using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>Draws the object's text or picture again around it, offset by the distance, in the effect colour.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(2f, 2f);
}
