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
            if (raw.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = raw[..eq]; value = raw[(eq + 1)..]; inlineValue = true; }

            string? Next()
            {
                if (inlineValue) return value;
                if (i + 1 >= args.Count) { cl.Error ??= $"Option {name} needs a value"; return null; }
                return args[++i];
            }
            int? NextInt(int min)
            {
                var s = Next();
                if (s == null) return null;
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
                {
                    cl.Error ??= $"Option {name} needs a whole number of at least {min}, not '{s}'";
                    return null;
                }
                return v;
            }

            switch (name)
            {
                case "-h": case "--help": cl.Help = true; break;
                case "--data-dir": cl.DataDirectory = Next(); break;
                case "--scene": cl.Scene = Next(); break;
                case "--headless": cl.Host.Headless = true; break;
                case "--frames": cl.Host.Frames = NextInt(1); break;
                case "--screenshot": cl.Host.ScreenshotPath = Next(); break;
                case "--width": cl.Host.Width = NextInt(64) ?? cl.Host.Width; break;
                case "--height": cl.Host.Height = NextInt(64) ?? cl.Host.Height; break;
                case "--fullscreen": cl.Host.Fullscreen = true; break;
                case "--fps": cl.Host.TargetFps = NextInt(0); break;
                case "--no-vsync": cl.Host.VSync = false; break;
                case "--seed": cl.Seed = NextInt(int.MinValue); break;
                case "--dump-prefs": cl.DumpPrefs = true; break;
                default:
                    var key = name.TrimStart('-');
                    if (name.StartsWith("--", StringComparison.Ordinal) && gameOptions != null && gameOptions.TryGetValue(key, out bool takesValue))
                        cl.Extra[key] = takesValue ? Next() : null;
                    else cl.Error ??= $"Unknown option '{raw}' (see --help)";
                    break;
            }
        }
        return cl;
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
        int w = lines.Max(l => l.Item1.Length) + 2;
        return $"Usage: {exe} [options]\n\n" + string.Join("\n", lines.Select(l => "  " + l.Item1.PadRight(w) + l.Item2)) + "\n";
    }
}
