/*
 * Tracks the toggles registered with it and switches the others off when one comes on. Toggle
 * registers itself while enabled and calls NotifyToggleOn after its own state is set.
 */
namespace Groundwork.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle off (they notify).</summary>
    public void NotifyToggleOn(Toggle on)
    {
        // Loops over a copy, since change handlers may alter the list. The new toggle is already
        // on, so Toggle.Set lets the others go off.
        foreach (var t in _toggles.ToArray()) if (t != on && t.IsOn) t.IsOn = false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn && t.IsActiveAndEnabled).ToList();
    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);
    public Toggle? FirstActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        // Raised for the loop because Toggle.Set otherwise refuses to switch off the last active
        // toggle.
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }
}
