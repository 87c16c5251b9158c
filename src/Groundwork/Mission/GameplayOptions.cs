namespace Groundwork.Mission;

/// <summary>Command-line choices for gameplay: a level to open directly, the level bot, no window.</summary>
public static class GameplayOptions
{
    public static int? Level;
    public static bool Bot;
    public static bool Headless;
}
