/*
 * Plays the server side of one HTTP exchange for tests that send logs. The constructor opens the
 * port and starts a background task, which accepts a single client, reads head and body, publishes
 * them through Received and then answers. A test takes the address, sends its request and awaits
 * Received; a second connection gets no answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Upmerge.Game.Tests.Settings;

/// <summary>
/// A log service on 127.0.0.1 and a free port: it reads one HTTP request, keeps its body, and answers
/// with the given status and the reply body.
/// </summary>
internal sealed class LoopbackLogService : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port. The number is known only once the listener has
    /// started, which the constructor does before anyone can ask for the address.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _status;
    private readonly string _reply;

    public LoopbackLogService(int status, string reply)
    {
        _status = status;
        _reply = reply;
        _listener.Start();
        _ = Task.Run(ServeOnceAsync);
    }

    /// <summary>The base address, as the settings file holds it.</summary>
    public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";

    /// <summary>
    /// Continuations run elsewhere, so a test waking up on the request cannot hold up the reply
    /// that is still to be written.
    /// </summary>
    public TaskCompletionSource<(string Path, string Body)> Received { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Stopping ends an accept that is still waiting; the exception is caught in the serving task
    /// and passed on through Received.
    /// </summary>
    public void Dispose() => _listener.Stop();

    private async Task ServeOnceAsync()
    {
        try
        {
            using TcpClient client = await _listener.AcceptTcpClientAsync();
            await using NetworkStream stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new List<byte>();
            // Reads byte by byte up to the blank line, so that no byte of the body is taken along
            // with the head.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                int b = stream.ReadByte();
                if (b < 0)
                {
                    return;
                }
                head.Append((char)b);
            }
            string[] lines = head.ToString().Split("\r\n");
            // The second word of the request line, so "POST /logs HTTP/1.1" gives "/logs".
            string path = lines[0].Split(' ')[1];
            int length = 0;
            foreach (string line in lines)
            {
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                {
                    length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            byte[] body = new byte[length];
            await stream.ReadExactlyAsync(body);
            Received.TrySetResult((path, Encoding.UTF8.GetString(body)));
            byte[] reply = Encoding.UTF8.GetBytes(_reply);
            string answer = "HTTP/1.1 " + _status + " " + (_status == 200 ? "OK" : "Error") + "\r\nContent-Type: application/json\r\nContent-Length: " + reply.Length + "\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
            await stream.WriteAsync(reply);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
            // Does nothing when the request was already published and only the reply failed.
            Received.TrySetException(e);
        }
    }
}
