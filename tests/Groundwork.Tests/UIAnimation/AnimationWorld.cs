using Groundwork.Testing;

namespace Groundwork.Tests.UIAnimation;

/// <summary>A headless runtime in a throw-away data folder, stepped in exact quarter-second frames by default.</summary>
public sealed class AnimationWorld : IDisposable
{
    readonly HeadlessGame _game;

    public AnimationWorld(int seed = 7) =>
        _game = new HeadlessGame(new HeadlessGameOptions { FolderPrefix = "gw-uianim-", Seed = seed, FrameSeconds = 0.25f, ScriptedInput = false });

    public Runtime Runtime => _game.Runtime;
    public HeadlessGame Game => _game;

    public T Build<T>(Func<T> builder) => Runtime.Build(builder);

    /// <summary>Runs frames until the given seconds have passed.</summary>
    public void Run(float seconds, float step = 0.25f)
    {
        int frames = (int)MathF.Round(seconds / step);
        Runtime.RunFrames(frames, step);
    }

    public void Dispose() => _game.Dispose();
}
