using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Groundwork.Benchmarks;

/// <summary>
/// Frame cost of 1,000 running tweens (move, scale, rotate and value tweens, ping-ponging so
/// they never end) alone and within a whole frame. Target: ≤ 0.5 ms per frame for the tweens.
/// dotnet run -c Release --project bench/Groundwork.Benchmarks -- --filter '*TweenBenchmarks*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBenchmarks
{
    [Params(1000)]
    public int Tweens;

    Runtime _runtime = null!;
    TweenSystem _system = null!;
    string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "gw-bench-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dataDir, OpenLogFile = false });
        float sink = 0f;
        for (int i = 0; i < Tweens; i++)
        {
            var go = new GameObject("Tweened " + i);
            var args = TweenArgs.Of("time", 1f + i % 7 * 0.1f, "looptype", LoopType.PingPong, "easetype", (EaseType)(i % 33));
            switch (i % 4)
            {
                case 0: args.Position = new Vector3(i, 1, 0); Tween.MoveTo(go, args); break;
                case 1: args.Scale = new Vector3(2, 2, 2); Tween.ScaleTo(go, args); break;
                case 2: args.Rotation = new Vector3(0, 90, 0); args.IsLocal = true; Tween.RotateTo(go, args); break;
                default: args.From = 0f; args.To = 1f; args.OnUpdateAction = v => sink += (float)v; Tween.ValueTo(go, args); break;
            }
        }
        _runtime.RunFrames(10);
        _system = _runtime.GetSystem<TweenSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>The tween pass alone, stepping every tween by the last frame's time.</summary>
    [Benchmark]
    public void TweenPass() => _system.AfterUpdate();

    /// <summary>A whole headless frame of the scene (input, frame callbacks, tweens, end of frame).</summary>
    [Benchmark]
    public void WholeFrame() => _runtime.Frame(1f / 60f);
}
