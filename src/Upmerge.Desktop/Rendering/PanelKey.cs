namespace Upmerge.Desktop.Rendering;

/// <summary>A panel's look at one pixel height, whatever its width: height, corner radius and the two colours of its gradient.</summary>
internal readonly record struct PanelKey(int Height, int Radius, uint Top, uint Bottom);
