namespace Upmerge.Desktop.Rendering;

/// <summary>
/// A region stored as one or more horizontal bands, top to bottom, each in its own place in the atlas
/// (see <see cref="TextureAtlas.AddBanded"/>). A region that fitted whole is a single band.
/// </summary>
internal sealed class AtlasBands(int width, int height, AtlasBand[] bands)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public ReadOnlySpan<AtlasBand> Bands => bands;
}
