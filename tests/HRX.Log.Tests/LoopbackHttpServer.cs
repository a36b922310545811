/*
 * Gives tests a local HTTP endpoint that records what a client sent. The constructor starts the
 * listener and hands the accept loop to the thread pool, so the address can be used as soon as it
 * returns. The loop turns the bytes of a connection into a ReceivedRequest, completes Received
 * with it, then answers or holds the connection. Dispose cancels the token that the loop's waits
 * share, which ends the loop wherever it is waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HRX.Log.Tests;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port. It reads one request at a time and
/// answers with the given status and body, or, with no status, keeps the connection open without
/// answering (for the timeout).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Path = "/QVPostService.svc/QVPost/requestlogssubmission";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly int? _status;
    private readonly string _reply;

    public LoopbackHttpServer(int? status, string reply = "")
    {
        _status = status;
        _reply = reply;
        // The listener must be started before Port is read: it was made with port 0, and the
        // system puts a real port in its place only on binding.
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Address => "http://127.0.0.1:" + Port + Path;

    /// <summary>
    /// Continuations run asynchronously so that a test awaiting this does not resume inside the
    /// serve loop and hold up the reply.
    /// </summary>
    public TaskCompletionSource<ReceivedRequest> Received { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A loopback address where nothing listens, so connecting is refused.</summary>
    public static string RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + Path;
    }

    public void Dispose()
    {
        // Cancelling comes first so that the loop's waits end; a later use of the disposed token
        // source raises ObjectDisposedException, which the loop also catches.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                await using NetworkStream stream = client.GetStream();
                // Only the first request is kept: for later ones TrySetResult returns false, yet
                // they are still read and answered.
                Received.TrySetResult(await ReadRequestAsync(stream));
                if (_status is not int status)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                byte[] body = Encoding.UTF8.GetBytes(_reply);
                // Content-Length counts UTF-8 bytes, not characters: a reply of "é" gives 2. Each
                // connection carries one exchange, hence Connection: close.
                string head = "HTTP/1.1 " + status + " " + (status == 200 ? "OK" : "Internal Server Error") + "\r\n"
                    + "Content-Type: application/json\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
            // The test is over.
        }
    }

    private async Task<ReceivedRequest> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[8192];
        int headEnd;
        // The head can arrive in several reads, and the read that completes it may already hold
        // part of the body, so everything stays in one buffer.
        while ((headEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0)
            {
                throw new IOException("The connection closed inside the request head");
            }
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        string[] lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        int length = int.Parse(headers["Content-Length"], System.Globalization.CultureInfo.InvariantCulture);
        // The 4 is the CR LF CR LF after the head: with headEnd 120 and a length of 50, reading
        // goes on until 174 bytes are there.
        while (buffer.Count < headEnd + 4 + length)
        {
            int read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0)
            {
                throw new IOException("The connection closed inside the request body");
            }
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        return new ReceivedRequest(requestLine[0], requestLine[1], headers, buffer.GetRange(headEnd + 4, length).ToArray());
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        for (int i = 0; i + 3 < data.Count; i++)
        {
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n')
            {
                return i;
            }
        }
        return -1;
    }
}
