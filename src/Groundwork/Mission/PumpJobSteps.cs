using Groundwork.Machines;

namespace Groundwork.Mission;

/// <summary>
/// Offers one step of the pump job at a time: the next ready pump while the hands are empty, its
/// slot under the house while carrying, and the lift button once all four stand in place.
/// Placing is never offered before a pick-up.
/// </summary>
public sealed class PumpJobSteps : Component
{
    public hydraulicPumpController? pumps;
    public List<GameObject> pickUpSpots = new();
    public List<GameObject> placeSpots = new();
    public GameObject? liftButton;
    /// <summary>The guidance line; its panel (the text's parent) is shown while the job runs.</summary>
    public Text? status;

    bool _liftOffered;

    /// <summary>The marker the driver should walk to now, if any.</summary>
    public GameObject? NextSpot { get; private set; }

    protected override void Update()
    {
        if (pumps == null) return;
        if (_liftOffered)
        {
            // The lift hides its own button: the job is done.
            if (liftButton != null && !liftButton.ActiveSelf) StatusPanel?.SetActive(false);
            return;
        }
        GameObject? next = null;
        string text;
        if (pumps.PumpsPlaced >= hydraulicPumpController.MaxPumps)
        {
            _liftOffered = true;
            liftButton?.SetActive(true);
            text = "All four pumps are in place: lift the house";
        }
        else if (pumps.IsCarrying)
        {
            next = At(placeSpots, pumps.pumpsCount - 1);
            text = $"Set pump {pumps.pumpsCount} of 4 under the house";
        }
        else
        {
            next = At(pickUpSpots, pumps.pumpsCount);
            text = $"Pick up pump {pumps.pumpsCount + 1} of 4 from the pallet";
        }
        Show(next);
        if (status != null)
        {
            status.Value = text;
            StatusPanel?.SetActive(true);
        }
    }

    void Show(GameObject? next)
    {
        if (next == NextSpot) return;
        foreach (var s in pickUpSpots) s.SetActive(s == next);
        foreach (var s in placeSpots) s.SetActive(s == next);
        NextSpot = next;
    }

    GameObject? StatusPanel => status?.Transform.Parent?.GameObject;

    static GameObject? At(List<GameObject> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
