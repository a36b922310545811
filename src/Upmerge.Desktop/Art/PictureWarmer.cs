using System.Collections.Concurrent;

namespace Upmerge.Desktop.Art;

/// <summary>
/// Draws pictures on a background thread, so a picture first seen mid-play (a new screen, a larger
/// size) costs the frame nothing: between the sizes asked for, which always go first (the loading
/// screen's pictures are asked for at its first frame), it draws a small sketch of every picture
/// of the manifest. A sketch the disk cache holds is handed over as its entry's stored bytes
/// (<see cref="TryTakePacked"/>, about 1.5 KB each), unpacked only if it is ever shown, rather than
/// as pixels: 200 sketches' pixels held from the start cost 3 MiB. Pictures drawn at an earlier
/// start come from the disk cache instead, when there is one. Finished pictures wait in
/// <see cref="TryTake"/> for the game thread.
/// </summary>
internal sealed class PictureWarmer : IDisposable
{
    /// <summary>The size every picture is drawn at first, ahead of being asked for.</summary>
    public const int FirstSize = 48;

    private readonly string _folder;
    private readonly BlockingCollection<(string Name, int Size)> _requests = new();
    private readonly ConcurrentQueue<(string Name, int Size, RasterizedPicture? Picture)> _done = new();
    private readonly ConcurrentQueue<(string Name, byte[] Entry)> _packed = new();
    private readonly Thread _thread;

    public PictureWarmer(string folder, PictureDiskCache? cache = null)
    {
        _folder = folder;
        Cache = cache;
        _thread = new Thread(Work) { IsBackground = true, Name = "Picture warmer", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>The disk cache the pictures are read from and kept in, if any; the game thread's drawing shares it.</summary>
    public PictureDiskCache? Cache { get; }

    /// <summary>Asks for a picture at a size; it comes out of <see cref="TryTake"/> once drawn.</summary>
    public void Request(string name, int size)
    {
        if (!_requests.IsAddingCompleted)
        {
            _requests.Add((name, size));
        }
    }

    public bool TryTake(out (string Name, int Size, RasterizedPicture? Picture) done) => _done.TryDequeue(out done);

    /// <summary>A sketch (at <see cref="FirstSize"/>) as the disk cache stores it: unpack it with <see cref="PictureDiskCache.Unpack"/>.</summary>
    public bool TryTakePacked(out (string Name, byte[] Entry) sketch) => _packed.TryDequeue(out sketch);

    public void Dispose()
    {
        _requests.CompleteAdding();
        _thread.Join();
        _requests.Dispose();
    }

    private void Work()
    {
        // Its own rasterizer, made here so reading the manifest costs the start-up nothing; failures
        // are left for the game thread's drawing to report, once.
        var rasterizer = new SvgRasterizer(_folder, static _ => { });
        var source = new PictureSource(rasterizer, Cache);
        string[] sketched = [.. rasterizer.Manifest.Keys];
        int sketches = 0;
        while (!_requests.IsAddingCompleted)
        {
            if (!_requests.TryTake(out (string Name, int Size) job))
            {
                if (sketches < sketched.Length)
                {
                    string name = sketched[sketches++];
                    if (source.CachedEntry(name, FirstSize) is { } entry)
                    {
                        _packed.Enqueue((name, entry));
                        continue;
                    }
                    job = (name, FirstSize);
                }
                else if (!_requests.TryTake(out job, Timeout.Infinite))
                {
                    return;
                }
            }
            _done.Enqueue((job.Name, job.Size, source.Get(job.Name, job.Size)));
        }
    }
}
