/*
 * Starts the game on level 2 as a child process, sends it a signal with kill and checks how it
 * ended: the exit code, the closing lines in its log and the state of its store. The signal goes
 * out after the log has been polled for the line that says the game is running, so that shutdown
 * is tested and not startup. SigintIgnored tells whether the SIGINT cases make sense in this
 * process, and ReadShared reads the log while the game still writes it.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Groundwork.Tests.Smoke;

/// <summary>SIGTERM and SIGINT end the game as a window close does: closing lines, the store closed cleanly.</summary>
public sealed class ShutdownSignalTests(ITestOutputHelper output)
{
    /// <summary>
    /// The expected codes follow the shell convention of 128 plus the signal number: TERM is 15 and
    /// gives 143, INT is 2 and gives 130.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143, true)]
    [InlineData("INT", 130, true)]
    [InlineData("TERM", 143, false)]
    [InlineData("INT", 130, false)]
    public async Task ASignalShutsTheGameDownCleanly(string signal, int expectedCode, bool headless)
    {
        if (!headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("Skipped: no DISPLAY for the window run");
            return;
        }
        if (signal == "INT" && SigintIgnored())
        {
            // A shell starts background jobs with SIGINT ignored, and the game inherits that, as it should.
            output.WriteLine("Skipped: SIGINT is ignored in this process, so the game would inherit that");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("gw-signal-");
        try
        {
            var log = Path.Combine(dir.FullName, "groundwork.log");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Groundwork.dll"), "--data-dir", dir.FullName, "--level", "2" }) psi.ArgumentList.Add(a);
            if (headless) psi.ArgumentList.Add("--headless");
            using var game = Process.Start(psi)!;
            // Reading starts at once so that a full pipe cannot stall the game before it logs its
            // first lines.
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            string started = headless ? "Headless run started" : "First frame drawn";
            var until = DateTime.UtcNow.AddMinutes(1);
            while (DateTime.UtcNow < until && !game.HasExited && !(File.Exists(log) && ReadShared(log).Contains(started))) await Task.Delay(50);
            if (game.HasExited) Assert.Fail("the game ended by itself: " + await stderr);

            using (var kill = Process.Start("kill", new[] { "-" + signal, game.Id.ToString() })!) kill.WaitForExit();
            // A game that ignores the signal is killed before the test fails, so it does not
            // outlive the test.
            if (!game.WaitForExit(TimeSpan.FromSeconds(30))) { game.Kill(); Assert.Fail("the game did not stop on SIG" + signal); }
            output.WriteLine(await stdout);
            var text = ReadShared(log);
            Assert.Equal(expectedCode, game.ExitCode);
            Assert.Contains($"Stopped by SIG{signal}; shutting down", text);
            Assert.Contains(headless ? "Headless run ended after" : "Window closed after", text);
            // A clean close checkpoints the journal away; a killed process leaves it behind.
            Assert.False(File.Exists(Path.Combine(dir.FullName, "prefs.db-wal")), "the store was not closed");
        }
        finally { dir.Delete(recursive: true); }
    }

    static bool SigintIgnored()
    {
        if (!File.Exists("/proc/self/status")) return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The mask is hexadecimal with signal n at bit n - 1, so SIGINT, number 2, is bit 1. A
        // mask of 6 has that bit set and gives true; a mask of 4 does not.
        return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << 1)) != 0;
    }

    static string ReadShared(string path)
    {
        // Sharing for write and delete lets this open succeed while the game holds the log open
        // for writing.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }
}
