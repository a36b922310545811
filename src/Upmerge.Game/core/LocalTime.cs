using Upmerge.Engine.Timing;

namespace Upmerge.Game.Core;

/// <summary>The local wall-clock time the save keeps, in ticks of 100 ns, taken from the scene's clock.</summary>
public static class LocalTime
{
    public static DateTime Now(GameTime time) => TimeZoneInfo.ConvertTimeFromUtc(time.UtcNow, TimeZoneInfo.Local);

    public static long NowTicks(GameTime time) => Now(time).Ticks;
}
