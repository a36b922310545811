namespace Upmerge.Desktop.Audio;

/// <summary>
/// Holds warnings until they can be heard, then passes them on in order. The sound device is opened
/// while the loading screen shows, before the game's log file listens; a warning from then (no sound
/// device) would reach the console only and be missing from the log file a player sends us.
/// Warnings may come from any thread.
/// </summary>
internal sealed class HeldWarnings
{
    private readonly object _gate = new();
    private readonly Action<string> _warn;
    private List<string>? _held = [];

    public HeldWarnings(Action<string> warn) => _warn = warn;

    public void Warn(string message)
    {
        lock (_gate)
        {
            if (_held != null)
            {
                _held.Add(message);
                return;
            }
        }
        _warn(message);
    }

    /// <summary>Passes on what was held; later warnings go straight through.</summary>
    public void Release()
    {
        List<string>? held;
        lock (_gate)
        {
            held = _held;
            _held = null;
        }
        if (held == null)
        {
            return;
        }
        foreach (string message in held)
        {
            _warn(message);
        }
    }
}
