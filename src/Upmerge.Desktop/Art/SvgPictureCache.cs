using Microsoft.Xna.Framework.Graphics;

namespace Upmerge.Desktop.Art;

/// <summary>
/// Textures of the vendored SVG pictures, drawn on first use and kept per picture and size
/// bucket (multiples of <see cref="SvgRasterizer.SizeStep"/> pixels), so a picture that is
/// resized every frame is only drawn again when it crosses into the next bucket.
/// Textures hold premultiplied alpha, which is what <see cref="BlendState.AlphaBlend"/> expects.
/// <see cref="Get"/> never throws for a bad picture: it warns once and answers null.
/// Use it from the game thread.
/// </summary>
public sealed class SvgPictureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly Action<string> _warn;
    private readonly Dictionary<(string Name, int Size), Texture2D?> _textures = [];

    /// <param name="device">The device the textures are made on.</param>
    /// <param name="folder">The picture folder, holding the SVG files and manifest.json.</param>
    /// <param name="warn">Told once about each picture that cannot be found or drawn.</param>
    public SvgPictureCache(GraphicsDevice device, string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(warn);
        _device = device;
        _warn = warn;
        _rasterizer = new SvgRasterizer(folder, warn);
    }

    /// <summary>
    /// The texture of a picture, by friendly name ("paperclip") or file name ("1f4ce.svg"), at
    /// least <paramref name="pixelSize"/> pixels square (up to <see cref="SvgRasterizer.MaxPixelSize"/>);
    /// draw it scaled to the size wanted. Null when the picture cannot be had.
    /// </summary>
    public Texture2D? Get(string nameOrFile, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(nameOrFile);
        var key = (nameOrFile, SvgRasterizer.BucketSize(pixelSize));
        if (_textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        texture = CreateTexture(nameOrFile, key.Item2);
        _textures[key] = texture;
        return texture;
    }

    /// <summary>Disposes every texture held; later calls draw the pictures again.</summary>
    public void Clear()
    {
        foreach (var texture in _textures.Values)
        {
            texture?.Dispose();
        }

        _textures.Clear();
    }

    public void Dispose() => Clear();

    private Texture2D? CreateTexture(string nameOrFile, int size)
    {
        var picture = _rasterizer.Rasterize(nameOrFile, size);
        if (picture is null)
        {
            return null;
        }

        Texture2D? texture = null;
        try
        {
            texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Rgba);
            return texture;
        }
        catch (Exception ex)
        {
            texture?.Dispose();
            _warn($"Picture '{nameOrFile}' could not be made into a texture: {ex.Message}");
            return null;
        }
    }
}
