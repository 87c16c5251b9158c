/*
 * Answers HTTP requests on a loopback port with prepared replies, so that downloading code can be
 * tried against slow, failing, endless or cut-off servers. The constructor starts listening and
 * leaves an accept loop running in the background. Each connection gets its own task, which reads
 * the request head, records the path, looks up the route and writes the reply. The test and these
 * tasks share the routes and the record of paths, hence the concurrent collections. Dispose
 * cancels one token, which ends the loop and interrupts pauses and writes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Groundwork.Testing;

/// <summary>One answer of the loopback server: status, body, and how it is sent.</summary>
public sealed record LoopbackReply(int Status, string ContentType, byte[] Body)
{
    /// <summary>Pause before each 1 KB piece of the body (a slow server).</summary>
    public TimeSpan PausePerPiece { get; init; }
    /// <summary>Keep sending this many bytes without a length (a server that never stops).</summary>
    public long EndlessBytes { get; init; }
    public string? Location { get; init; }
    /// <summary>Declares the whole body but sends only half, then hangs up.</summary>
    public bool CutShort { get; init; }

    public static LoopbackReply Xml(string text) => new(200, "application/xml", Encoding.UTF8.GetBytes(text));
    public static LoopbackReply Html(string text) => new(200, "text/html", Encoding.UTF8.GetBytes(text));
    public static LoopbackReply Failing(int status) => new(status, "text/plain", Encoding.UTF8.GetBytes($"status {status}"));
    public static LoopbackReply Slow(string text, TimeSpan pausePerPiece) => Xml(text) with { PausePerPiece = pausePerPiece };
    public static LoopbackReply Endless(long bytes) => new(200, "application/xml", Array.Empty<byte>()) { EndlessBytes = bytes };
    /// <summary>
    /// A six-byte body is announced with Content-Length 6, but three bytes follow before the
    /// connection closes.
    /// </summary>
    public static LoopbackReply Truncated(string text) => Xml(text) with { CutShort = true };
    public static LoopbackReply Redirect(string location) => new(302, "text/plain", Array.Empty<byte>()) { Location = location };
}

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for tests: answers GETs by path from a table (404
/// otherwise), one connection per request, and can answer slowly, with errors, or endlessly.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, LoopbackReply> _routes = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<string> _requested = new();

    public LoopbackServer()
    {
        _listener.Start();
        // The chosen port can be read only once the listener has started.
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }
    public IReadOnlyCollection<string> Requested => _requested.ToArray();
    public int CountOf(string path) => _requested.Count(p => p == path);

    public LoopbackServer Serve(string path, LoopbackReply reply) { _routes[path] = reply; return this; }

    /// <summary>An address on which nothing listens (a machine without network).</summary>
    public static string DeadAddress()
    {
        // Binding to port 0 and letting go again gives a port number that was free a moment ago.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes this throw, which is how the
            // loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            // "GET /feed HTTP/1.1" gives "/feed"; an empty head gives "/". A query string stays in
            // the path, so a route must include it to match.
            var path = head.Split(' ').ElementAtOrDefault(1) ?? "/";
            // Recorded before the lookup and the answer, so unknown paths count too and a client
            // holding its reply is already in the record.
            _requested.Enqueue(path);
            var reply = _routes.TryGetValue(path, out var r) ? r : LoopbackReply.Failing(404);
            var header = new StringBuilder($"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Status")}\r\n")
                .Append($"Content-Type: {reply.ContentType}\r\nConnection: close\r\n");
            if (reply.Location != null) header.Append($"Location: {reply.Location}\r\n");
            // An endless reply states no length; its end is marked by the closing connection.
            if (reply.EndlessBytes == 0) header.Append($"Content-Length: {reply.Body.Length}\r\n");
            header.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header.ToString()), _stop.Token);
            if (reply.EndlessBytes > 0)
            {
                var piece = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
                // Whole pieces are sent, so the total is rounded up: 100,000 bytes asked for
                // become two pieces, 131,072 bytes.
                for (long sent = 0; sent < reply.EndlessBytes && !_stop.IsCancellationRequested; sent += piece.Length)
                    await stream.WriteAsync(piece, _stop.Token);
                return;
            }
            int length = reply.CutShort ? reply.Body.Length / 2 : reply.Body.Length;
            for (int at = 0; at < length; at += 1024)
            {
                if (reply.PausePerPiece > TimeSpan.Zero) await Task.Delay(reply.PausePerPiece, _stop.Token);
                // The last piece is whatever remains: 2,500 bytes go out as 1,024, 1,024 and 452.
                await stream.WriteAsync(reply.Body.AsMemory(at, Math.Min(1024, length - at)), _stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    static async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the head, and gives up at 16 KB or
        // when the client closes.
        while (bytes.Count < 16 * 1024 && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
