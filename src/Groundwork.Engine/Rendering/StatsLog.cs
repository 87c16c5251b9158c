namespace Groundwork.Engine.Rendering;

/// <summary>
/// Writes the renderer's statistics to the log when asked (a scene loaded, the overlay opened),
/// on the frame after the next drawn one, so the line shows the scene settled rather than its
/// first, half-built frame. Never on a timer: a menu left open does not fill the log.
/// </summary>
internal sealed class StatsLog
{
    string? _reason;
    int _framesToWait;

    public void Request(string reason)
    {
        _reason = reason;
        _framesToWait = 1;
    }

    public void AfterFrame(RenderStats stats)
    {
        if (_reason == null) return;
        if (_framesToWait-- > 0) return;
        Log.Info($"Renderer ({_reason}): {stats}");
        _reason = null;
    }
}
