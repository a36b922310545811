/*
 * Leaves out the test methods that belong to other shards while xunit looks for tests, and gives
 * the rest to xunit's own discovery.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Upmerge.Game.Tests.Support;

/// <summary>xunit's discoverer, passing over the test methods of other shards (all run without a shard).</summary>
internal sealed class ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink, TestShard? shard)
    : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
{
    /// <summary>
    /// True tells xunit to go on with the next method, so a skipped method adds no test without
    /// ending the search.
    /// </summary>
    protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions) =>
        (shard != null && !shard.Runs(testMethod.TestClass.Class.Name, testMethod.Method.Name))
            || base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
}
