/*
 * Checks that CleanlyKillCoroutine stops a running routine, nulls the caller's handle and accepts
 * a handle that is already null.
 */
using System.Collections;
using Upmerge.Engine.Timing;
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

public sealed class TimingHelpersTests
{
    [Fact]
    public void Killing_a_routine_stops_it_and_clears_the_handle_and_an_empty_handle_stays_empty()
    {
        var scheduler = new RoutineScheduler(new GameTime(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))));
        Routine running = scheduler.Start(Forever(), owner: null);
        // A second reference, because the call clears handle and the routine must still be
        // inspected afterwards.
        Routine? handle = running;

        TimingHelpers.CleanlyKillCoroutine(ref handle);

        Assert.Null(handle);
        Assert.False(running.IsRunning);
        TimingHelpers.CleanlyKillCoroutine(ref handle);
        Assert.Null(handle);
    }

    /// <summary>
    /// Never finishes by itself, so only the kill can stop it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
