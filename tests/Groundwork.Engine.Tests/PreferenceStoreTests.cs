/*
 * Exercises the preference store through the static PlayerPrefs calls that game code uses. A set
 * or delete changes memory at once, the end of a frame or a shutdown writes it to a SQLite file,
 * and a restart loads that file into a new store. The tests therefore pair a change with w.Frame()
 * or w.Restart() and then look again, either through PlayerPrefs or through ReadFromDisk, which
 * reads the file over its own connection. The failure tests put a bad or locked file in the way
 * and check what is logged, kept and left on disk.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void MissingKeysReadZeroEmptyOrTheGivenDefault()
    {
        using var w = new TestWorld();
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(7, PlayerPrefs.GetInt("TotalCoins", 7));
        Assert.Equal(0f, PlayerPrefs.GetFloat("EffectsVolume"));
        Assert.Equal(-3.5f, PlayerPrefs.GetFloat("EffectsVolume", -3.5f));
        Assert.Equal("", PlayerPrefs.GetString("CompanyName"));
        Assert.Equal("none", PlayerPrefs.GetString("CompanyName", "none"));
        Assert.False(PlayerPrefs.HasKey("TotalCoins"));
    }

    /// <summary>
    /// Writes a key as one type and reads it as another. HasKey is true, so the default comes from
    /// the type mismatch and not from a missing key. The defaults 9, 9f and "d" differ from the
    /// stored 5, so a silent conversion would fail the test.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void KeyStoredAsAnotherTypeReadsTheDefault(string written, string read)
    {
        using var w = new TestWorld();
        switch (written)
        {
            case "int": PlayerPrefs.SetInt("k", 5); break;
            case "float": PlayerPrefs.SetFloat("k", 5f); break;
            // The text is a valid number on purpose: a store that parsed strings would answer 5
            // where 9 is expected.
            default: PlayerPrefs.SetString("k", "5"); break;
        }
        Assert.True(PlayerPrefs.HasKey("k"));
        switch (read)
        {
            case "int": Assert.Equal(9, PlayerPrefs.GetInt("k", 9)); break;
            case "float": Assert.Equal(9f, PlayerPrefs.GetFloat("k", 9f)); break;
            default: Assert.Equal("d", PlayerPrefs.GetString("k", "d")); break;
        }
    }

    /// <summary>
    /// Both writes fall in one unfinished frame, so the flush at shutdown has to leave one row with
    /// the later type. GetInt then gives 0 because the key holds text, not because it is gone.
    /// </summary>
    [Fact]
    public void RewritingAKeyWithAnotherTypeReplacesItAcrossRestarts()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("k", 1);
        PlayerPrefs.SetString("k", "now text");
        w.Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal("now text", PlayerPrefs.GetString("k"));
    }

    [Fact]
    public void ValuesSurviveARestartExactly()
    {
        float[] floats = { 0.1f, -0f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity, -1234.5678f };
        // Quotes and SQL text would break a statement pasted together from strings. The fourth
        // text is also used as a key further down, so keys have to survive the same way as values.
        string[] texts = { "", "Ünïcødé ✓ 漢字", "it's \"quoted\"", "'); DROP TABLE prefs; --", "tab\there\nnew line" };
        using var w = new TestWorld();
        PlayerPrefs.SetInt("min", int.MinValue);
        PlayerPrefs.SetInt("max", int.MaxValue);
        for (int i = 0; i < floats.Length; i++) PlayerPrefs.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < texts.Length; i++) PlayerPrefs.SetString("s" + i, texts[i]);
        // Keys that differ only in case are separate entries: "Key" keeps 1, "key" keeps 2, and
        // "KEY", never written, must be absent.
        PlayerPrefs.SetInt("Key", 1);
        PlayerPrefs.SetInt("key", 2);
        PlayerPrefs.SetInt(texts[3], 3);
        w.Frame();
        w.Restart();

        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("min"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("max"));
        // Compares bit patterns because ordinary equality treats -0f and 0f as the same and would
        // hide a lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f" + i)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], PlayerPrefs.GetString("s" + i));
        Assert.Equal(1, PlayerPrefs.GetInt("Key"));
        Assert.Equal(2, PlayerPrefs.GetInt("key"));
        Assert.Equal(3, PlayerPrefs.GetInt(texts[3]));
        Assert.False(PlayerPrefs.HasKey("KEY"));
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndOnDiskByTheEndOfTheFrame()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("TotalCoins", 250);
        Assert.Equal(250, PlayerPrefs.GetInt("TotalCoins"));
        // Null means that the row is missing. The query would throw if the file or its table did
        // not exist, so the store must have made both before its first flush.
        Assert.Null(ReadFromDisk(w.PrefsPath, "TotalCoins"));

        w.Frame();
        // SQLite hands integers back as long, hence 250L although an int was stored.
        Assert.Equal(250L, ReadFromDisk(w.PrefsPath, "TotalCoins"));
        Assert.Equal(0, PlayerPrefs.Store.PendingWrites);
    }

    [Fact]
    public void DeletesPersistAndSetsAfterDeleteAllInTheSameFrameSurvive()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetInt("c", 3);
        w.Frame();
        // No frame ends between this delete and the restart, so the shutdown has to write
        // deletions as well as sets.
        PlayerPrefs.DeleteKey("a");
        w.Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        // DeleteAll and the set after it reach the disk in one flush, which must keep their order.
        // Clearing the table after writing "after" would lose the new value.
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("b"));
        PlayerPrefs.SetString("after", "kept");
        w.Frame();
        w.Restart();
        Assert.Equal(new[] { "after" }, PlayerPrefs.Store.Keys.ToArray());
        Assert.Equal("kept", PlayerPrefs.GetString("after"));
        foreach (var key in PlayerPrefs.Store.Keys) PlayerPrefs.DeleteKey(key); // a snapshot: deleting while listing is fine
        Assert.False(PlayerPrefs.HasKey("after"));
    }

    /// <summary>
    /// Frame is not called here, so the value can only reach the file through the flush done while
    /// the old runtime shuts down.
    /// </summary>
    [Fact]
    public void ShuttingDownFlushesWritesOfAnUnfinishedFrame()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("SelectedLevel", 4);
        w.Restart();
        Assert.Equal(4, PlayerPrefs.GetInt("SelectedLevel"));
    }

    [Fact]
    public void AWriteAfterShutdownIsLoggedNotLostSilently()
    {
        using var w = new TestWorld();
        // Keeps the store object itself, so the test can close it and go on using it while the
        // runtime around it still stands.
        var store = PlayerPrefs.Store;
        store.SetInt("kept", 1);
        using var log = new LogCapture();
        // Dispose flushes "kept", which is why it is there after the restart. The write that
        // follows has no open file to go to and must leave a log message instead.
        store.Dispose();
        store.SetInt("late", 2);
        Assert.True(log.Contains("changed after the store was closed"));
        w.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("kept"));
    }

    [Fact]
    public void EachRuntimeGetsItsOwnStore()
    {
        using var a = new TestWorld();
        PlayerPrefs.SetInt("only-in-a", 1);
        // Closing a flushes its value to a's file before b starts. The key's absence in b shows
        // that b reads neither a's memory nor a's data, and PlayerPrefs must by then point at b's
        // store.
        a.Runtime.Dispose();
        using var b = new TestWorld();
        Assert.False(PlayerPrefs.HasKey("only-in-a"));
        Assert.Same(b.Runtime.GetSystem<PreferenceStore>(), PlayerPrefs.Store);
    }

    [Fact]
    public async Task WritesFlushedBeforeTheProcessIsKilledAreKept()
    {
        // The path of the probe program is stored in this test assembly as metadata under
        // StoreProbePath. Single throws if the entry is missing or doubled, and the next check
        // catches a path with no file behind it.
        var probe = typeof(PreferenceStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreProbePath").Value!;
        Assert.True(File.Exists(probe), "probe not built: " + probe);
        using var w = new TestWorld();
        const int count = 50;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(w.DataDirectory);
        psi.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        using (var child = Process.Start(psi)!)
        {
            string? line = null;
            // On a timeout the line stays null and the test goes on, so the child is still killed
            // and waited for. Only then does the check for "flushed" fail, which keeps a hung
            // probe from outliving the test.
            try { line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)); }
            catch (TimeoutException) { }
            child.Kill(); // SIGKILL: no shutdown code runs
            await child.WaitForExitAsync();
            Assert.True(line == "flushed", "probe did not report a flush: " + line);
        }
        // SQLite in write-ahead mode removes the -wal file when the last connection closes
        // cleanly. Committed rows may still be only in that file, so the restart has to recover
        // them from it.
        Assert.True(File.Exists(w.PrefsPath + "-wal"), "expected the killed process to leave its journal behind");

        w.Restart();
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i, PlayerPrefs.GetInt("int" + i));
            // A quarter added to a small whole number is exact in binary, so the floats can be
            // compared without a tolerance.
            Assert.Equal(i + 0.25f, PlayerPrefs.GetFloat("float" + i));
            Assert.Equal("value " + i, PlayerPrefs.GetString("string" + i));
        }
        Assert.False(PlayerPrefs.HasKey("unflushed"));
    }

    /// <summary>
    /// These names select the case in Damage. A name without its own case there falls through to
    /// the default branch, so add both together.
    /// </summary>
    public static TheoryData<string> DamageKinds => new() { "garbage", "truncated", "foreign schema", "our table, other columns", "foreign table beside ours" };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void DamagedFileIsMovedAsideAndTheGameRunsOnAFreshStore(string damage)
    {
        using var w = new TestWorld();
        // The runtime is closed before the file is replaced, and no preference is touched before
        // that. Two of the damage kinds create a table called prefs, which would fail if the path
        // already held one.
        w.Runtime.Dispose();
        Damage(w, damage);
        // Taken after the damage and before the restart, so the file moved aside can be compared
        // byte for byte with what the store found.
        byte[] original = File.ReadAllBytes(w.PrefsPath);

        using var log = new LogCapture();
        w.Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Contains(log.Errors, e => e.Contains("is damaged", StringComparison.Ordinal) && e.Contains("broken-", StringComparison.Ordinal));

        // SQLite's -wal and -shm side files may carry the same prefix, so they are left out and
        // Single counts main files alone.
        var aside = Directory.GetFiles(w.DataDirectory, PreferenceStore.FileName + ".broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(aside[0]));

        // The replacement must be a real file and not the in-memory fallback, so a value has to
        // survive one more restart.
        Assert.True(PlayerPrefs.Store.IsPersistent);
        PlayerPrefs.SetInt("TotalCoins", 10);
        w.Restart();
        Assert.Equal(10, PlayerPrefs.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Puts one kind of bad file at the preferences path. The caller must have closed the runtime
    /// first.
    /// </summary>
    static void Damage(TestWorld w, string damage)
    {
        string path = w.PrefsPath;
        switch (damage)
        {
            case "garbage":
                // A repeatable pattern that wraps at 256: index 0 gives 11, index 1 gives 48, and
                // index 7 gives 270, stored as 14. The first bytes do not match the header a
                // SQLite file begins with.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case "truncated":
            {
                // The inner block closes the store before the bytes are read, so its 3000 values
                // are flushed. At over 100 characters each they pass the size check easily. Half
                // of that file still has a valid header but lacks later pages, so the first bytes
                // alone do not show the damage.
                using (var store = new PreferenceStore(w.DataDirectory))
                {
                    for (int i = 0; i < 3000; i++) store.SetString("key" + i, new string('x', 100) + i);
                }
                var bytes = File.ReadAllBytes(path);
                Assert.True(bytes.Length > 100_000);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "foreign schema":
                RunSql(path, "CREATE TABLE customers (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO customers (name) VALUES ('someone else');");
                break;
            case "our table, other columns":
                RunSql(path, "CREATE TABLE prefs (k TEXT, v TEXT); INSERT INTO prefs VALUES ('TotalCoins', 'lots');");
                break;
            default:
                // Here the prefs table has the key and value columns that ReadFromDisk queries,
                // and the extra table is what must get the file rejected.
                RunSql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); CREATE TABLE other (x);");
                break;
        }
    }

    /// <summary>
    /// Separates a path that cannot be opened from a damaged file: nothing is moved aside, the
    /// store works from memory, and IsPersistent tells callers that values will not last.
    /// </summary>
    [Fact]
    public void AStoreThatCannotBeOpenedRunsInMemoryAndLeavesThePathAlone()
    {
        using var w = new TestWorld();
        w.Runtime.Dispose();
        Directory.CreateDirectory(w.PrefsPath); // something that is not a file sits in the way
        using var log = new LogCapture();
        w.Restart();
        PlayerPrefs.SetInt("TotalCoins", 3);
        w.Frame();
        Assert.Equal(3, PlayerPrefs.GetInt("TotalCoins"));
        Assert.False(PlayerPrefs.Store.IsPersistent);
        Assert.Contains(log.Errors, e => e.Contains("Progress cannot be saved this run", StringComparison.Ordinal));
        Assert.True(Directory.Exists(w.PrefsPath));
        Assert.Empty(Directory.GetFileSystemEntries(w.DataDirectory, "*.broken-*"));
    }

    [Fact]
    public void AFlushThatCannotWriteKeepsItsChangesAndWritesThemLater()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("TotalCoins", 1);
        w.Frame();
        using var log = new LogCapture();
        // With pooling off, leaving the block really closes this connection, which ends its
        // transaction and releases the lock.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = w.PrefsPath, Pooling = false }.ToString()))
        {
            other.Open();
            using (var lockCmd = other.CreateCommand()) { lockCmd.CommandText = "BEGIN EXCLUSIVE"; lockCmd.ExecuteNonQuery(); }
            PlayerPrefs.SetInt("TotalCoins", 2);
            w.Frame(); // another program holds the file
            Assert.Equal(2, PlayerPrefs.GetInt("TotalCoins"));
            Assert.Equal(1, PlayerPrefs.Store.PendingWrites);
            Assert.Contains(log.Errors, e => e.Contains("Could not save preferences", StringComparison.Ordinal));
        }
        // Nothing new is set before this frame, so the value that lands on disk must be the change
        // kept from the failed flush.
        w.Frame();
        Assert.Equal(0, PlayerPrefs.Store.PendingWrites);
        Assert.Equal(2L, ReadFromDisk(w.PrefsPath, "TotalCoins"));
        Assert.True(log.Contains("being saved"));
    }

    [Fact]
    public void DumpListsKeysInOrdinalOrderWithTypesAndRoundTrippableFloats()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("b", -4);
        PlayerPrefs.SetFloat("a", 0.1f);
        PlayerPrefs.SetString("B", "two\twords");
        PlayerPrefs.SetFloat("c", 1e-7f);
        string dump = PlayerPrefs.Store.Dump();
        // Ordinal order puts "B" (66) before "a" (97). The tab inside the text is written as
        // backslash and t, so a line still splits into exactly three columns.
        Assert.Equal("B\tstring\ttwo\\twords\na\tfloat\t0.1\nb\tint\t-4\nc\tfloat\t1E-07\n", dump);
        var c = dump.Split('\n')[3].Split('\t')[2];
        Assert.Equal(1e-7f, float.Parse(c, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads one value over a separate read-only connection, so it sees only what has been
    /// committed. It returns null when there is no such row, and it throws when the file is missing
    /// because read-only mode does not create one.
    /// </summary>
    static object? ReadFromDisk(string path, string key)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// The default open mode creates the file if needed. Pooling is off so the file is closed again
    /// before the test reads its bytes or the store opens it.
    /// </summary>
    static void RunSql(string path, string sql)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void ReadingOnlyLooksAndNeverRepairsOrCreates()
    {
        using var folder = new TempFolder("gw-prefs-ro-");
        var dir = folder.Path;
        // No file: nothing to show, nothing made.
        using (var empty = PreferenceStore.OpenForReading(dir))
        {
            Assert.Null(empty.LoadError);
            Assert.Equal("", empty.Dump());
        }
        Assert.False(File.Exists(Path.Combine(dir, PreferenceStore.FileName)));

        // The writer saves and closes before the reader opens, so the reader depends on the file
        // alone.
        using (var writer = new PreferenceStore(dir)) { writer.SetInt("TotalCoins", 800); writer.Save(); }
        using (var reader = PreferenceStore.OpenForReading(dir))
        {
            Assert.Null(reader.LoadError);
            Assert.Equal("TotalCoins\tint\t800\n", reader.Dump());
        }

        // A damaged file is reported and left exactly where and as it is.
        var path = Path.Combine(dir, PreferenceStore.FileName);
        // Clears side files along with the database, so the count at the end proves that reading
        // the damaged file added nothing beside it.
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        File.WriteAllText(path, "not a database at all");
        using (var damaged = PreferenceStore.OpenForReading(dir)) Assert.NotNull(damaged.LoadError);
        Assert.Equal("not a database at all", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(dir));
    }
}
