using System.Text;

namespace Groundwork.Engine;

using Groundwork.Engine.UI;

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
        message ??= "";
        lock (Gate)
        {
            string line = Format(DateTime.UtcNow, level, message);
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            WriteToFile(line);
            foreach (var sink in Sinks.ToArray())
            {
                try { sink(level, message); }
                catch { /* a broken sink must not break logging */ }
            }
        }
    }

    /// <summary>
    /// One line as written to the console and the file: UTC time, level, text. Line breaks inside
    /// the text (a stack trace) continue on indented lines and other control characters are
    /// escaped, so every line that starts with a time is a line the game logged.
    /// </summary>
    public static string Format(DateTime utc, LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[info] " };
        string text = Escape(message.Replace("\r\n", "\n"), "\n" + ContinuationIndent);
        return utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) + " " + tag + text;
    }

    const string ContinuationIndent = "    ";

    /// <summary>The log file is renamed to ".1" (replacing the older one) when it would grow past this.</summary>
    public static long MaxFileBytes { get; set; } = 1024 * 1024;

    static string? _filePath;
    static long _fileBytes;

    static void WriteToFile(string line)
    {
        if (_file == null) return;
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (_fileBytes > 0 && _fileBytes + bytes > MaxFileBytes) Rotate();
            _file?.WriteLine(line);
            _fileBytes += bytes;
        }
        catch (IOException) { _file = null; }
    }

    static void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_filePath!, _filePath + ".1", overwrite: true);
        _file = OpenWriter(_filePath!);
        _fileBytes = 0;
    }

    static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false)) { AutoFlush = true };

    /// <summary>
    /// A value from outside (a path, a stored key) made safe to log: control characters become
    /// escapes, so a newline in a value can never start a line of its own.
    /// </summary>
    public static string Escape(string? value) => Escape(value, null);

    static string Escape(string? value, string? newline)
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
                '\n' => newline ?? "\\n",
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
                path = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _filePath = path;
                _file = OpenWriter(path);
                _fileBytes = _file.BaseStream.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] Could not open the log file {Escape(path)}: {e.Message}");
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
