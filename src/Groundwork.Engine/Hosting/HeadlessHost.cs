namespace Groundwork.Engine.Hosting;

using Groundwork.Engine.Input;

/// <summary>Runs the same frame loop with a fixed frame time and no window or GPU.</summary>
public static class HeadlessHost
{
    /// <summary>Runs until quit or the frame budget is spent; returns 0 on a clean run.</summary>
    public static int Run(Runtime runtime, HostOptions options)
    {
        if (runtime.Input.Source is ScriptedInput s)
        {
            s.ScreenWidth = options.Width;
            s.ScreenHeight = options.Height;
        }
        long frames = 0;
        using var signals = ShutdownSignals.Watch(runtime);
        Log.Info("Headless run started");
        try
        {
            while (!runtime.QuitRequested && (options.Frames == null || frames < options.Frames))
            {
                runtime.Frame(options.HeadlessFrameSeconds);
                frames++;
            }
        }
        catch (Exception e)
        {
            // Components never throw out of a frame; this is an engine fault.
            Log.Exception("Headless host", e);
            return 70;
        }
        signals.LogIfReceived();
        Log.Info($"Headless run ended after {frames} frames");
        return signals.ExitCode ?? 0;
    }
}
