using System.Text;

namespace Groundwork.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's debug log: ordered information and error lines to standard output, to a log
/// file in the data folder once one is opened, and to any sinks (tests read lines through one).
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Sinks = new();
    static StreamWriter? _file;

    /// <summary>Standard output can be muted (tests, benchmarks) without losing sinks or the file.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string context, Exception e) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            string line = level switch
            {
                LogLevel.Error => "[error] " + message,
                LogLevel.Warning => "[warn] " + message,
                _ => "[info] " + message,
            };
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
            foreach (var sink in Sinks.ToArray())
            {
                try { sink(level, message); }
                catch { /* a broken sink must not break logging */ }
            }
        }
    }

    /// <summary>
    /// A value from outside (a path, a stored key) made safe to log: control characters become
    /// escapes, so a newline in a value can never start a line of its own.
    /// </summary>
    public static string Escape(string? value)
    {
        if (value == null) return "";
        bool clean = true;
        foreach (char c in value) if (IsLineBreaking(c)) { clean = false; break; }
        if (clean) return value;
        var sb = new StringBuilder(value.Length + 8);
        foreach (char c in value)
        {
            if (!IsLineBreaking(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return sb.ToString();
    }

    static bool IsLineBreaking(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>Adds a sink; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Remover(() => { lock (Gate) Sinks.Remove(sink); });
    }

    /// <summary>Opens (appends to) the log file; the previous file, if any, is closed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] Could not open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    sealed class Remover(Action remove) : IDisposable
    {
        Action? _remove = remove;
        public void Dispose() { _remove?.Invoke(); _remove = null; }
    }
}

/// <summary>Collects log lines for tests.</summary>
public sealed class LogCapture : IDisposable
{
    readonly IDisposable _registration;
    readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture() => _registration = Log.AddSink((l, m) => { lock (_lines) _lines.Add((l, m)); });

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public void Dispose() => _registration.Dispose();
}
