/*
 * Feeds the same frame statistics to StatsLog.AfterFrame again and again and counts the captured
 * log lines that begin with "Renderer (". The count may rise only after a Request, and by one line
 * for each request.
 */
namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class StatsLogTests
{
    static int StatsLines(LogCapture log) => log.Lines.Count(l => l.Text.StartsWith("Renderer (", StringComparison.Ordinal));

    [Fact]
    public void TheStatisticsAreLoggedOncePerRequestNotOnATimer()
    {
        using var log = new LogCapture();
        var stats = new StatsLog();
        var frame = new RenderStats(12, 3400, 5, 1, 0, 2);
        for (int i = 0; i < 600; i++) stats.AfterFrame(frame);   // ten seconds of menu: nothing asked, nothing written
        Assert.Equal(0, StatsLines(log));

        stats.Request("scene MainMenu");
        for (int i = 0; i < 1200; i++) stats.AfterFrame(frame);
        Assert.Equal(1, StatsLines(log));
        Assert.True(log.Contains("Renderer (scene MainMenu): 12 draw calls"));

        stats.Request("on F3");
        stats.AfterFrame(frame);
        // The count below covers the whole capture, so 2 means one new line: this second frame
        // finds the request used up.
        stats.AfterFrame(frame);
        Assert.Equal(2, StatsLines(log));
    }
}
