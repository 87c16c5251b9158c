using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Groundwork.Engine.Storage;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.UI;

/// <summary>
/// The persistent key/value store of ints, floats and strings. Reads come from memory; every
/// write is visible at once and reaches prefs.db by the end of the frame, all of a frame's writes
/// in one SQLite transaction. A damaged file is moved aside and the game goes on with a fresh store.
/// One per runtime (see <see cref="PlayerPrefs"/>); it can also be opened on a folder by itself.
/// </summary>
public sealed class PreferenceStore : EngineSystem
{
    public const string FileName = "prefs.db";
    // "GWKP": marks the file as ours, so a foreign database is never mistaken for a store.
    const int ApplicationId = 0x47574B50;
    const int SchemaVersion = 1;
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    struct Entry
    {
        public PreferenceKind Kind;
        public int Int;
        public float Float;
        public string? Text;
    }

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    readonly string? _directory;
    bool _clearAll;
    bool _loaded;
    bool _disposed;
    bool _flushFailing;
    SqliteConnection? _db;
    SqliteCommand? _upsert, _delete, _deleteAll;

    /// <summary>A store in the runtime's data folder, opened on first use.</summary>
    public PreferenceStore() { }

    /// <summary>A store in the given folder, outside any runtime (tools, --dump-prefs); call Save or Dispose.</summary>
    public PreferenceStore(string directory) => _directory = directory;

    readonly bool _readOnly;

    /// <summary>
    /// Opens an existing store only to look at it: nothing is created, moved aside or written.
    /// <see cref="LoadError"/> says why it could not be read.
    /// </summary>
    public static PreferenceStore OpenForReading(string directory)
    {
        var store = new PreferenceStore(directory, readOnly: true);
        store.EnsureLoaded();
        return store;
    }

    PreferenceStore(string directory, bool readOnly) { _directory = directory; _readOnly = readOnly; }

    /// <summary>Why a read-only store could not be read; null when it was read (or there was no file).</summary>
    public string? LoadError { get; private set; }

    /// <summary>Flushes after every other system's end-of-frame work, so their writes make this frame.</summary>
    public override int Order => int.MaxValue;

    public string FilePath => Path.Combine(_directory ?? DataPaths.DataDirectory, FileName);

    /// <summary>False when the file could not be opened at all; the store then lives in memory only.</summary>
    public bool IsPersistent { get { EnsureLoaded(); return _db != null; } }

    /// <summary>Writes waiting for the end of the frame.</summary>
    public int PendingWrites => _dirty.Count + (_clearAll ? 1 : 0);

