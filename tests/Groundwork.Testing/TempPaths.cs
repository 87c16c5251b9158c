namespace Groundwork.Engine.Tests;

using Groundwork.Testing;

/// <summary>Fresh folders under the system temp folder for one test each (the caller removes them).</summary>
public static class TempPaths
{
    public static string NewDirectory(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void TryDelete(string dir) => TempFolder.TryDelete(dir);
}
