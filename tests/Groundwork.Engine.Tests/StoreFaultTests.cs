/*
 * Saves known preferences, damages or blocks the SQLite file behind them while the runtime is shut
 * down, then restarts and checks what is read, logged and shown. Damage applies a fault by its
 * name in the Faults table and returns a ReadOnlyLock that undoes permission changes when
 * disposed. Snapshot describes the data folder before and after a run, to prove that nothing on
 * disk was touched. Further tests open the store with OpenForReading, which must leave no files
 * behind and must see changes still in the write-ahead log.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Groundwork.Testing;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Storage;

/// <summary>
/// Every way the saved store can be damaged or blocked, with what the player gets: the progress
/// that can still be read, whether the on-screen notice says it cannot be saved, and the file left
/// where it was.
/// </summary>
public class StoreFaultTests
{
    /// <summary>
    /// Differs from 0, which GetInt returns when nothing could be read, so kept and lost progress
    /// cannot be confused.
    /// </summary>
    const int SavedCoins = 1400;

    /// <summary>
    /// The names must match the cases in Damage. Coins are lost only in the rows that leave no
    /// database file to open at the path; the last column is a fragment that the notice must
    /// contain.
    /// </summary>
    public static TheoryData<string, bool, string?> Faults => new()
    {
        // damage, coins still read, what the notice says (null: no notice)
        { "row with a NULL key", true, null },
        { "row with a NULL type", true, null },
        { "row with a NULL value", true, null },
        { "text in an int row", true, null },
        { "oversized number in an int row", true, null },
        { "fraction in an int row", true, null },
        { "binary data in a string row", true, null },
        { "text in a float row", true, null },
        { "unknown type", true, null },
        { "read-only data folder", true, "is read-only" },
        { "read-only prefs.db", true, "cannot be written" },
        { "prefs.db is a folder", false, "prefs.db in" },
        { "prefs.db is a dangling link", false, "which does not exist" },
        { "the WAL is a folder", true, "prefs.db-wal in" },
        { "the data folder is a file", false, "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheGameStartsKeepsWhatItCanReadAndSaysWhenItCannotSave(string damage, bool coinsKept, string? notice)
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("TotalCoins", SavedCoins);
        PlayerPrefs.SetString("CompanyName", "Dig & Co");
        // Shutting down puts the values on disk and closes the store, so the damage is done to a
        // file that is not in use.
        w.Runtime.Dispose();
        // Declared after the world and so disposed before it: permissions are back by the time the
        // world itself is disposed.
        using var locked = Damage(w, damage);
        // Set when running as root without a working chattr. The fault cannot be produced then,
        // and the case ends without checking anything.
        if (locked.Skipped) return;
        // Taken with the damage already in place, because that is the state the run has to leave
        // behind.
        var before = Snapshot(w.DataDirectory);

        using var log = new LogCapture();
        w.Restart();
        _ = PlayerPrefs.Store; // the game reads its progress before the first frame ends
        w.Frame();
        Assert.Equal(coinsKept ? SavedCoins : 0, PlayerPrefs.GetInt("TotalCoins"));
        if (coinsKept) Assert.Equal("Dig & Co", PlayerPrefs.GetString("CompanyName"));
        // No entry may have been set aside under a ".broken-" name. The guard is for the case
        // where the data folder itself has become a file and cannot be listed.
        if (Directory.Exists(w.DataDirectory)) Assert.Empty(Directory.GetFileSystemEntries(w.DataDirectory, "*.broken-*"));

        var shown = FindNotice();
        // A bad row costs only itself: it is logged as skipped and the store can still save. These
        // cases return before the snapshot comparison, since a store that saves may change its
        // file.
        if (notice == null)
        {
            Assert.Null(shown);
            // The problem text is passed as the failure message too, so a failing run prints what
            // the store complained about.
            Assert.True(PlayerPrefs.Store.SaveProblem == null, PlayerPrefs.Store.SaveProblem);
            Assert.Contains(log.Errors, e => e.Contains("is skipped", StringComparison.Ordinal));
            Assert.Null(PlayerPrefs.Store.NotSavedReason);
            return;
        }
        Assert.NotNull(shown);
        Assert.StartsWith(SaveProblemNotice.Heading, shown!.Message);
        Assert.Contains(notice, shown.Message);
        Assert.Contains(log.Errors, e => e.Contains("Progress cannot be saved this run", StringComparison.Ordinal));

        // The run goes on in memory; the notice is shown once, not on every scene.
        PlayerPrefs.SetInt("TotalCoins", 5);
        w.Frame();
        Assert.Equal(5, PlayerPrefs.GetInt("TotalCoins"));
        Assert.NotNull(PlayerPrefs.Store.NotSavedReason);
        // The scene is empty, so a notice found after the load is the kept one from before, and
        // exactly one shows that no second was added.
        w.Runtime.Scenes.Register("Next", _ => { });
        w.Runtime.Scenes.LoadNow("Next");
        w.Frame();
        Assert.Single(w.Runtime.Scenes.KeptObjects, g => g.Name == SaveProblemNotice.ObjectName);
        // Disposed before comparing, so that anything written at shutdown would show up as a
        // difference.
        w.Runtime.Dispose();
        Assert.Equal(before, Snapshot(w.DataDirectory));
    }

    [Fact]
    public void TheNoticeGoesAwayByItself()
    {
        using var w = new TestWorld();
        w.Runtime.Dispose();
        // A folder in the place of the database file blocks saving. No preference is set first,
        // because CreateDirectory throws where a file of that name exists.
        Directory.CreateDirectory(w.PrefsPath);
        w.Restart();
        _ = PlayerPrefs.Store;
        w.Frame();
        Assert.NotNull(FindNotice());
        // Frames are 1/60 s long, so this runs for the time the notice is shown plus ten frames to
        // absorb rounding.
        w.Runtime.RunFrames((int)(SaveProblemNotice.ShownSeconds * 60) + 10);
        Assert.Null(FindNotice());
    }

    [Fact]
    public void ABadRowIsSkippedAlsoWhenOnlyReading()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("TotalCoins", SavedCoins);
        w.Runtime.Dispose();
        // Row damage holds no locks, so the result can be disposed at once. The second call
        // rebuilds the table again and copies the first bad row along, which leaves both in the
        // file.
        using (Damage(w, "row with a NULL key")) { }
        using (Damage(w, "row with a NULL type")) { }
        using var reader = PreferenceStore.OpenForReading(w.DataDirectory);
        Assert.Null(reader.LoadError);
        // One line per row, with key, type and value separated by tabs. Neither bad row may leave
        // a trace in it.
        Assert.Equal($"TotalCoins\tint\t{SavedCoins}\n", reader.Dump());
    }

    [Fact]
    public void ReadingLeavesNoJournalBehindAndNeverRewritesOne()
    {
        using var w = new TestWorld();
        PlayerPrefs.SetInt("TotalCoins", SavedCoins);
        w.Runtime.Dispose();
        using (var reader = PreferenceStore.OpenForReading(w.DataDirectory)) Assert.Contains("TotalCoins", reader.Dump());
        // The database must be the only entry: no "-wal" or "-shm" companion may remain from the
        // read.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFileSystemEntries(w.DataDirectory).Select(Path.GetFileName).ToArray());

        // A damaged shared-memory file stays exactly as it was.
        File.WriteAllBytes(w.PrefsPath + "-shm", Enumerable.Repeat((byte)0xAB, 32768).ToArray());
        var before = Snapshot(w.DataDirectory);
        using (var reader = PreferenceStore.OpenForReading(w.DataDirectory)) Assert.Contains("TotalCoins", reader.Dump());
        Assert.Equal(before, Snapshot(w.DataDirectory));
    }

    [Fact]
    public void ReadingSeesChangesStillInTheJournalOfAStoreThatIsOpen()
    {
        using var folder = new TempFolder("gw-prefs-open-");
        var dir = folder.Path;
        using var writer = new PreferenceStore(dir);
        writer.SetInt("TotalCoins", 77);
        writer.Save();
        // Proves that the journal exists while the writer is open. Closing the last connection
        // would normally fold it into the main file, and the read below would no longer test what
        // it should.
        Assert.True(File.Exists(Path.Combine(dir, PreferenceStore.FileName + "-wal")));
        using var reader = PreferenceStore.OpenForReading(dir);
        Assert.Equal("TotalCoins\tint\t77\n", reader.Dump());
    }

    /// <summary>
    /// Null when the object is missing as well as when it has no such component, so callers check
    /// one value.
    /// </summary>
    static SaveProblemNotice? FindNotice() =>
        GameObject.Find(SaveProblemNotice.ObjectName)?.GetComponent<SaveProblemNotice>();

    /// <summary>Names, sizes and contents of the folder's entries (folders as names only).</summary>
    static string Snapshot(string dir) => File.Exists(dir) ? Describe(dir) : string.Join("\n", Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal).Select(Describe));

    static string Describe(string p)
    {
        var info = new FileInfo(p);
        // Links come first: a dangling one is no directory, and reading its contents would throw.
        // Recording the target also shows whether the link was replaced.
        if (info.LinkTarget != null) return $"{info.Name} -> {info.LinkTarget}";
        if (Directory.Exists(p)) return info.Name + "/";
        return $"{info.Name} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))}";
    }

    /// <summary>Damages the store of a shut-down world; dispose the result to undo read-only locks.</summary>
    static ReadOnlyLock Damage(TestWorld w, string damage)
    {
        string path = w.PrefsPath;
        switch (damage)
        {
            case "row with a NULL key": AddRow(path, "NULL, 'int', 5"); break;
            case "row with a NULL type": AddRow(path, "'Ghost', NULL, 5"); break;
            case "row with a NULL value": AddRow(path, "'Empty', 'int', NULL"); break;
            case "text in an int row": AddRow(path, "'TotalDiamonds', 'int', 'lots'"); break;
            // SQLite stores 64-bit integers and takes this number, but it is above the int limit
            // of 2147483647.
            case "oversized number in an int row": AddRow(path, "'TotalDiamonds', 'int', 99999999999"); break;
            case "fraction in an int row": AddRow(path, "'TotalDiamonds', 'int', 2.5"); break;
            case "binary data in a string row": AddRow(path, "'DriverName', 'string', x'00ff'"); break;
            case "text in a float row": AddRow(path, "'EffectsVolume', 'float', 'loud'"); break;
            case "unknown type": AddRow(path, "'Odd', 'double', 1.5"); break;
            // Both are locked because a read-only folder only stops entries from being added or
            // removed; a file already in it could still be written.
            case "read-only data folder": return ReadOnlyLock.Apply(w.DataDirectory, path);
            case "read-only prefs.db": return ReadOnlyLock.Apply(path);
            case "prefs.db is a folder": File.Delete(path); Directory.CreateDirectory(path); break;
            // The folder "gone" does not exist, so opening through the link can neither find the
            // file nor create it.
            case "prefs.db is a dangling link": File.Delete(path); File.CreateSymbolicLink(path, Path.Combine(w.DataDirectory, "gone", "prefs.db")); break;
            case "the WAL is a folder": Directory.CreateDirectory(path + "-wal"); break;
            case "the data folder is a file":
                // Directory.Delete without the recursive flag needs an empty folder, and the path
                // has to be free before a file can take it.
                foreach (var f in Directory.GetFiles(w.DataDirectory)) File.Delete(f);
                Directory.Delete(w.DataDirectory);
                File.WriteAllText(w.DataDirectory, "");
                // The lock is used here only for its cleanup, which deletes the file standing in
                // for the folder.
                return new ReadOnlyLock(w.DataDirectory, deleteFile: true);
            // A misspelt name in the table fails its test instead of running it undamaged.
            default: throw new ArgumentException(damage);
        }
        return new ReadOnlyLock();
    }

    // The table keeps NOT NULL on key and type; a hand-edited or foreign-written file need not.
    static void AddRow(string path, string values)
    {
        // Without pooling the dispose really closes the file. A pooled connection would keep it
        // open while the test restarts the store.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        // Swaps prefs for a copy without NOT NULL. The value column has no type, so SQLite stores
        // text, fractions and blobs as given, and a TEXT primary key accepts NULL. SELECT * relies
        // on the column order key, type, value. The new row is inserted as SQL literals, so NULL
        // and x'00ff' can be written directly.
        cmd.CommandText = "CREATE TABLE IF NOT EXISTS loose (key TEXT PRIMARY KEY, type TEXT, value); " +
                          "INSERT INTO loose SELECT * FROM prefs; DROP TABLE prefs; ALTER TABLE loose RENAME TO prefs; " +
                          $"INSERT INTO prefs (key, type, value) VALUES ({values});";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Makes paths read-only: file modes for an ordinary user; root ignores those, so for root
    /// the immutable attribute as well. Skipped where neither holds.
    /// </summary>
    sealed class ReadOnlyLock : IDisposable
    {
        /// <summary>
        /// The paths to unlock, or to delete when _deleteFile is set. An empty array makes Dispose
        /// do nothing.
        /// </summary>
        readonly string[] _paths;
        readonly bool _immutable, _deleteFile;
        public bool Skipped { get; private init; }

        /// <summary>
        /// For faults that change no permissions. Without a path the result is a harmless
        /// placeholder, so Damage can return the same type in each case.
        /// </summary>
        public ReadOnlyLock(string? path = null, bool deleteFile = false)
        {
            _paths = path == null ? Array.Empty<string>() : new[] { path };
            _deleteFile = deleteFile;
        }

        ReadOnlyLock(string[] paths, bool immutable) { _paths = paths; _immutable = immutable; }

        public static ReadOnlyLock Apply(params string[] paths)
        {
            // Folders keep the execute bit, without which the files inside could not be reached,
            // not even for reading.
            foreach (var p in paths)
                File.SetUnixFileMode(p, Directory.Exists(p) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
            bool root = Environment.UserName == "root";
            if (!root) return new ReadOnlyLock(paths, immutable: false);
            // The attribute has to hold on all paths for the fault to be real; otherwise the
            // result is marked as skipped.
            bool ok = paths.All(p => Run("chattr", "+i", p));
            return new ReadOnlyLock(paths, immutable: ok) { Skipped = !ok };
        }

        /// <summary>
        /// True only for exit code 0. A program that cannot be started counts as a failure too, so
        /// a system without chattr leads to a skipped case and not to an exception.
        /// </summary>
        static bool Run(string exe, params string[] args)
        {
            try
            {
                var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in args) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }

        public void Dispose()
        {
            if (_deleteFile) { foreach (var p in _paths) File.Delete(p); return; }
            foreach (var p in _paths)
            {
                // Goes before the mode change, because the system refuses to change the mode of an
                // immutable file.
                if (_immutable) Run("chattr", "-i", p);
                // A path that no longer exists has no mode to restore, and setting one would
                // throw.
                if (!File.Exists(p) && !Directory.Exists(p)) continue;
                File.SetUnixFileMode(p, Directory.Exists(p)
                    ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                    : UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
    }
}
