using System.Net;
using System.Text;

namespace Groundwork.Engine.Net;

using Groundwork.Engine.Timing;
using Groundwork.Engine.UI;

/// <summary>
/// One GET request over HttpClient. It runs off the main thread; routines poll it
/// (<c>yield return request.Wait()</c>) so a frame never waits on the network. Every request
/// ends: a time-out covers connecting, headers and body, the body is capped by kind, and
/// redirects are limited. Failures are a result and an error text, never an exception.
/// </summary>
public sealed class WebRequest
{
    public const int DocumentCap = 1024 * 1024;
    public const int PictureCap = 2 * 1024 * 1024;
    public const int MaxRedirects = 3;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Each request carries its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    readonly CancellationTokenSource _cancel = new();
    volatile bool _done;
    WebRequestResult _result = WebRequestResult.InProgress;
    string _error = "";
    int _status;
    byte[] _bytes = Array.Empty<byte>();

    public string Url { get; }
    public WebRequestKind Kind { get; }
    public TimeSpan Timeout { get; }

    WebRequest(string url, WebRequestKind kind, TimeSpan timeout)
    {
        Url = url;
        Kind = kind;
        Timeout = timeout;
    }

    public static int CapOf(WebRequestKind kind) => kind == WebRequestKind.Picture ? PictureCap : DocumentCap;

    /// <summary>Starts a GET at once; an address that is not absolute http(s) ends it at once.</summary>
    public static WebRequest Get(string url, WebRequestKind kind = WebRequestKind.Document, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url ?? "", kind, timeout ?? DefaultTimeout);
        if (!IsWebAddress(url, out var uri))
        {
            request.Finish(WebRequestResult.InvalidAddress, "not an http or https address", 0, null);
            return request;
        }
        _ = Task.Run(() => request.RunAsync(uri!));
        return request;
    }

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    public bool IsDone => _done;
    public WebRequestResult Result => _done ? _result : WebRequestResult.InProgress;
    public bool Succeeded => _done && _result == WebRequestResult.Success;
    /// <summary>A short reason for a failure (status, time-out, size); empty on success. Never the body.</summary>
    public string Error => _done ? _error : "";
    /// <summary>The HTTP status when the server answered, else 0.</summary>
    public int StatusCode => _done ? _status : 0;
    /// <summary>The body when the request succeeded, else empty.</summary>
    public byte[] Bytes => _done ? _bytes : Array.Empty<byte>();

    /// <summary>The body as text (UTF-8, a byte order mark dropped).</summary>
    public string Text
    {
        get
        {
            var b = Bytes;
            int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(b, skip, b.Length - skip);
        }
    }

    /// <summary>For a routine: waits (polling each frame) until the request has ended.</summary>
    public WaitUntil Wait() => new(() => _done);

    /// <summary>Stops the request; it ends as aborted unless it already ended.</summary>
    public void Abort()
    {
        _abortRequested = true;
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    async Task RunAsync(Uri uri)
    {
        int cap = CapOf(Kind);
        _cancel.CancelAfter(Timeout);
        var token = _cancel.Token;
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(WebRequestResult.HttpError, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, null);
                return;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > cap)
            {
                Finish(WebRequestResult.TooLarge, $"answer of {declared} bytes is over the cap of {cap}", status, null);
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var kept = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                int n = await body.ReadAsync(buffer, token).ConfigureAwait(false);
                if (n == 0) break;
                if (kept.Length + n > cap)
                {
                    Finish(WebRequestResult.TooLarge, $"answer is over the cap of {cap} bytes", status, null);
                    return;
                }
                kept.Write(buffer, 0, n);
            }
            Finish(WebRequestResult.Success, "", status, kept.ToArray());
        }
        catch (OperationCanceledException)
        {
            if (!_abortRequested) Finish(WebRequestResult.Timeout, $"no complete answer within {Timeout.TotalSeconds:0.#} s", 0, null);
            else Finish(WebRequestResult.Aborted, "aborted", 0, null);
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, "connection failed: " + (e.InnerException?.Message ?? e.Message), (int?)e.StatusCode ?? 0, null);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Finish(WebRequestResult.ConnectionError, "connection failed: " + e.Message, 0, null);
        }
        finally { _cancel.Dispose(); }
    }

    volatile bool _abortRequested;

    void Finish(WebRequestResult result, string error, int status, byte[]? bytes)
    {
        if (_done) return;
        _result = result;
        _error = error;
        _status = status;
        _bytes = bytes ?? Array.Empty<byte>();
        // Published last: a poller that sees done sees the fields.
        _done = true;
    }
}
