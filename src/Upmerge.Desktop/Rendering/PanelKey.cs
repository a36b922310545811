namespace Upmerge.Desktop.Rendering;

/// <summary>A panel texture's look at one pixel size: size, corner radius and the two colours of its gradient.</summary>
internal readonly record struct PanelKey(int Width, int Height, int Radius, uint Top, uint Bottom);
