using Upmerge.Engine.Timing;

namespace Upmerge.Game.Core;

/// <summary>Small helpers for timed routines.</summary>
public static class TimingHelpers
{
    /// <summary>Stops the routine the handle holds and clears the handle; an empty handle is left alone.</summary>
    public static void CleanlyKillCoroutine(ref Routine? handle)
    {
        if (handle == null)
        {
            return;
        }
        RoutineScheduler.Stop(handle);
        handle = null;
    }
}
