using BenchmarkDotNet.Running;

namespace Groundwork.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Groundwork.Benchmarks -- --filter '*'
    // Window benchmarks: ... -- --render-bench (see RenderBench); the world: -- --world-bench (see WorldBench);
    // the UI kit: -- --ui-bench (see UIBench); a screen with its animations: -- --anim-bench (see AnimationBench); the camera blur: -- --blur-bench (see BlurBench);
    // the advertisement start-up's frames: -- --ads-frame-bench; memory over 100 level loads: -- --memory-bench [--window];
    // every level under its bot: -- --level-report [3,6,...]; a frame's cost by pixels: -- --fill-probe;
    // the headless bot's speed, whole process: -- --bot-speed [3,5,14] [--compare OTHER.dll]
    public static int Main(string[] args)
    {
        if (args.Contains("--render-bench") || args.Contains("--render-sample")) return RenderBench.Run(args);
        if (args.Contains("--level-report")) return LevelReport.Run(args);
        if (args.Contains("--fill-probe")) return FillProbe.Run(args);
        if (args.Contains("--world-bench")) return WorldBench.Run(args);
        if (args.Contains("--ui-bench")) return UIBench.Run(args);
        if (args.Contains("--anim-bench")) return AnimationBench.Run(args);
        if (args.Contains("--blur-bench")) return BlurBench.Run(args);
        if (args.Contains("--ads-frame-bench")) return AdStartupFrameBench.Run(args);
        if (args.Contains("--memory-bench")) return MemoryBench.Run(args);
        if (args.Contains("--launch-bench")) return LaunchBench.Run(args);
        if (args.Contains("--bot-speed")) return BotSpeedBench.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
