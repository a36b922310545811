using System.Net.Http.Headers;

namespace HRX.Log;

/// <summary>
/// Posts log documents. One client with one connection pool serves every submission; it gives up
/// connecting after <see cref="DefaultConnectTimeout"/> and waiting for the reply after
/// <see cref="DefaultRequestTimeout"/>. Redirects are not followed, so the log goes to the address
/// that was checked and nowhere else. Headers are never logged.
/// </summary>
public sealed class LogSubmissionClient : IDisposable
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(30);

    private static readonly MediaTypeHeaderValue JsonMediaType = new("application/json");

    private readonly HttpClient _client;

    public LogSubmissionClient(TimeSpan connectTimeout, TimeSpan requestTimeout)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler) { Timeout = requestTimeout };
    }

    /// <summary>The client the log manager uses unless it is given another.</summary>
    public static LogSubmissionClient Shared { get; } = new(DefaultConnectTimeout, DefaultRequestTimeout);

    public void Dispose() => _client.Dispose();

    /// <summary>Posts the JSON body with the header "Content-Type" = "application/json". Never throws.</summary>
    internal async Task<SubmissionOutcome> PostJsonAsync(Uri address, byte[] json)
    {
        try
        {
            using var content = new ByteArrayContent(json);
            content.Headers.ContentType = JsonMediaType;
            using HttpResponseMessage reply = await _client.PostAsync(address, content).ConfigureAwait(false);
            string body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            return reply.IsSuccessStatusCode
                ? SubmissionOutcome.Success(body)
                : SubmissionOutcome.Failure("Response status code does not indicate success: " + (int)reply.StatusCode + " (" + reply.ReasonPhrase + ").");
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
}
