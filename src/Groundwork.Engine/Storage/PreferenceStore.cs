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

    public override void EndOfFrame() => Flush();

    void Flush()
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
            if (_flushFailing) { _flushFailing = false; Log.Info($"Preferences are being saved to {FilePath} again"); }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Keep the pending set: the next frame tries again, and memory still holds every value.
            try { tx?.Rollback(); } catch (Exception) { }
            if (!_flushFailing) Log.Error($"Could not save preferences to {FilePath}: {e.Message}; will retry");
            _flushFailing = true;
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
        if (_readOnly)
        {
            if (!File.Exists(path)) return;
            if (TryOpen(path, out string why) != OpenOutcome.Opened) LoadError = $"{path}: {why}";
            return;
        }
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the folder for {path}: {e.Message}; preferences will not be saved this run");
            return;
        }

        var outcome = TryOpen(path, out string reason);
        if (outcome == OpenOutcome.Damaged)
        {
            string? aside = MoveAside(path);
            if (aside == null)
            {
                Log.Error($"The preference store {path} is damaged ({reason}) and could not be moved aside; preferences will not be saved this run");
                return;
            }
            Log.Error($"The preference store {path} is damaged ({reason}); moved it to {aside} and started a fresh store");
            outcome = TryOpen(path, out reason);
        }
        if (outcome != OpenOutcome.Opened)
            Log.Error($"Cannot open the preference store {path} ({reason}); preferences will not be saved this run");
    }

    enum OpenOutcome { Opened, Damaged, Unavailable }

    OpenOutcome TryOpen(string path, out string reason)
    {
        reason = "";
        _values.Clear();
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = _readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Another program holding the file makes a flush fail fast; the next frame tries again.
            DefaultTimeout = 1,
        }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            // Validate before changing anything, so a foreign file is moved aside untouched.
            long objects = Scalar<long>(db, "SELECT count(*) FROM sqlite_schema");
            if (objects > 0)
            {
                if (Scalar<long>(db, "PRAGMA application_id") != ApplicationId) { reason = "not a Groundwork preference file"; return Fail(db, OpenOutcome.Damaged); }
                var check = Scalar<string>(db, "PRAGMA quick_check");
                if (check != "ok") { reason = "integrity check: " + check; return Fail(db, OpenOutcome.Damaged); }
                if (!HasExpectedColumns(db)) { reason = "unexpected table layout"; return Fail(db, OpenOutcome.Damaged); }
            }
            if (_readOnly)
            {
                if (objects > 0) Load(db);
                _db = db;
                return OpenOutcome.Opened;
            }
            Execute(db, "PRAGMA journal_mode=WAL");
            // NORMAL in WAL mode: a committed frame survives the process being killed; only a
            // power cut before the next checkpoint can lose the last frames.
            Execute(db, "PRAGMA synchronous=NORMAL");
            if (objects == 0)
            {
                Execute(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
                Execute(db, $"PRAGMA application_id={ApplicationId}");
                Execute(db, $"PRAGMA user_version={SchemaVersion}");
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
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            reason = e.Message;
            _values.Clear();
            return Fail(db, OpenOutcome.Damaged);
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

    void Load(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            string type = r.GetString(1);
            object value = r.GetValue(2);
            Entry e;
            switch (type)
            {
                case "int":
                    e = new Entry { Kind = PreferenceKind.Int, Int = checked((int)Convert.ToInt64(value, CultureInfo.InvariantCulture)) };
                    break;
                case "float":
                    e = new Entry { Kind = PreferenceKind.Float, Float = value is string s ? float.Parse(s, CultureInfo.InvariantCulture) : (float)Convert.ToDouble(value, CultureInfo.InvariantCulture) };
                    break;
                case "string":
                    e = new Entry { Kind = PreferenceKind.String, Text = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" };
                    break;
                default:
                    Log.Error($"Preference '{key}' has the unknown type '{type}'; skipped");
                    continue;
            }
            _values[key] = e;
        }
    }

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
