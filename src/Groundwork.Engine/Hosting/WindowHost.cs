using System.Diagnostics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Hosting;

using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;

/// <summary>
/// Runs the game in a resizable raylib window: window devices as input, the 3D renderer,
/// F11 for fullscreen, F3 for the renderer's stats, the frame-rate and vsync settings.
/// </summary>
public static class WindowHost
{
    /// <summary>
    /// Runs until the window closes, the game quits or the frame budget is spent, then disposes the
    /// runtime while the GPU context still lives (its systems free their GPU resources) and closes
    /// the window. Returns 0 on a clean run.
    /// </summary>
    /// <summary>
    /// Multisampling about doubles the frame time of a software GL renderer, so it stays off where
    /// Linux has no GPU device node or software GL is forced.
    /// </summary>
    /// <summary>One line that says how smooth the run was: median and 99th percentile frame time.</summary>
    static void LogFrameSummary(List<float> frameSeconds, long frames, long drawCalls, long triangles)
    {
        // The first frames pay for JIT and uploads; skip a short warm-up when the run is long enough.
        var steady = frameSeconds.Count > 120 ? frameSeconds.Skip(60).ToList() : frameSeconds;
        if (steady.Count == 0 || frames == 0) return;
        steady.Sort();
        float median = steady[steady.Count / 2] * 1000f;
        float p99 = steady[Math.Min(steady.Count - 1, (int)(steady.Count * 0.99))] * 1000f;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Frame time median {median:F1} ms ({1000f / Math.Max(median, 0.001f):F0} fps), p99 {p99:F1} ms over {steady.Count} frames; {drawCalls / frames} draw calls and {triangles / frames} triangles per frame on average"));
    }

    static bool LikelySoftwareRenderer()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (!OperatingSystem.IsLinux()) return false;
        try { return !Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static int Run(Runtime runtime, HostOptions options)
    {
        long hostStart = Stopwatch.GetTimestamp();
        if (options.TargetFps is int fps) Application.TargetFrameRate = fps;
        if (options.VSync is bool vs) Application.VSyncCount = vs ? 1 : 0;

        var flags = RL.ConfigFlags.ResizableWindow;
        if (Application.QualityLevel >= 3 && !LikelySoftwareRenderer()) flags |= RL.ConfigFlags.Msaa4xHint;
        if (Application.VSyncCount > 0) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!RL.Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is there a display?); try --headless");
            return 1;
        }
        // Escape is the game's back key, not a way to close the window.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        if (options.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
        Log.Info($"Graphics: {GlNative.Describe()}");

        int appliedFps = int.MinValue, appliedVsync = Application.VSyncCount > 0 ? 1 : 0;
        void ApplyFrameSettings()
        {
            int want = Application.TargetFrameRate <= 0 ? 0 : Application.TargetFrameRate;
            if (want != appliedFps) { RL.Raylib.SetTargetFPS(want); appliedFps = want; }
            int vsync = Application.VSyncCount > 0 ? 1 : 0;
            if (vsync != appliedVsync)
            {
                if (vsync == 1) RL.Raylib.SetWindowState(RL.ConfigFlags.VSyncHint);
                else RL.Raylib.ClearWindowState(RL.ConfigFlags.VSyncHint);
                appliedVsync = vsync;
            }
        }

        runtime.Options.HasGraphics = true;
        runtime.Input.Source = new WindowInputSource();
        MouseButtonLatch.Install();
        var renderer = runtime.GetSystem<Renderer3D>() ?? runtime.AddSystem(new Renderer3D());
        var frame = new WindowFrame(renderer, runtime);
        runtime.GraphicsFrame = frame;

