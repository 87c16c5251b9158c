/*
 * Turns the argument array into a filled-in settings object and prints the matching help text.
 * Parse walks the arguments once, with local helpers that fetch and check the value of the current
 * option, and passes numbers through TryParseWholeNumber. Bad input does not throw: the first
 * problem is kept as text in Error while parsing goes on, so a caller must look at Error before
 * relying on the rest. Usage keeps its own list of options, separate from the switch in Parse, so
 * a new option has to be added to both.
 */
using System.Globalization;

namespace Groundwork.Engine.Hosting;

/// <summary>
/// The command line shared by every host. Unknown options are errors; the game may accept
/// extra options of its own through <see cref="Extra"/>.
/// </summary>
public sealed class CommandLine
{
    public HostOptions Host { get; } = new();
    public string? DataDirectory { get; private set; }
    public string? Scene { get; private set; }
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    public bool DumpPrefs { get; private set; }
    /// <summary>Game-specific options that were accepted, by name (without dashes).</summary>
    public Dictionary<string, string?> Extra { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when every argument was accepted. It is only assigned through ??=, so the earliest
    /// problem is the one reported.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>Game-specific options: name → takes a value.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlyDictionary<string, bool>? gameOptions = null)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            var raw = args[i];
            string name = raw, value = "";
            bool inlineValue = false;
            int eq = raw.IndexOf('=');
            // Splits at the first '=', so "--scene=a=b" gives the name "--scene" and the value
            // "a=b". With eq > 2 at least one character must follow the dashes; "--=x" stays whole
            // and ends as an unknown option.
            if (raw.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = raw[..eq]; value = raw[(eq + 1)..]; inlineValue = true; }

            string? Next()
            {
                if (inlineValue) return value;
                if (i + 1 >= args.Count) { cl.Error ??= $"Option {name} needs a value"; return null; }
                // Advances the loop's own counter, so the value is not read again as an option. It
                // is taken even if it starts with a dash, which lets "--seed -5" work.
                return args[++i];
            }
            int? NextInt(int min, int max)
            {
                var s = Next();
                if (s == null) return null;
                if (TryParseWholeNumber(s, min, max, out int v)) return v;
                cl.Error ??= $"Option {name} needs a whole number from {min} to {max}, not '{Log.Escape(s)}'";
                return null;
            }
            // An empty value would quietly mean the default; say so instead.
            string? NextText(string what)
            {
                var s = Next();
                if (s != null && string.IsNullOrWhiteSpace(s)) { cl.Error ??= $"{name} needs {what}, not an empty text"; return null; }
                return s;
            }

            switch (name)
            {
                case "-h": case "--help": cl.Help = true; break;
                case "--data-dir": cl.DataDirectory = NextText("a folder"); break;
                case "--scene": cl.Scene = NextText("a scene name"); break;
                case "--headless": cl.Host.Headless = true; break;
                case "--frames": cl.Host.Frames = NextInt(1, int.MaxValue); break;
                case "--screenshot": cl.Host.ScreenshotPath = NextText("a file name"); break;
                // A rejected or missing number gives null, which leaves the current size in place
                // while Error records the problem.
                case "--width": cl.Host.Width = NextInt(MinWindowSide, MaxWindowSide) ?? cl.Host.Width; break;
                case "--height": cl.Host.Height = NextInt(MinWindowSide, MaxWindowSide) ?? cl.Host.Height; break;
                case "--fullscreen": cl.Host.Fullscreen = true; break;
                case "--fps": cl.Host.TargetFps = NextInt(0, MaxFps); break;
                case "--no-vsync": cl.Host.VSync = false; break;
                case "--seed": cl.Seed = NextInt(int.MinValue, int.MaxValue); break;
                case "--dump-prefs": cl.DumpPrefs = true; break;
                default:
                    var key = name.TrimStart('-');
                    // Keys in gameOptions carry no dashes. Built-in names are matched first, so a
                    // game option with the same name never gets here. A repeated option overwrites
                    // its earlier value.
                    if (name.StartsWith("--", StringComparison.Ordinal) && gameOptions != null && gameOptions.TryGetValue(key, out bool takesValue))
                        cl.Extra[key] = takesValue ? Next() : null;
                    else cl.Error ??= $"Unknown option '{Log.Escape(raw)}' (see --help)";
                    break;
            }
        }
        return cl;
    }

    const int MinWindowSide = 64, MaxWindowSide = 16384, MaxFps = 1000;

    /// <summary>
    /// A whole number written plainly: an optional minus and ASCII digits, nothing else (no plus,
    /// spaces, separators or other scripts' digits), within [min, max].
    /// </summary>
    public static bool TryParseWholeNumber(string? text, int min, int max, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return false;
        int start = text[0] == '-' ? 1 : 0;
        if (start == text.Length) return false;
        // A long, because the digits are gathered without their sign: "-2147483648" reaches
        // 2147483648, one more than an int holds, before it is negated. The guard in the loop
        // keeps v below about 21.5 billion, so no length of input can overflow it.
        long v = 0;
        for (int i = start; i < text.Length; i++)
        {
            if (text[i] is < '0' or > '9') return false;
            // Past the int range it stays past it; no need to count on.
            if (v <= 1L << 31) v = v * 10 + (text[i] - '0');
        }
        if (start == 1) v = -v;
        if (v < min || v > max) return false;
        value = (int)v;
        return true;
    }

    public static string Usage(string exe, IEnumerable<(string Option, string Meaning)>? gameOptions = null)
    {
        var lines = new List<(string, string)>
        {
            ("--help", "show this help and exit"),
            ("--data-dir DIR", "keep saved progress and logs in DIR (default: GROUNDWORK_DATA_DIR, else $XDG_DATA_HOME/groundwork, else ~/.local/share/groundwork)"),
            ("--scene NAME", "start in the named scene"),
            ("--headless", "run without a window (fixed frame time)"),
            ("--frames N", "run N frames, then quit"),
            ("--screenshot FILE", "write the last frame as a PNG (window only)"),
            ("--width W / --height H", "window size (default 1280x720)"),
            ("--fullscreen", "start fullscreen (F11 toggles)"),
            ("--fps N", "target frame rate (0 = unlimited)"),
            ("--no-vsync", "do not wait for vertical sync"),
            ("--seed N", "seed for random numbers (same seed, same run)"),
            ("--dump-prefs", "print saved preferences as key<TAB>type<TAB>value and exit"),
        };
        if (gameOptions != null) lines.AddRange(gameOptions);
        // Measured after the game's options are added, so one column fits all. The longest
        // built-in entry has 22 characters, which makes the column at least 24 wide.
        int w = lines.Max(l => l.Item1.Length) + 2;
        return $"Usage: {exe} [options]\n\n" + string.Join("\n", lines.Select(l => "  " + l.Item1.PadRight(w) + l.Item2)) + "\n";
    }
}
