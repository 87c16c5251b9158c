/*
 * Runs web requests against a loopback server and checks which result each kind of reply or
 * address ends in. All tests but the last go through Fetch, which starts a request and blocks
 * until it is done, so they need no frame loop. The last one has a Poller coroutine wait for the
 * request while the test thread keeps running frames. Servers and the headless game belong to a
 * single test and are disposed with it.
 */
using System.Collections;
using System.Diagnostics;
using Groundwork.Testing;

namespace Groundwork.Engine.Tests.Net;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Net;
using Groundwork.Engine.Timing;
using Groundwork.Engine.UI;

public class WebRequestTests
{
    /// <summary>
    /// Polls on the calling thread until the request reports done. The 30 s guard is far longer
    /// than the request's own timeout, so a request that never ends fails with a message instead of
    /// hanging the test run.
    /// </summary>
    static WebRequest Fetch(string url, WebRequestKind kind = WebRequestKind.Document, double timeoutSeconds = 2)
    {
        var r = WebRequest.Get(url, kind, TimeSpan.FromSeconds(timeoutSeconds));
        var watch = Stopwatch.StartNew();
        while (!r.IsDone && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        Assert.True(r.IsDone, "the request never ended");
        return r;
    }

    /// <summary>
    /// Paths are given without their slash. No reply is registered for "404", so that row rests on
    /// the server's answer to an unknown path.
    /// </summary>
    public static TheoryData<string, WebRequestResult> Answers() => new()
    {
        { "ok", WebRequestResult.Success },
        { "html", WebRequestResult.Success },
        { "500", WebRequestResult.HttpError },
        { "404", WebRequestResult.HttpError },
        { "huge", WebRequestResult.TooLarge },
        { "declared-huge", WebRequestResult.TooLarge },
        { "slow", WebRequestResult.Timeout },
        { "loop", WebRequestResult.HttpError },
        { "cut", WebRequestResult.ConnectionError },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryAnswerEndsWithAClearResult(string path, WebRequestResult expected)
    {
        using var server = new LoopbackServer()
            .Serve("/ok", LoopbackReply.Xml("<a>ok</a>"))
            .Serve("/html", LoopbackReply.Html("<html><body>sign in</body></html>"))
            .Serve("/500", LoopbackReply.Failing(500))
            .Serve("/huge", LoopbackReply.Endless(50L * 1024 * 1024))
            .Serve("/declared-huge", new LoopbackReply(200, "application/xml", new byte[WebRequest.DocumentCap + 1]))
            .Serve("/slow", LoopbackReply.Slow(new string('y', 8 * 1024), TimeSpan.FromMilliseconds(400)))
            .Serve("/loop", LoopbackReply.Redirect("/loop"))
            .Serve("/cut", LoopbackReply.Truncated(new string('c', 4000)));
        var r = Fetch(server.BaseUrl + "/" + path);
        Assert.Equal(expected, r.Result);
        // The error text must be empty exactly when the request succeeded, so both directions are
        // checked at once.
        Assert.Equal(expected == WebRequestResult.Success, r.Error.Length == 0);
        if (expected != WebRequestResult.Success) Assert.Empty(r.Bytes);
        if (path == "ok") Assert.Equal("<a>ok</a>", r.Text);
        // A redirect loop stops after the limit.
        if (path == "loop") Assert.InRange(server.CountOf("/loop"), 1, WebRequest.MaxRedirects + 1);
    }

    [Theory]
    [InlineData("file:///etc/passwd", WebRequestResult.InvalidAddress)]
    [InlineData("ftp://127.0.0.1/x", WebRequestResult.InvalidAddress)]
    [InlineData("not an address", WebRequestResult.InvalidAddress)]
    [InlineData("", WebRequestResult.InvalidAddress)]
    public void OnlyHttpAddressesAreRequested(string url, WebRequestResult expected) =>
        Assert.Equal(expected, Fetch(url).Result);

    [Fact]
    public void ADeadServerIsAConnectionError() =>
        Assert.Equal(WebRequestResult.ConnectionError, Fetch(LoopbackServer.DeadAddress() + "/x").Result);

    [Fact]
    public void APictureMayBeBiggerThanADocument()
    {
        // The same reply, ten bytes over the document cap, is fetched twice, so only the request
        // kind can explain the different results.
        using var server = new LoopbackServer().Serve("/p", new LoopbackReply(200, "image/png", new byte[WebRequest.DocumentCap + 10]));
        Assert.Equal(WebRequestResult.TooLarge, Fetch(server.BaseUrl + "/p").Result);
        Assert.Equal(WebRequestResult.Success, Fetch(server.BaseUrl + "/p", WebRequestKind.Picture).Result);
    }

    sealed class Poller : Component
    {
        public WebRequest? Request;
        public long FramesWaited;
        public IEnumerator Run(string url)
        {
            // Request is set before the first yield because the test reads poller.Request right
            // after StartCoroutine.
            Request = WebRequest.Get(url);
            long start = Runtime.Current.TimeState.FrameCount;
            yield return Request.Wait();
            FramesWaited = Runtime.Current.TimeState.FrameCount - start;
        }
    }

    [Fact]
    public void ARoutinePollsTheRequestWhileFramesRunOn()
    {
        using var server = new LoopbackServer().Serve("/slow", LoopbackReply.Slow(new string('z', 4 * 1024), TimeSpan.FromMilliseconds(50)));
        using var game = new HeadlessGame(new HeadlessGameOptions { FolderPrefix = "gw-web-" });
        var rt = game.Runtime;
        var poller = new GameObject("poller").AddComponent<Poller>();
        poller.StartCoroutine(poller.Run(server.BaseUrl + "/slow"));
        var watch = Stopwatch.StartNew();
        // The server's delays pass in real time while each frame advances game time by 1/60 s, so
        // the short sleep stops the loop from spinning.
        while (!poller.Request!.IsDone && watch.Elapsed < TimeSpan.FromSeconds(20)) { rt.Frame(1f / 60f); Thread.Sleep(2); }
        // IsDone can turn true before the coroutine has resumed; these frames let it get past the
        // yield and store FramesWaited.
        rt.RunFrames(2);
        Assert.True(poller.Request.Succeeded);
        Assert.True(poller.FramesWaited > 3, $"only {poller.FramesWaited} frames ran while the request was out");
    }
}
