using System.Collections.Concurrent;

namespace Upmerge.Desktop.Art;

/// <summary>
/// Draws pictures on a background thread, so a picture first seen mid-play (a new screen, a larger
/// size) costs the frame nothing: it starts with a small sketch of every picture of the manifest,
/// then takes the sizes asked for (those first). Finished pictures wait in <see cref="TryTake"/>
/// for the game thread.
/// </summary>
internal sealed class PictureWarmer : IDisposable
{
    /// <summary>The size every picture is drawn at first, ahead of being asked for.</summary>
    public const int FirstSize = 48;

    private readonly SvgRasterizer _rasterizer;
    private readonly BlockingCollection<(string Name, int Size)> _requests = new();
    private readonly ConcurrentQueue<(string Name, int Size, RasterizedPicture? Picture)> _done = new();
    private readonly Thread _thread;

    public PictureWarmer(string folder)
    {
        // Its own rasterizer: failures are left for the game thread's drawing to report, once.
        _rasterizer = new SvgRasterizer(folder, static _ => { });
        foreach (string name in _rasterizer.Manifest.Keys)
        {
            _requests.Add((name, FirstSize));
        }
        _thread = new Thread(Work) { IsBackground = true, Name = "Picture warmer", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Asks for a picture at a size; it comes out of <see cref="TryTake"/> once drawn.</summary>
    public void Request(string name, int size)
    {
        if (!_requests.IsAddingCompleted)
        {
            _requests.Add((name, size));
        }
    }

    public bool TryTake(out (string Name, int Size, RasterizedPicture? Picture) done) => _done.TryDequeue(out done);

    public void Dispose()
    {
        _requests.CompleteAdding();
        _thread.Join();
        _requests.Dispose();
    }

    private void Work()
    {
        foreach ((string name, int size) in _requests.GetConsumingEnumerable())
        {
            _done.Enqueue((name, size, _rasterizer.Rasterize(name, size)));
        }
    }
}
