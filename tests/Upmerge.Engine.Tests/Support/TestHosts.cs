/*
 * Builds headless hosts that share one fixed UTC start time.
 */
using Upmerge.Engine.Hosting;

namespace Upmerge.Engine.Tests.Support;

public static class TestHosts
{
    public static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public static HeadlessHost Create() => new(Start);
}
