namespace Groundwork.Tests.UIAnimation;

/// <summary>A headless runtime in a throw-away data folder, stepped in exact quarter-second frames by default.</summary>
public sealed class AnimationWorld : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-uianim-" + Guid.NewGuid().ToString("N"));

    public AnimationWorld(int seed = 7)
    {
        Directory.CreateDirectory(_dir);
        Log.WriteToConsole = false;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, OpenLogFile = false, Seed = seed });
    }

    public Runtime Runtime { get; }

    public T Build<T>(Func<T> builder) => Runtime.Build(builder);

    /// <summary>Runs frames until the given seconds have passed.</summary>
    public void Run(float seconds, float step = 0.25f)
    {
        int frames = (int)MathF.Round(seconds / step);
        Runtime.RunFrames(frames, step);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
