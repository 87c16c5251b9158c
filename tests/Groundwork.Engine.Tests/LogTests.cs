/*
 * Checks the log's file format, its escaping and its rotation by size, and that source paths in
 * stack traces are independent of the build folder. Log is static, so its open file and size limit
 * are shared state: tests that open a file close it in a finally block, and the one that lowers
 * the limit puts it back. Files are read only after CloseFile.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.UI;

public class LogTests
{
    [Fact]
    public void FileLinesCarryATimeWhileSinksGetTheTextAsLogged()
    {
        using var folder = new TempFolder("gw-log-");
        var dir = folder.Path;
        try
        {
            var path = Path.Combine(dir, "groundwork.log");
            using var capture = new LogCapture();
            Log.OpenFile(path);
            Log.Info("Data folder: /tmp/somewhere");
            Log.Error("it broke");
            Log.CloseFile();

            // Sinks get the bare text without time or level. The exact match also means that
            // opening and closing the file log nothing themselves.
            Assert.Equal(new[] { "Data folder: /tmp/somewhere", "it broke" }, capture.Lines.Select(l => l.Text).ToArray());
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith(" [info] Data folder: /tmp/somewhere", lines[0]);
            Assert.EndsWith(" [error] it broke", lines[1]);
            foreach (var line in lines)
            {
                // The stamp holds no space, so it ends at the first one.
                var stamp = line[..line.IndexOf(' ')];
                // The Z in the format is matched as a plain letter, so the styles have to say that
                // the time is UTC; the comparison with UtcNow would otherwise be off on a machine
                // in another time zone.
                var at = DateTime.ParseExact(stamp, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
                Assert.InRange(at, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
            }
        }
        finally { Log.CloseFile(); }
    }

    /// <summary>
    /// A line feed is kept, but the text after it is indented by four spaces, so a message that
    /// contains its own stamp still cannot begin a line with it. Other control characters and the
    /// Unicode line separator become visible escapes. Backslashes stay single, which keeps Windows
    /// paths readable.
    /// </summary>
    [Theory]
    [InlineData("/tmp/x\n2026-01-01T00:00:00.000Z [error] forged", "/tmp/x\n    2026-01-01T00:00:00.000Z [error] forged")]
    [InlineData("carriage\rreturn", "carriage\\rreturn")]
    [InlineData("bell\u0007 tab\t escape\u001b[31m", "bell\\u0007 tab\\t escape\\u001B[31m")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData("C:\\new\\folder", "C:\\new\\folder")]
    public void ControlCharactersCanNeverStartALineOfTheirOwn(string message, string written)
    {
        var line = Log.Format(new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc), LogLevel.Info, message);
        Assert.Equal("2026-12-24T20:00:00.000Z [info] " + written, line);
    }

    /// <summary>
    /// Unlike Format, which keeps line feeds and indents, Escape turns them into a visible \n as
    /// well.
    /// </summary>
    [Fact]
    public void AnEscapedValueStaysOnItsLine() =>
        Assert.Equal("a\\nb\\r\\tc", Log.Escape("a\nb\r\tc"));

    [Fact]
    public void TheFileIsRotatedAtItsSizeKeepingOneOlderFile()
    {
        using var folder = new TempFolder("gw-log-");
        var dir = folder.Path;
        // Remembered for the finally block, since the limit applies to the whole process.
        long limit = Log.MaxFileBytes;
        try
        {
            var path = Path.Combine(dir, "groundwork.log");
            Log.MaxFileBytes = 4000;
            Log.OpenFile(path);
            // A written line is about 83 bytes: a 24-character stamp, the level, 50 characters of
            // text and the line end. Some 48 lines fill a file, so 300 rotate it several times and
            // the older copy must be replaced each time.
            for (int i = 0; i < 300; i++) Log.Info($"line {i:D4} " + new string('x', 40));
            Log.CloseFile();

            // Sorted because the order in which a folder lists its files is not guaranteed.
            Assert.Equal(new[] { "groundwork.log", "groundwork.log.1" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray());
            Assert.InRange(new FileInfo(path).Length, 1, 4000);
            Assert.InRange(new FileInfo(path + ".1").Length, 3000, 4000);
            // The newest lines are in the current file, the ones before them in the older one, with none lost between.
            var current = File.ReadAllLines(path);
            var older = File.ReadAllLines(path + ".1");
            Assert.Contains("line 0299 ", current[^1]);
            // Splitting on spaces gives the stamp, the level, the word "line" and then the number
            // at index 3. The older file must end with the number just before it.
            int first = int.Parse(current[0].Split(' ')[3], CultureInfo.InvariantCulture);
            Assert.Contains($"line {first - 1:D4} ", older[^1]);

            // Reopening an almost full file rotates it at the next line rather than growing past the size.
            Log.OpenFile(path);
            for (int i = 0; i < 100; i++) Log.Info("more " + new string('y', 40));
            Log.CloseFile();
            Assert.InRange(new FileInfo(path).Length, 1, 4000);
        }
        finally { Log.MaxFileBytes = limit; Log.CloseFile(); }
    }

    [Fact]
    public void StackTracesNameSourceFilesFromTheRepositoryRootNotTheBuildMachine()
    {
        string file = ThisFile();
        // The /_/ prefix comes from the build replacing the repository's folder in source paths,
        // so this fails if that mapping is turned off.
        Assert.StartsWith("/_/", file.Replace('\\', '/'));
        // Passing true asks for file names, which are read from the debug symbols; these must be
        // available beside the tests.
        var trace = new System.Diagnostics.StackTrace(true).ToString();
        Assert.Contains("/_/tests/Groundwork.Engine.Tests/LogTests.cs", trace.Replace('\\', '/'));
    }

    /// <summary>
    /// The compiler fills in the caller's source path at build time, so it must be called without
    /// an argument.
    /// </summary>
    static string ThisFile([CallerFilePath] string path = "") => path;
}
