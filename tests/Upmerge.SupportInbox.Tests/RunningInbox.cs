using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Upmerge.SupportInbox.Storage;

namespace Upmerge.SupportInbox.Tests;

/// <summary>The inbox as the program starts it, on Kestrel at 127.0.0.1 and a free port, over a test database.</summary>
public sealed class RunningInbox : IAsyncDisposable
{
    public const string SubmissionPath = "/QVPostService.svc/QVPost/requestlogssubmission";

    private readonly WebApplication _app;

    private RunningInbox(WebApplication app)
    {
        _app = app;
        BaseAddress = new Uri(app.Urls.First() + "/");
        Client = new HttpClient { BaseAddress = BaseAddress };
    }

    /// <summary>"http://127.0.0.1:PORT/": what the game's WEB_SERVICE_URL_LIVE would be set to.</summary>
    public Uri BaseAddress { get; }

    public Uri SubmissionAddress => new(BaseAddress, SubmissionPath.TrimStart('/'));

    public HttpClient Client { get; }

    public SubmissionStore Store => _app.Services.GetRequiredService<SubmissionStore>();

    /// <summary>Starts the inbox with "--urls http://127.0.0.1:0", the database and the settings ("Key=value" in the Inbox section).</summary>
    public static async Task<RunningInbox> StartAsync(TestDatabase database, bool dev = true, params string[] settings)
    {
        var args = new List<string>
        {
            "--urls", "http://127.0.0.1:0",
            "--Inbox:ConnectionString=" + database.ConnectionString,
            "--Logging:LogLevel:Default=Warning",
        };
        args.AddRange(settings.Select(s => "--Inbox:" + s));
        if (dev)
        {
            args.Add(InboxHost.DevFlag);
        }
        WebApplication app = await InboxHost.BuildAsync(args.ToArray());
        await app.StartAsync();
        return new RunningInbox(app);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
