namespace Upmerge.Desktop.Art;

/// <summary>
/// A picture drawn into memory: premultiplied RGBA bytes, four per pixel, rows top to bottom
/// with no padding, ready for <c>Texture2D.SetData</c> with <c>SurfaceFormat.Color</c>.
/// </summary>
public sealed class RasterizedPicture
{
    public RasterizedPicture(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel buffer does not match the picture size.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
