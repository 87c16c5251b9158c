namespace Groundwork.Engine.Hosting;

/// <summary>How a host runs the game, mostly from the command line.</summary>
public sealed class HostOptions
{
    public int Width = 1280;
    public int Height = 720;
    /// <summary>Run this many frames, then quit cleanly; null runs until closed.</summary>
    public int? Frames;
    /// <summary>Write the last frame as PNG here (window host).</summary>
    public string? ScreenshotPath;
    public bool Fullscreen;
    public int? TargetFps;
    public bool? VSync;
    public bool Headless;
    /// <summary>Frame duration of the headless host, seconds.</summary>
    public float HeadlessFrameSeconds = 1f / 60f;
    public string Title = "Groundwork";
}
