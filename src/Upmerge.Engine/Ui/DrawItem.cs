using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>One thing to draw: a graphic or a particle effect, its layer, order and clipping rectangle.</summary>
public readonly record struct DrawItem(Component Target, int Layer, int Sequence, Rect Clip, bool Clipped);
