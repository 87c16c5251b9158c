/*
 * Checks that what the game reports about a finished level agrees with what reached the disk. The
 * first test completes a level in process and reads the preference database at the moment the
 * result line is logged. The others start the built game as a child process through RunGame and
 * judge it by its output and exit code: 3 for a reward that could not be saved, 2 for an unusable
 * data folder.
 */
using System.Diagnostics;
using Groundwork.Mission;
using Microsoft.Data.Sqlite;

namespace Groundwork.Tests.Mission;

/// <summary>A reported result is a saved result: lines and exit codes never claim a save that did not happen.</summary>
public class SavedResultTests
{
    [Fact]
    public void TheResultLineIsLoggedOnlyOnceTheRewardIsOnDisk()
    {
        using var w = new MissionWorld();
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => c.Levels.Add(new LevelInfo { CashReward = 1000, time = 36000f }));
        new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        w.SkipObjective(controller);
        string path = Path.Combine(DataPaths.DataDirectory, Groundwork.Engine.Storage.PreferenceStore.FileName);
        long? onDiskAtTheLine = null;
        string? line = null;
        // The read happens inside the sink, while the line is being delivered. Reading after
        // LevelComplete returned would also pass if the save came later than the line.
        using (Log.AddSink((_, m) => { if (m.StartsWith("level 1 (index 0) complete", StringComparison.Ordinal)) { line = m; onDiskAtTheLine = CoinsOnDisk(path); } }))
        {
            controller.LevelComplete();
            w.Frames(1);
        }
        Assert.Equal("level 1 (index 0) complete after 0.0 s, coins 1000", line);
        Assert.Equal(1000L, onDiskAtTheLine);
    }

    /// <summary>
    /// Opens its own read-only, unpooled connection, so it sees what is stored in the file and not
    /// the game's values in memory, and keeps no handle on the file afterwards. Gives null if the
    /// row is missing or its value is not an integer.
    /// </summary>
    static long? CoinsOnDisk(string path)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'TotalCoins'";
        return cmd.ExecuteScalar() as long?;
    }

    [Fact]
    public void ABotRunWhoseRewardCannotBeSavedSaysSoAndFails()
    {
        var dir = Directory.CreateTempSubdirectory("gw-unsaved-");
        try
        {
            // A directory with the database's name blocks the save while the data folder itself
            // stays valid, so the run gets past the start-up check and fails only at saving.
            Directory.CreateDirectory(Path.Combine(dir.FullName, Groundwork.Engine.Storage.PreferenceStore.FileName));
            var (code, stdout, _) = RunGame("--headless", "--data-dir", dir.FullName, "--level", "2", "--bot");
            var last = stdout.TrimEnd().Split('\n')[^1];
            Assert.StartsWith("level 2 complete after", last);
            Assert.Contains("; not saved: prefs.db in", last);
            Assert.Equal(3, code);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("--headless", "--frames", "3")]
    [InlineData("--headless", "--level", "2", "--bot")]
    [InlineData("--dump-prefs")]
    public void ADataFolderThatIsAFileIsRefusedAtStart(params string[] args)
    {
        // GetTempFileName also creates the file, so the path really exists as a file when the game
        // checks it.
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, stderr) = RunGame(args.Append("--data-dir").Append(file).ToArray());
            Assert.Equal(2, code);
            Assert.Contains("is a file, not a folder", stderr);
        }
        finally { File.Delete(file); }
    }

    static (int Code, string Stdout, string Stderr) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Groundwork.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If they were read only after the exit, a
        // child that filled one pipe would block and never end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
