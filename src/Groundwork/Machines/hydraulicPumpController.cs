namespace Groundwork.Machines;

/// <summary>The driver picks up the ready pumps one at a time and sets each one under the house.</summary>
public sealed class hydraulicPumpController : Component
{
    public const int MaxPumps = 4;

    public List<GameObject> pump = new();
    public List<GameObject> pumpsUnderHouse = new();
    public GameObject? characterPump;
    public int pumpsCount;

    /// <summary>A pump is in the driver's hands and not yet placed.</summary>
    public bool IsCarrying { get; private set; }
    /// <summary>Pumps standing under the house.</summary>
    public int PumpsPlaced { get; private set; }

    public void incrementPumpCount()
    {
        if (pumpsCount >= MaxPumps) return;
        At(pump, pumpsCount)?.SetActive(false);
        characterPump?.SetActive(true);
        pumpsCount++;
        IsCarrying = true;
    }

    public void placePump()
    {
        // Without a pump picked up there is nothing to place (the index would be −1).
        if (pumpsCount < 1)
        {
            Log.Error("No pump picked up yet; nothing to place");
            return;
        }
        characterPump?.SetActive(false);
        var placed = At(pumpsUnderHouse, pumpsCount - 1);
        if (placed != null && !placed.ActiveSelf) PumpsPlaced++;
        placed?.SetActive(true);
        IsCarrying = false;
    }

    static GameObject? At(List<GameObject> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
