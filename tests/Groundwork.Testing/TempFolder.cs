namespace Groundwork.Testing;

/// <summary>A fresh folder under the system temp folder for one test, removed again on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "gw-test-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => TryDelete(Path);

    /// <summary>Removes a folder and what is in it; a file still held open elsewhere is left behind.</summary>
    public static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
