using System.Net.Http.Headers;

namespace HRX.Log;

/// <summary>
/// Posts log documents. One client with one connection pool serves every submission; it gives up
/// connecting after <see cref="DefaultConnectTimeout"/> and waiting for the reply after
/// <see cref="DefaultRequestTimeout"/>. Redirects are not followed, so the log goes to the address
/// that was checked and nowhere else. Headers are never logged. The HTTP client is made at the first
/// submission, so a game that sends nothing never loads the HTTP stack.
/// </summary>
public sealed class LogSubmissionClient : IDisposable
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(30);

    private readonly TimeSpan _connectTimeout;
    private readonly TimeSpan _requestTimeout;
    private readonly Lock _gate = new();
    private Connection? _connection;
    private bool _disposed;

    public LogSubmissionClient(TimeSpan connectTimeout, TimeSpan requestTimeout)
    {
        _connectTimeout = connectTimeout;
        _requestTimeout = requestTimeout;
    }

    /// <summary>The client the log manager uses unless it is given another.</summary>
    public static LogSubmissionClient Shared { get; } = new(DefaultConnectTimeout, DefaultRequestTimeout);

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _connection?.Dispose();
        }
    }

    /// <summary>Posts the JSON body with the header "Content-Type" = "application/json". Never throws.</summary>
    internal async Task<SubmissionOutcome> PostJsonAsync(Uri address, byte[] json)
    {
        try
        {
            return await Open().PostJsonAsync(address, json).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return SubmissionOutcome.Failure(ErrorText(e));
        }
    }

    /// <summary>
    /// The exception's message; a transport failure adds its cause, since its own message may only
    /// point to it ("The SSL connection could not be established, see inner exception.").
    /// </summary>
    internal static string ErrorText(Exception e)
    {
        Exception? cause = e.InnerException;
        return e is not HttpRequestException || cause == null || e.Message.Contains(cause.Message, StringComparison.Ordinal)
            ? e.Message
            : e.Message + " " + cause.Message;
    }

    private Connection Open()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _connection ??= new Connection(_connectTimeout, _requestTimeout);
        }
    }

    /// <summary>The HTTP client and its connection pool, kept apart so that only a submission loads them.</summary>
    private sealed class Connection : IDisposable
    {
        private static readonly MediaTypeHeaderValue JsonMediaType = new("application/json");

        private readonly HttpClient _client;

        public Connection(TimeSpan connectTimeout, TimeSpan requestTimeout)
        {
            var handler = new SocketsHttpHandler
            {
                ConnectTimeout = connectTimeout,
                AllowAutoRedirect = false,
                PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            };
            _client = new HttpClient(handler) { Timeout = requestTimeout };
        }

        public void Dispose() => _client.Dispose();

        public async Task<SubmissionOutcome> PostJsonAsync(Uri address, byte[] json)
        {
            using var content = new ByteArrayContent(json);
            content.Headers.ContentType = JsonMediaType;
            using HttpResponseMessage reply = await _client.PostAsync(address, content).ConfigureAwait(false);
            string body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            return reply.IsSuccessStatusCode
                ? SubmissionOutcome.Success(body)
                : SubmissionOutcome.Failure("Response status code does not indicate success: " + (int)reply.StatusCode + " (" + reply.ReasonPhrase + ").");
        }
    }
}
