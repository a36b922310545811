using System.Numerics;
using Upmerge.Engine.Geometry;

namespace Upmerge.Engine.Ui;

/// <summary>One live particle, in the effect's own space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;
}
