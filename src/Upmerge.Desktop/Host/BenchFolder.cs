namespace Upmerge.Desktop.Host;

/// <summary>A new temporary data folder for a bench run, removed with everything in it when the run ends.</summary>
internal sealed class BenchFolder : IDisposable
{
    public BenchFolder() => Path = Directory.CreateTempSubdirectory("upmerge-bench-").FullName;

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held open by a closing thread: the system's temporary folder is cleared in time.
        }
    }
}
