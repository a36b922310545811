using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Input;

/// <summary>A graphic of the hit list: its drawing layer and the innermost mask around it (-1 for none).</summary>
internal readonly record struct HitItem(Graphic Graphic, int Layer, int Mask);
