namespace Upmerge.Desktop.Rendering;

/// <summary>One band of a region cut into rows: where its own rows lie in the atlas, and the region's row the band starts at.</summary>
internal readonly record struct AtlasBand(AtlasRegion Region, int FirstRow);
