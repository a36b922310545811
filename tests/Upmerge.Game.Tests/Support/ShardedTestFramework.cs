using Xunit.Abstractions;
using Xunit.Sdk;

namespace Upmerge.Game.Tests.Support;

/// <summary>
/// xunit's own framework, except that an assembly built as a shard (see <see cref="TestShard"/>)
/// finds only its share of the tests. The game's managers are process-wide, so its tests cannot run
/// side by side in one process; the solution runs them in several processes at once instead.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink, TestShard.Of(assemblyInfo));
}
