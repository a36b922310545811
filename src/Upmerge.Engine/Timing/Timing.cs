using System.Collections;

namespace Upmerge.Engine.Timing;

/// <summary>
/// The timing service: routines that belong to no component and run until they end or are
/// stopped through their handle.
/// </summary>
public sealed class Timing
{
    private readonly RoutineScheduler _scheduler;

    public Timing(RoutineScheduler scheduler) => _scheduler = scheduler;

    public Routine RunCoroutine(IEnumerator body) => _scheduler.Start(body, null);

    public static void KillCoroutines(Routine handle) => RoutineScheduler.Stop(handle);
}
