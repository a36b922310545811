using Xunit.Abstractions;

namespace Upmerge.SupportInbox.Tests;

/// <summary>The endpoint suite on a real PostgreSQL server; skipped, with the reason, where none answers.</summary>
public sealed class PostgresEndpointTests(ITestOutputHelper output) : EndpointSuite(output), IClassFixture<PostgresAvailability>
{
    protected override async Task<TestDatabase> CreateDatabaseAsync()
    {
        if (PostgresTestDatabase.WhyUnavailable is { } reason)
        {
            Output.WriteLine(reason);
            Skip.If(true, reason);
        }
        return await PostgresTestDatabase.CreateAsync();
    }
}
