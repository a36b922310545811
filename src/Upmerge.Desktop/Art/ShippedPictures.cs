namespace Upmerge.Desktop.Art;

/// <summary>
/// The pictures shipped beside the game: every picture of the manifest drawn by the build at each
/// fixed size up to <see cref="LargestSize"/>, in the disk cache's layout, so a first start (an
/// empty data folder) reads them instead of loading the SVG libraries and drawing them all.
/// Larger sizes (a large window) are drawn in play as before and kept in the data folder's cache.
/// </summary>
internal static class ShippedPictures
{
    /// <summary>The largest size drawn ahead: what a window up to about twice the design size asks for.</summary>
    public const int LargestSize = 256;

    /// <summary>The folder beside the program that holds them.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "picture-cache");

    /// <summary>Draws every picture of the folder's manifest at each fixed size up to <see cref="LargestSize"/> into <paramref name="output"/>; 1 when a picture could not be drawn.</summary>
    public static int Draw(string pictureFolder, string output, TextWriter log)
    {
        bool failed = false;
        var rasterizer = new SvgRasterizer(pictureFolder, message =>
        {
            failed = true;
            log.WriteLine(message);
        });
        var cache = new PictureDiskCache(pictureFolder, output);
        var source = new PictureSource(rasterizer, cache);
        int drawn = 0;
        foreach (string name in rasterizer.Manifest.Keys)
        {
            foreach (int size in SvgRasterizer.FixedSizes)
            {
                if (size <= LargestSize && source.Get(name, size) != null)
                {
                    drawn++;
                }
            }
        }
        log.WriteLine(FormattableString.Invariant($"{drawn} pictures in {cache.Folder}"));
        return failed || cache.Folder == null ? 1 : 0;
    }
}