    // ---- reads ----
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var e) ? e.Text! : defaultValue;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return key != null && _values.ContainsKey(key);
    }

    /// <summary>The type a key holds, or null when it is absent.</summary>
    public PreferenceKind? KindOf(string key)
    {
        EnsureLoaded();
        return key != null && _values.TryGetValue(key, out var e) ? e.Kind : null;
    }

    /// <summary>A snapshot of the stored keys, safe to iterate while changing the store.</summary>
    public IReadOnlyCollection<string> Keys { get { EnsureLoaded(); return _values.Keys.ToArray(); } }

    // A key written as another type reads as the caller's default, as it would if absent.
    bool TryGet(string key, PreferenceKind kind, out Entry entry)
    {
        EnsureLoaded();
        if (key == null) { entry = default; return false; }
        return _values.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    // ---- writes ----
    public void SetInt(string key, int value) => Put(key, new Entry { Kind = PreferenceKind.Int, Int = value });
    public void SetFloat(string key, float value) => Put(key, new Entry { Kind = PreferenceKind.Float, Float = value });
    public void SetString(string key, string value) => Put(key, new Entry { Kind = PreferenceKind.String, Text = value ?? "" });

    void Put(string key, Entry entry)
    {
        if (key == null) { Log.Error("A preference cannot be stored without a key; ignored"); return; }
        EnsureLoaded();
        WarnIfClosed(key);
        _values[key] = entry;
        _dirty.Add(key);
    }

    void WarnIfClosed(string what)
    {
        if (_disposed) Log.Error($"Preference '{what}' changed after the store was closed at shutdown; the change is not saved");
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        EnsureLoaded();
        WarnIfClosed(key);
        if (_values.Remove(key)) _dirty.Add(key);
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        WarnIfClosed("(all keys)");
        _values.Clear();
        _dirty.Clear();
        _clearAll = true;
    }

    /// <summary>Writes pending changes now instead of at the end of the frame.</summary>
    public void Save() => Flush();

    public override void EndOfFrame()
    {
        Flush();
        TellThePlayer();
    }

    public override void SceneLoaded(Scene scene) => TellThePlayer();

    string? _toldThePlayer;

    // Once per problem, on screen: a player who is not told would lose a run's progress unawares.
    void TellThePlayer()
    {
        if (_readOnly || _directory != null || Runtime == null) return;
        if (SaveProblem is not string problem || problem == _toldThePlayer) return;
        _toldThePlayer = problem;
        try { SaveProblemNotice.Show(problem); }
        catch (Exception e) { Log.Exception("Showing that progress cannot be saved", e); }
    }

    /// <summary>
    /// Runs once the writes made so far have been committed (at the end of this frame), with
    /// <see cref="NotSavedReason"/> then (null when they reached the disk): a line that reports a
    /// saved reward must not come before the save.
    /// </summary>
    public void AfterNextSave(Action<string?> done)
    {
        EnsureLoaded();
        _afterSave.Add(done);
    }

    readonly List<Action<string?>> _afterSave = new();

    /// <summary>True when every change so far is on disk.</summary>
    public bool AllSaved { get { EnsureLoaded(); return _db != null && PendingWrites == 0; } }

    /// <summary>Null when every change so far is on disk, else why not.</summary>
    public string? NotSavedReason => AllSaved ? null : SaveProblem ?? "the changes are still waiting to be written";

    void Flush()
    {
        Commit();
        if (_afterSave.Count == 0) return;
        var done = _afterSave.ToArray();
        _afterSave.Clear();
        string? notSaved = NotSavedReason;
        foreach (var d in done)
        {
            try { d(notSaved); }
            catch (Exception e) { Log.Exception("After saving preferences", e); }
        }
    }

    void Commit()
    {
        if (_readOnly || !_loaded || _db == null || (_dirty.Count == 0 && !_clearAll)) return;
        SqliteTransaction? tx = null;
        try
        {
            tx = _db.BeginTransaction();
            _upsert!.Transaction = _delete!.Transaction = _deleteAll!.Transaction = tx;
            if (_clearAll) _deleteAll.ExecuteNonQuery();
            foreach (var key in _dirty)
            {
                if (_values.TryGetValue(key, out var e)) Upsert(key, e);
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            _dirty.Clear();
            _clearAll = false;
            if (_flushFailing)
            {
                _flushFailing = false;
                _saveProblem = null;
                Log.Info($"Preferences are being saved to {FilePath} again");
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Keep the pending set: the next frame tries again, and memory still holds every value.
            try { tx?.Rollback(); } catch (Exception) { }
            if (!_flushFailing) Log.Error($"Could not save preferences to {FilePath}: {e.Message}; will retry");
            _flushFailing = true;
            _saveProblem ??= $"{FilePath} cannot be written ({e.Message})";
        }
        finally
        {
            tx?.Dispose();
        }
    }

    void Upsert(string key, Entry e)
    {
        var p = _upsert!.Parameters;
        p[0].Value = key;
        switch (e.Kind)
        {
            case PreferenceKind.Int:
                p[1].Value = "int"; p[2].Value = e.Int; break;
            case PreferenceKind.Float:
                p[1].Value = "float";
                // SQLite turns NaN into NULL; keep the exact value as text instead.
                p[2].Value = float.IsFinite(e.Float) ? (double)e.Float : e.Float.ToString("R", CultureInfo.InvariantCulture);
                break;
            default:
                p[1].Value = "string"; p[2].Value = e.Text; break;
        }
        _upsert.ExecuteNonQuery();
    }

    // ---- listing ----
    /// <summary>One "key TAB type TAB value" line per key, sorted by key; tabs and line breaks in texts are escaped.</summary>
    public string Dump()
    {
        EnsureLoaded();
        var sb = new StringBuilder();
        foreach (var key in _values.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            var e = _values[key];
            sb.Append(Escape(key)).Append('\t');
            switch (e.Kind)
            {
                case PreferenceKind.Int: sb.Append("int\t").Append(e.Int.ToString(CultureInfo.InvariantCulture)); break;
                case PreferenceKind.Float: sb.Append("float\t").Append(e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: sb.Append("string\t").Append(Escape(e.Text!)); break;
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        return s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    }

    // ---- opening ----
    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (_disposed) { Log.Error("The preference store was used after shutdown; it reads as empty"); return; }
        string path = FilePath;
        try { Open(path); }
        catch (Exception e)
        {
            // Whatever the file holds, the game starts; what was read so far stays readable.
            _db?.Dispose();
            _db = null;
            CannotSave($"could not open {path}: {e.GetType().Name}: {e.Message}");
        }
    }

    void Open(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (_readOnly)
        {
            // Looking only: read a copy, so not even the journal files of the original are touched.
            if (Obstacle(path) is string obstacle) { LoadError = obstacle; return; }
            if (File.Exists(path) && !ReadCopy(path, out string why)) LoadError = $"{path}: {why}";
            return;
        }
        if (File.Exists(folder)) { CannotSave($"the data folder {folder} is a file, not a folder"); return; }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotSave($"the data folder {folder} cannot be created ({e.Message})");
            return;
        }
        string reason = "the file is read-only";
        if (Obstacle(path) is string blocked)
        {
            // prefs.db itself may still be readable (only a journal file is in the way).
            if (File.Exists(path)) ReadCopy(path, out _);
            CannotSave(blocked);
            return;
        }

        // Found out before SQLite opens it: it would quietly open the file for reading only and
        // leave its journal files beside it.
        var outcome = FileIsReadOnly(path) ? OpenOutcome.Unavailable : TryOpen(path, out reason);
        if (outcome == OpenOutcome.Damaged)
        {
            string? aside = MoveAside(path);
            if (aside == null)
            {
                CannotSave($"{path} is damaged ({reason}) and could not be moved aside");
                return;
            }
            Log.Error($"The preference store {path} is damaged ({reason}); moved it to {aside} and started a fresh store");
            outcome = TryOpen(path, out reason);
        }
        if (outcome == OpenOutcome.Opened) return;
        // Cannot write here: still show the player what was saved before.
        if (File.Exists(path) && !ReadCopy(path, out string readWhy)) Log.Error($"Could not read the saved preferences in {path}: {readWhy}");
        CannotSave(FolderIsReadOnly(folder) ? $"the data folder {folder} is read-only" : $"{path} cannot be written ({reason})");
    }

    /// <summary>Something that is not a plain file sits where the store or its journal must go.</summary>
    static string? Obstacle(string path)
    {
        foreach (var p in new[] { path, path + "-wal", path + "-shm" })
        {
            string name = Path.GetFileName(p);
            if (Directory.Exists(p)) return $"{name} in {Path.GetDirectoryName(p)} is a folder, not a file";
            var info = new FileInfo(p);
            if (info.LinkTarget is string target && !LinkResolves(info))
                return $"{name} in {Path.GetDirectoryName(p)} is a link to {target}, which does not exist";
        }
        return null;
    }

    static bool LinkResolves(FileInfo link)
    {
        try { return link.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true }; }
        catch (IOException) { return false; }
    }

    static bool FileIsReadOnly(string path)
    {
        if (!File.Exists(path)) return false;
        try { using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete); return false; }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException) { return false; }
    }

    static bool FolderIsReadOnly(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".write-test-{Environment.ProcessId}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return false;
        }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException) { return true; }
    }

    /// <summary>Why this run's changes cannot reach the disk; null while they do.</summary>
    public string? SaveProblem { get { EnsureLoaded(); return _saveProblem; } }
    string? _saveProblem;

    void CannotSave(string why)
    {
        _saveProblem = why;
        Log.Error($"Progress cannot be saved this run: {why}");
    }

    /// <summary>
    /// Loads the values from a copy of the file (and its journal) in a temporary folder, so the
    /// original is only ever read. Returns false, with the reason, when the copy cannot be read.
    /// </summary>
    bool ReadCopy(string path, out string why)
    {
        why = "";
        string? temp = null;
        try
        {
            temp = Directory.CreateTempSubdirectory("groundwork-prefs-").FullName;
            string copy = Path.Combine(temp, FileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using var db = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite));
            db.Open();
            bool hasTable = Validate(db, out why);
            if (why.Length > 0) { _values.Clear(); return false; }
            if (hasTable) Load(db);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            _values.Clear();
            return false;
        }
        finally
        {
            if (temp != null) try { Directory.Delete(temp, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    enum OpenOutcome { Opened, Damaged, Unavailable }

    static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        // Another program holding the file makes a flush fail fast; the next frame tries again.
        DefaultTimeout = 1,
    }.ToString();

    /// <summary>Checks the file is ours before anything is changed; returns whether it holds the table, and sets why when it is not ours.</summary>
    static bool Validate(SqliteConnection db, out string why)
    {
        why = "";
        long objects = Scalar<long>(db, "SELECT count(*) FROM sqlite_schema");
        if (objects == 0) return false;
        if (Scalar<long>(db, "PRAGMA application_id") != ApplicationId) why = "not a Groundwork preference file";
        else if (Scalar<string>(db, "PRAGMA quick_check") is var check && check != "ok") why = "integrity check: " + check;
        else if (!HasExpectedColumns(db)) why = "unexpected table layout";
        return true;
    }

    OpenOutcome TryOpen(string path, out string reason)
    {
        reason = "";
        _values.Clear();
        var db = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            db.Open();
            // Validate before changing anything, so a foreign file is moved aside untouched.
            bool hasTable = Validate(db, out reason);
            if (reason.Length > 0) return Fail(db, OpenOutcome.Damaged);
            Execute(db, "PRAGMA journal_mode=WAL");
            // NORMAL in WAL mode: a committed frame survives the process being killed; only a
            // power cut before the next checkpoint can lose the last frames.
            Execute(db, "PRAGMA synchronous=NORMAL");
            if (!hasTable)
            {
                Execute(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
                Execute(db, $"PRAGMA application_id={ApplicationId}");
                Execute(db, $"PRAGMA user_version={SchemaVersion}");
            }
            // SQLite quietly opens a file it may not write for reading only; the first save would fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
            {
                reason = "the file is read-only";
                return Fail(db, OpenOutcome.Unavailable);
            }
            Load(db);
            Prepare(db);
            _db = db;
            return OpenOutcome.Opened;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            _values.Clear();
            bool damaged = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
            return Fail(db, damaged ? OpenOutcome.Damaged : OpenOutcome.Unavailable);
        }
    }

    static OpenOutcome Fail(SqliteConnection db, OpenOutcome outcome)
    {
        db.Dispose();
        return outcome;
    }

    static bool HasExpectedColumns(SqliteConnection db)
    {
        var cols = new List<string>();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var r = cmd.ExecuteReader();
        while (r.Read()) cols.Add(r.GetString(0));
        return cols.SequenceEqual(new[] { "key", "type", "value" });
    }

    /// <summary>Reads every row; a row that does not make sense is skipped with a log line and the rest is kept.</summary>
    void Load(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0), type = r.GetValue(1), value = r.GetValue(2);
            if (key is not string k) { Log.Error($"A preference row without a text key ({Describe(key)}) is skipped"); continue; }
            if (Decode(type as string, value, out var entry) is string problem)
            {
                Log.Error($"Preference '{Log.Escape(k)}' is skipped: {problem}");
                continue;
            }
            _values[k] = entry;
        }
    }

    /// <summary>Turns a stored type and value into an entry; returns what is wrong with them, or null.</summary>
    static string? Decode(string? type, object value, out Entry e)
    {
        e = default;
        switch (type)
        {
            case "int":
                if (value is long l && l is >= int.MinValue and <= int.MaxValue) { e = new Entry { Kind = PreferenceKind.Int, Int = (int)l }; return null; }
                return $"its int value is {Describe(value)}";
            case "float":
                if (value is long n) { e = new Entry { Kind = PreferenceKind.Float, Float = n }; return null; }
                if (value is double d && (!double.IsFinite(d) || Math.Abs(d) <= float.MaxValue)) { e = new Entry { Kind = PreferenceKind.Float, Float = (float)d }; return null; }
                // NaN and the infinities are kept as text.
                if (value is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) { e = new Entry { Kind = PreferenceKind.Float, Float = f }; return null; }
                return $"its float value is {Describe(value)}";
            case "string":
                if (value is string text) { e = new Entry { Kind = PreferenceKind.String, Text = text }; return null; }
                if (value is long or double) { e = new Entry { Kind = PreferenceKind.String, Text = Convert.ToString(value, CultureInfo.InvariantCulture) }; return null; }
                return $"its string value is {Describe(value)}";
            case null:
                return "it has no type";
            default:
                return $"it has the unknown type '{Log.Escape(type)}'";
        }
    }

    static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        string s => $"the text '{Log.Escape(s.Length > 40 ? s[..40] + "…" : s)}'",
        byte[] b => $"{b.Length} bytes of binary data",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };

    void Prepare(SqliteConnection db)
    {
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        _deleteAll = db.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    static T Scalar<T>(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return (T)Convert.ChangeType(cmd.ExecuteScalar()!, typeof(T), CultureInfo.InvariantCulture);
    }

    static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Renames the file (and its journal files) to prefs.db.broken-TIMESTAMP; returns the new name.</summary>
    static string? MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            // The journal files belong to the broken file; left behind they would be replayed into the fresh one.
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {path} aside: {e.Message}");
            return null;
        }
    }

    public override void Dispose()
    {
        if (_disposed) return;
        Flush();
        if (_flushFailing) Log.Error($"Preferences of this run could not all be saved to {FilePath}");
        _upsert?.Dispose(); _delete?.Dispose(); _deleteAll?.Dispose();
        _db?.Dispose();
        _db = null;
        _disposed = true;
    }
}
