using System.Runtime.InteropServices;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C in the terminal) and SIGHUP into a request to quit the way closing
/// the window does, so the game saves first. The signal arrives on another thread; the window's
/// frame picks the request up. A second signal while the first is being handled is not held back:
/// the program ends at once, for a player who does not want to wait for the save.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new(3);
    private int _received;

    public QuitSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal; the others still save.
            }
        }
    }

    /// <summary>True once a quit signal has arrived.</summary>
    public bool QuitRequested => Volatile.Read(ref _received) != 0;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0)
        {
            return;
        }
        context.Cancel = true;
        try
        {
            Console.Error.WriteLine("Received " + context.Signal + ": saving and quitting (press Ctrl+C again to quit at once).");
        }
        catch (IOException)
        {
            // The terminal that hung up (SIGHUP) may be gone; the save matters, not the line.
        }
    }
}
