using System.Diagnostics;

namespace Upmerge.Desktop.Host;

/// <summary>
/// A one-line progress bar on the terminal's error stream, drawn only when that stream is a
/// terminal and the work has run for more than a couple of seconds.
/// </summary>
internal sealed class ProgressBar
{
    private const int Width = 30;
    private readonly string _label;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly bool _enabled = !Console.IsErrorRedirected;
    private bool _drawn;

    public ProgressBar(string label) => _label = label;

    public void Report(double done)
    {
        if (!_enabled || _watch.Elapsed.TotalSeconds < 2)
        {
            return;
        }
        int filled = (int)Math.Round(Math.Clamp(done, 0, 1) * Width);
        Console.Error.Write(FormattableString.Invariant($"\r{_label} [{new string('#', filled)}{new string('-', Width - filled)}] {done * 100,5:F1} %"));
        _drawn = true;
    }

    /// <summary>Ends the bar's line, if one was drawn.</summary>
    public void Finish()
    {
        if (_drawn)
        {
            Console.Error.WriteLine();
        }
    }
}
