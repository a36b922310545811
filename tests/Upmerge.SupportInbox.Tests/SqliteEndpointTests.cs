using Xunit.Abstractions;

namespace Upmerge.SupportInbox.Tests;

/// <summary>The endpoint suite on the embedded database.</summary>
public sealed class SqliteEndpointTests(ITestOutputHelper output) : EndpointSuite(output)
{
    protected override Task<TestDatabase> CreateDatabaseAsync() => Task.FromResult<TestDatabase>(new SqliteTestDatabase());
}
