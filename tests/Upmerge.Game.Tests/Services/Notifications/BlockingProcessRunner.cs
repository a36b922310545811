using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>
/// Stands in for a system whose programs hang: every run waits until the test lets it go (or, as
/// the real runner's time limit would, three seconds), then records the command.
/// </summary>
internal sealed class BlockingProcessRunner : IProcessRunner, IDisposable
{
    private readonly ManualResetEventSlim _released = new(false);
    private readonly List<string> _ran = [];
    private int _waiting;

    /// <summary>The runs that have started and are held.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>Each finished command as "program arguments…", in the order they ran.</summary>
    public string[] Ran
    {
        get
        {
            lock (_ran)
            {
                return _ran.ToArray();
            }
        }
    }

    public bool IsAvailable(string program) => true;

    public int? Run(ProcessCommand command)
    {
        Interlocked.Increment(ref _waiting);
        _released.Wait(TimeSpan.FromSeconds(3));
        Interlocked.Decrement(ref _waiting);
        lock (_ran)
        {
            _ran.Add(command.Program + " " + string.Join(" ", command.Arguments.Take(3)));
        }
        return 0;
    }

    public void Release() => _released.Set();

    public void Dispose()
    {
        _released.Set();
        _released.Dispose();
    }
}