        long frames = 0;
        int code = 0;
        using var signals = ShutdownSignals.Watch(runtime);
        var frameSeconds = new List<float>(4096);
        long drawCallSum = 0, triangleSum = 0;
        // Start-up figures: when each scene first reached the screen (the menu is interactive from then).
        var scenesShown = new HashSet<string>();
        try
        {
            while (!RL.Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames == null || frames < options.Frames))
            {
                ApplyFrameSettings();
                if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11)) RL.Raylib.ToggleBorderlessWindowed();
                if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F3)) renderer.ShowStats = !renderer.ShowStats;
                frame.CapturePath = options.Frames != null && frames + 1 >= options.Frames ? options.ScreenshotPath : null;
                float last = RL.Raylib.GetFrameTime();
                if (frames > 0 && frameSeconds.Count < 1_000_000) frameSeconds.Add(last);
                runtime.Frame(frames == 0 ? 1f / 60f : last);
                frames++;
                drawCallSum += Renderer3D.Stats.DrawCalls;
                triangleSum += Renderer3D.Stats.Triangles;
                if (frames == 1)
                {
                    double sinceHost = Stopwatch.GetElapsedTime(hostStart).TotalMilliseconds;
                    Log.Info($"First frame drawn {MillisecondsSinceProcessStart()} after start ({sinceHost:F0} ms in the window host)");
                }
                if (scenesShown.Add(runtime.Scenes.ActiveScene.Name) && frames > 1)
                    Log.Info($"First frame of scene '{runtime.Scenes.ActiveScene.Name}' drawn {MillisecondsSinceProcessStart()} after start");
            }
            // The game quit or the window closed before the last frame was captured: draw one more, still.
            if (options.ScreenshotPath != null && !frame.Captured)
            {
                frame.CapturePath = options.ScreenshotPath;
                runtime.Frame(0f);
            }
        }
        catch (Exception e)
        {
            Log.Exception("Window host", e);
            code = 70;
        }
        signals.LogIfReceived();
        Log.Info($"Window closed after {frames} frames");
        LogFrameSummary(frameSeconds, frames, drawCallSum, triangleSum);
        try { runtime.Dispose(); }
        catch (Exception e) { Log.Exception("Shutting down", e); }
        RL.Raylib.CloseWindow();
        MouseButtonLatch.Forget();
        return code != 0 ? code : signals.ExitCode ?? 0;
    }

    static string MillisecondsSinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return $"{(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms";
        }
        catch (Exception) { return "an unknown time"; }
    }

    sealed class WindowFrame : IGraphicsFrame
    {
        readonly Renderer3D _renderer;
        readonly Runtime _runtime;
        public WindowFrame(Renderer3D renderer, Runtime runtime) { _renderer = renderer; _runtime = runtime; }
        public string? CapturePath;
        public bool Captured;

        public void BeginFrame()
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib());
        }

        public void EndFrame()
        {
            if (_renderer.ShowStats)
            {
                var s = Renderer3D.Stats;
                // Right of the top centre, between a HUD's timer and its right-hand buttons: the corners hold the coins and controls.
                int w = RL.Raylib.GetScreenWidth();
                int x = Math.Clamp(w / 2 + w / 12, 8, Math.Max(8, w - 338)), y = 8;
                // The split is the previous frame's: this one is still being drawn.
                var f = _runtime.LastFrameSplit;
                RL.Raylib.DrawRectangle(x, y, 330, 134, new RL.Color(43, 47, 54, 217));
                RL.Raylib.DrawText($"{RL.Raylib.GetFPS()} fps  {RL.Raylib.GetFrameTime() * 1000f:F1} ms", x + 8, y + 6, 20, RL.Color.White);
                RL.Raylib.DrawText($"{s.DrawCalls} draws  {s.Triangles / 1000}k tris  {s.Instances} inst", x + 8, y + 30, 18, RL.Color.White);
                RL.Raylib.DrawText($"{s.Culled} culled  {s.Particles} particles  {s.Shadows} shadows", x + 8, y + 50, 18, new RL.Color(201, 194, 182, 255));
                RL.Raylib.DrawText($"update {f.Update:F1}  physics {f.Physics:F1}  ui {f.UI:F1}", x + 8, y + 72, 18, RL.Color.White);
                RL.Raylib.DrawText($"drawing {f.Drawing:F1}  present {f.Present:F1} ms", x + 8, y + 92, 18, RL.Color.White);
                RL.Raylib.DrawText($"world at {RenderSettings.ResolutionScale * 100f:F0} %, {RenderSettings.DrawDistance:F0} m", x + 8, y + 112, 18, new RL.Color(201, 194, 182, 255));
            }
            Screenshot.RunPending();
            if (CapturePath != null)
            {
                RL.Rlgl.DrawRenderBatchActive();
                Screenshot.Capture(CapturePath);
                CapturePath = null;
                Captured = true;
            }
            RL.Raylib.EndDrawing();
        }
    }
}
