using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;

namespace Groundwork.Bots;

/// <summary>
/// Plays the crane level through the crane keys: swings anticlockwise into the target window,
/// raises the boom into its window, and presses the place-house key once the markers are green.
/// </summary>
public static class CraneBot
{
    public const int Level = 5;
    /// <summary>Swing count the bot aims past (window −150…−122).</summary>
    const float SwingTo = -134f;
    /// <summary>Boom count the bot raises to (window 7…11 on the way up).</summary>
    const float BoomTo = 8f;

    static readonly KeyCode[] CraneKeys = { KeyCode.Q, KeyCode.E, KeyCode.R, KeyCode.F, KeyCode.I, KeyCode.K, KeyCode.L, KeyCode.J };

    /// <summary>Plays one frame; false when this is not the crane level.</summary>
    public static bool Step(ScriptedInput input, GameplayController c)
    {
        if (c.SelectedLevel != Level) return false;
        var root = c.CurrentLevel?.LevelItem;
        var crane = root?.GetComponentInChildren<craneController>();
        if (crane == null) return false;
        var drop = root!.GetComponent<CraneHouseDrop>();
        if (drop != null && drop.Placed) { BotKeys.Let(input, CraneKeys); return true; }
        if (crane.won && crane.placeHouseBtn != null && crane.placeHouseBtn.ActiveInHierarchy)
        {
            BotKeys.Let(input, CraneKeys);
            BotKeys.Tap(input, CraneGuide.PlaceHouseKey);
            return true;
        }
        bool swing = crane.largeArmRotate > SwingTo;
        input.Set(KeyCode.Q, swing);
        input.Set(KeyCode.R, !swing && crane.large < BoomTo);
        // Back down into the lowering window if the boom went past it.
        input.Set(KeyCode.F, !swing && crane.large > 20);
        return true;
    }
}
