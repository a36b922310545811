/*
 * Checks sending the log to a service, from the manager's SendLogs through LogSubmissionClient to
 * a server on this computer. The request goes out while the test steps frames, and StepUntil waits
 * until one of the two callbacks has stored its response. The tests then compare the callback's
 * data and thread, the log entries and, where needed, the request the server received. Addresses
 * that are refused and a closed client are covered as well.
 */
using System.Globalization;
using System.Text.Json;
using HRX.Log.Requests;
using HRX.Log.Responses;
using Upmerge.Engine.Platform;

namespace HRX.Log.Tests;

public sealed class LogSubmissionTests : IDisposable
{
    /// <summary>
    /// Short limits keep the failing cases quick. The second one, 1 second, is the one named in the
    /// error text when the server does not answer.
    /// </summary>
    private readonly LogSubmissionClient _client = new(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1));
    private readonly ManagerScene _scene;
    /// <summary>
    /// Null means that the callback has not run, which is what the waiting loops test for.
    /// </summary>
    private LogsServiceSubmissionResponse? _succeeded;
    private LogsServiceSubmissionResponse? _failed;
    /// <summary>
    /// Compared with the frame thread's id to show that callbacks do not run on a network thread.
    /// </summary>
    private int _callbackThreadId;

    public LogSubmissionTests()
    {
        // The client is handed over while the scene is being configured, so the manager uses these
        // short limits.
        _scene = new ManagerScene(configure: m => m.SubmissionClient = _client);
        _scene.Host.Step();
    }

    public void Dispose()
    {
        // The manager goes before the client it uses.
        _scene.Dispose();
        _client.Dispose();
    }

    [Fact]
    public async Task A_submission_posts_the_document_and_reports_the_services_message_on_the_main_thread()
    {
        using var server = new LoopbackHttpServer(200, "{\"errorMessage\":\"Thanks\",\"request\":{}}");
        PlatformLog.Log("Größe + line");
        LogsServiceSubmissionRequest request = Request(server.Address);
        // The stamp is taken from the host's clock before sending, because stepping frames
        // afterwards moves that clock on.
        string expectedStamp = _scene.Host.Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

        _scene.Manager.SendLogs(request, Succeeded, Failed);
        Assert.True(_scene.Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));
        // Read before frames go on, so that lines logged later, such as the one reporting success,
        // cannot make the file differ from what was sent.
        byte[] logFile = File.ReadAllBytes(_scene.LogFile);

        Assert.True(await _scene.StepUntil(() => _succeeded != null || _failed != null));
        Assert.Null(_failed);
        Assert.Equal("Thanks", _succeeded!.errorMessage);
        Assert.Same(request, _succeeded.request);
        Assert.Equal(_scene.FrameThreadId, _callbackThreadId);
        Assert.Contains(HRXDebug.Entries, e => e.EndsWith(" - Log sumitted successfully", StringComparison.Ordinal));

        ReceivedRequest received = await server.Received.Task;
        Assert.Equal("POST", received.Method);
        Assert.Equal(LoopbackHttpServer.Path, received.Target);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        using JsonDocument document = JsonDocument.Parse(received.Body);
        string[] members = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Comparing sequences checks the order as well as the names. The request's
        // playerDisplayName appears as displayName, and its serviceURL is not part of the
        // document.
        Assert.Equal(["projectCode", "playerId", "displayName", "subject", "body", "logFileTimeStamp", "logs"], members);
        JsonElement root = document.RootElement;
        Assert.Equal("TWK", root.GetProperty("projectCode").GetString());
        Assert.Equal("Desk_0123", root.GetProperty("playerId").GetString());
        Assert.Equal("", root.GetProperty("displayName").GetString());
        Assert.Equal(expectedStamp, root.GetProperty("logFileTimeStamp").GetString());
        // The log travels as base64 text of zlib data, which must unpack to the exact bytes of the
        // file.
        Assert.Equal(logFile, Zlib.DecodeBase64(root.GetProperty("logs").GetString()!));
        Assert.Contains("Größe + line", System.Text.Encoding.UTF8.GetString(logFile), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_client_closed_before_its_first_submission_reports_a_failure_and_sends_nothing()
    {
        using var server = new LoopbackHttpServer(200, "{}");
        var closed = new LogSubmissionClient(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1));
        // Closed before any use, so a client that sets itself up on the first submission must not
        // do so now.
        closed.Dispose();

        // The failure comes back as an outcome. An exception thrown here would fail the test.
        SubmissionOutcome outcome = await closed.PostJsonAsync(new Uri(server.Address), "{}"u8.ToArray());

        Assert.False(outcome.Succeeded);
        Assert.Contains(nameof(LogSubmissionClient), outcome.ErrorText, StringComparison.Ordinal);
        // A request that was not sent cannot be awaited, so a stray one gets 200 ms to arrive.
        await Task.Delay(200);
        Assert.False(server.Received.Task.IsCompleted);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    public async Task A_success_whose_reply_is_no_document_reports_an_empty_message(string reply)
    {
        using var server = new LoopbackHttpServer(200, reply);

        _scene.Manager.SendLogs(Request(server.Address), Succeeded, Failed);

        Assert.True(await _scene.StepUntil(() => _succeeded != null || _failed != null));
        // Status 200 decides the success. A body that cannot be parsed just leaves the message
        // empty and does not turn it into a failure.
        Assert.Equal("", _succeeded!.errorMessage);
    }

    [Theory]
    [InlineData("status 500", "500")]
    [InlineData("refused", "refused")]
    [InlineData("no answer", "1 seconds")]
    public async Task A_failed_submission_reaches_the_error_callback_with_the_transports_text(string failure, string textPart)
    {
        // A null status stands for a server that sends no answer. The refused case does not use
        // this server's address.
        using var server = new LoopbackHttpServer(failure == "status 500" ? 500 : null, "{\"errorMessage\":\"ignored\"}");
        // The query carries a marker so the test can show that the address's query does not leak
        // into the log.
        string address = failure == "refused" ? LoopbackHttpServer.RefusingAddress() : server.Address + "?token=SECRET";
        LogsServiceSubmissionRequest request = Request(address);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        _scene.Manager.SendLogs(request, Succeeded, Failed);

        Assert.True(await _scene.StepUntil(() => _succeeded != null || _failed != null));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Null(_succeeded);
        Assert.Same(request, _failed!.request);
        // The case is ignored because the wording of a refused connection comes from the system.
        Assert.Contains(textPart, _failed.errorMessage, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(_scene.FrameThreadId, _callbackThreadId);
        Assert.Contains(HRXDebug.Entries, e => e.EndsWith(" - Error submitting logs - " + _failed.errorMessage, StringComparison.Ordinal));
        Assert.DoesNotContain(HRXDebug.Entries, e => e.Contains("SECRET", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain http fails for a host other than this computer, while ftp and file fail by their
    /// scheme even when they point to it. The last two are not absolute addresses.
    /// </summary>
    [Theory]
    [InlineData("http://logs.example.com/submit?token=SECRET")]
    [InlineData("ftp://127.0.0.1/submit")]
    [InlineData("file:///tmp/submit")]
    [InlineData("not an address")]
    [InlineData("")]
    public void An_address_that_is_not_https_or_this_computer_is_refused_at_once(string address)
    {
        _scene.Manager.SendLogs(Request(address), Succeeded, Failed);

        Assert.Null(_succeeded);
        // No frame is stepped here: the error callback must have run by the time SendLogs returns.
        Assert.NotNull(_failed);
        Assert.NotEmpty(_failed.errorMessage);
        Assert.DoesNotContain("SECRET", _failed.errorMessage, StringComparison.Ordinal);
        Assert.DoesNotContain(HRXDebug.Entries, e => e.Contains("SECRET", StringComparison.Ordinal));
        Assert.Contains(HRXDebug.Entries, e => e.EndsWith(" - Error submitting logs - " + _failed.errorMessage, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_request_without_an_address_goes_to_the_managers_submission_url()
    {
        using var server = new LoopbackHttpServer(200, "{\"errorMessage\":\"\"}");
        // An empty serviceURL falls back to this address. The refusal of an empty address above is
        // the case where no fallback was set by the test.
        _scene.Manager.SubmissionUrl = server.Address;

        _scene.Manager.SendLogs(Request(""), Succeeded, Failed);

        Assert.True(await _scene.StepUntil(() => _succeeded != null || _failed != null));
        Assert.NotNull(_succeeded);
        Assert.Equal("POST", (await server.Received.Task).Method);
    }

    private static LogsServiceSubmissionRequest Request(string address) => new()
    {
        projectCode = "TWK",
        serviceURL = address,
        playerId = "Desk_0123",
        playerDisplayName = "",
        subject = "[v1.0.0 Logs - Desk_0123] - 'TWK'",
        body = "Contact Email:\nNone\n\nComment:\n'None'",
    };

    private void Succeeded(LogsServiceSubmissionResponse response)
    {
        _callbackThreadId = Environment.CurrentManagedThreadId;
        _succeeded = response;
    }

    private void Failed(LogsServiceSubmissionResponse response)
    {
        _callbackThreadId = Environment.CurrentManagedThreadId;
        _failed = response;
    }
}
