using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Machines;

namespace Groundwork.Scenes;

/// <summary>
/// The crane's guidance line: which control to hold next and how far the swing still has to go.
/// The boom's window is met on the way up below it or on the way down above it, so the line only
/// ever names the one direction that reaches it from where the boom stands.
/// </summary>
public sealed class CraneGuide : Component
{
    /// <summary>The swing count the window starts at (a step taken there turns the swing marker on).</summary>
    public const float SwingWindowStart = -122f;
    /// <summary>The highest boom count from which a raising step can still reach the window.</summary>
    public const float BoomWindowTop = 11f;

    public craneController? crane;
    public CraneHouseDrop? drop;
    public Text? text;

    protected override void Update()
    {
        if (crane == null || text == null) return;
        text.Value = Say(crane, drop?.Placed ?? false);
    }

    public static string Say(craneController crane, bool placed)
    {
        if (placed) return "The house is going down onto the target";
        if (crane.won) return $"On target: place the house [{KeyboardShortcut.KeyName(CraneHud.PlaceHouseKey)}]";
        if (!crane.inPos2)
        {
            float degrees = MathF.Max(0f, crane.largeArmRotate - SwingWindowStart + 1f) * craneController.SwingStep;
            return $"Swing left [Q] over the target: {MathF.Ceiling(degrees):0}° to go";
        }
        return crane.large <= BoomWindowTop
            ? "Over the target: now raise the boom [R]"
            : "Over the target: now lower the boom [F] a little";
    }
}
