using BenchmarkDotNet.Running;

namespace Groundwork.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Groundwork.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
