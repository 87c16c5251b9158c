/*
 * Starts the game from the command line: Main parses the arguments against the option table, then
 * either reports a parse error, prints the help, or hands the parsed options to GameLauncher.
 * Whichever branch runs supplies the process exit code.
 */
using Groundwork.Scenes;

namespace Groundwork;

public static class Program
{
    /// <summary>The game's own options beside the engine's: name → takes a value.</summary>
    static readonly Dictionary<string, bool> GameOptionNames = new()
    {
        ["level"] = true,
        ["bot"] = false,
        ["capture"] = false,
        ["ads-server"] = true,
        ["ads"] = true,
        ["author"] = true,
    };

    /// <summary>
    /// Only the help text reads these rows; parsing goes by GameOptionNames. An option added or
    /// renamed needs a change in both tables, or it works without being listed, or is listed
    /// without being known to the parser.
    /// </summary>
    static readonly (string, string)[] GameOptionHelp =
    {
        ("--level N", "play level N (1-15, as on the level tiles): store it as the selected level and open the gameplay scene"),
        ("--capture", "turn on the capture tool for store pictures and trailers (keys in the README)"),
        ("--bot", "let the level bot play the selected level (with --headless: exit 0 complete, 1 failed, 2 timeout)"),
        ("--ads-server URL", "download the advertisement settings from this http(s) server (default: none, the stored copy is used)"),
        ("--author SCENE", "open a scene in style authoring mode: widgets follow the style sheet, which reloads when its file changes; [ ] pick styles, F12 saves them with the scene"),
        ("--ads off|normal|fill|nofill", "how the test ad networks behave: not at all, as their profiles say (default), always filling, never filling"),
    };

    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, GameOptionNames);
        // Errors are tested before help, so a command line with a parse error gets the message on
        // stderr and exit code 2 even if it also set Help.
        if (cl.Error != null)
        {
            Console.Error.WriteLine($"groundwork: {cl.Error}");
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (cl.Help)
        {
            Console.Out.Write(CommandLine.Usage("groundwork", GameOptionHelp));
            Console.Out.WriteLine();
            Console.Out.WriteLine("Scenes for --scene: " + string.Join(", ", SceneCatalog.PlayerScenes));
            Console.Out.WriteLine("Developer scenes: " + string.Join(", ", SceneCatalog.DeveloperScenes));
            return 0;
        }
        return GameLauncher.Run(cl);
    }
}
