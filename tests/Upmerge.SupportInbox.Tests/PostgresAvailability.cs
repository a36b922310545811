using Xunit.Abstractions;
using Xunit.Sdk;

namespace Upmerge.SupportInbox.Tests;

/// <summary>Says once, in the test run's own output, why the PostgreSQL tests are skipped when they are.</summary>
public sealed class PostgresAvailability
{
    public PostgresAvailability(IMessageSink diagnostics)
    {
        if (PostgresTestDatabase.WhyUnavailable is { } reason)
        {
            diagnostics.OnMessage(new DiagnosticMessage(reason));
        }
    }
}
