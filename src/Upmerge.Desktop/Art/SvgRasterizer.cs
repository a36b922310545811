using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Upmerge.Desktop.Art;

/// <summary>
/// Turns the vendored SVG pictures into RGBA pixels. Needs no graphics device, so it can run
/// anywhere; <see cref="SvgPictureCache"/> puts its output on the GPU.
/// A picture is asked for by its friendly name from <c>manifest.json</c> ("paperclip") or by
/// its file name in the picture folder ("1f4ce.svg"). Nothing here throws for a missing or
/// broken picture: it reports one warning per picture and answers null from then on.
/// Not thread-safe; use it from one thread.
/// </summary>
public sealed class SvgRasterizer
{
    public const string ManifestFileName = "manifest.json";

    /// <summary>The largest picture side drawn, in pixels; larger requests are drawn at this size.</summary>
    public const int MaxPixelSize = 1024;

    /// <summary>
    /// The few sizes pictures are drawn at, each half again the one before, so a picture shown at any
    /// size is drawn scaled down by at most a third and a growing picture makes a new texture rarely.
    /// </summary>
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512, 768, MaxPixelSize];

    /// <summary>The fixed sizes, smallest first.</summary>
    public static IReadOnlyList<int> FixedSizes => Sizes;

    private readonly string _folder;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, string> _manifest = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    public SvgRasterizer(string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        _folder = Path.GetFullPath(folder);
        _warn = warn;
        LoadManifest();
    }

    /// <summary>Friendly names mapped to picture file names, as read from the manifest.</summary>
    public IReadOnlyDictionary<string, string> Manifest => _manifest;

    /// <summary>
    /// The size a picture is drawn at for a wanted size: the smallest of the fixed sizes that holds
    /// it, at most <see cref="MaxPixelSize"/>.
    /// </summary>
    public static int BucketSize(int pixels)
    {
        foreach (int size in Sizes)
        {
            if (pixels <= size)
            {
                return size;
            }
        }

        return MaxPixelSize;
    }

    /// <summary>
    /// The full path of the picture file for a friendly name or file name, or null when the
    /// name is neither in the manifest nor a plain .svg file name inside the picture folder.
    /// Does not check that the file exists.
    /// </summary>
    public string? ResolvePath(string nameOrFile)
    {
        ArgumentNullException.ThrowIfNull(nameOrFile);
        if (_manifest.TryGetValue(nameOrFile, out var file))
        {
            return Path.Combine(_folder, file);
        }

        return IsPictureFileName(nameOrFile) ? Path.Combine(_folder, nameOrFile) : null;
    }

    /// <summary>
    /// Draws the picture into a square of <paramref name="pixelSize"/> pixels (clamped to
    /// 1..<see cref="MaxPixelSize"/>), keeping its aspect and centring it. Returns null, after one
    /// warning per picture, when the picture is unknown, missing or cannot be drawn.
    /// </summary>
    public RasterizedPicture? Rasterize(string nameOrFile, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(nameOrFile);
        if (_failed.Contains(nameOrFile))
        {
            return null;
        }

        var path = ResolvePath(nameOrFile);
        if (path is null)
        {
            Fail(nameOrFile, $"Picture '{nameOrFile}' is not in the manifest and is not a picture file name.");
            return null;
        }

        if (!File.Exists(path))
        {
            Fail(nameOrFile, $"Picture '{nameOrFile}' is missing: {path} does not exist.");
            return null;
        }

        try
        {
            var picture = Draw(path, Math.Clamp(pixelSize, 1, MaxPixelSize));
            if (picture is null)
            {
                Fail(nameOrFile, $"Picture '{nameOrFile}' could not be read from {path}.");
            }

            return picture;
        }
        catch (Exception ex)
        {
            Fail(nameOrFile, $"Picture '{nameOrFile}' could not be drawn from {path}: {ex.Message}");
            return null;
        }
    }

    private static RasterizedPicture? Draw(string path, int size)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(path);
        if (picture is null)
        {
            return null;
        }

        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return null;
        }

        var scale = size / Math.Max(bounds.Width, bounds.Height);
        var matrix = SKMatrix.CreateScaleTranslation(
            scale,
            scale,
            ((size - (bounds.Width * scale)) / 2f) - (bounds.Left * scale),
            ((size - (bounds.Height * scale)) / 2f) - (bounds.Top * scale));

        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture, in matrix);
            canvas.Flush();
        }

        return new RasterizedPicture(size, size, CopyRows(bitmap, size));
    }

    private static byte[] CopyRows(SKBitmap bitmap, int size)
    {
        var rowLength = size * 4;
        var pixels = bitmap.GetPixelSpan();
        var rgba = new byte[rowLength * size];
        for (var y = 0; y < size; y++)
        {
            pixels.Slice(y * bitmap.RowBytes, rowLength).CopyTo(rgba.AsSpan(y * rowLength, rowLength));
        }

        return rgba;
    }

    private static bool IsPictureFileName(string name) =>
        name.Length > 4
        && name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.StartsWith('.');

    private void LoadManifest()
    {
        var path = Path.Combine(_folder, ManifestFileName);
        if (!File.Exists(path))
        {
            _warn($"Picture manifest {path} is missing; pictures can only be found by file name.");
            return;
        }

        Dictionary<string, string>? entries;
        try
        {
            entries = JsonSerializer.Deserialize(File.ReadAllText(path), PictureManifestJsonContext.Default.DictionaryStringString);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            _warn($"Picture manifest {path} could not be read: {ex.Message}");
            return;
        }

        if (entries is null)
        {
            _warn($"Picture manifest {path} is empty.");
            return;
        }

        foreach (var (name, file) in entries)
        {
            if (file is null || !IsPictureFileName(file))
            {
                _warn($"Picture manifest entry '{name}' names '{file}', which is not a picture file in the folder; it is skipped.");
                continue;
            }

            _manifest[name] = file;
        }
    }

    private void Fail(string nameOrFile, string message)
    {
        _failed.Add(nameOrFile);
        _warn(message);
    }
}
