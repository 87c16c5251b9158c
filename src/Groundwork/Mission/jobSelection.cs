/*
 * Turns a job index into visible cargo and stored terms. selectTrolleyObject refreshes the cargo
 * list from the hitched trailers, hides every listed set but the chosen one, shows the way points
 * and writes the terms to PlayerPrefs. A trailer has to be attached first, otherwise the list
 * keeps what it held, at the start five nulls.
 */
using Groundwork.Engine;
using Groundwork.Machines;

namespace Groundwork.Mission;

/// <summary>
/// The job chosen after hitching a trolley: which cargo it carries, the bonus coins and the
/// ground hits tolerated.
/// </summary>
public sealed class jobSelection : Component
{
    /// <summary>By job index: ground hits tolerated and bonus coins.</summary>
    public static readonly (int AllowedCollisions, int LevelReward)[] Jobs =
    {
        (4, 400), (3, 300), (18, 650), (13, 550), (5, 450),
    };

    int allowedCollisions;
    int levelReward;
    public GameObject? wayPointContainer;
    public GameObject? currentTrolley;
    public List<GameObject?> trolleyObject = new();

    protected override void Start() => trolleyObject = new List<GameObject?>(new GameObject?[5]);

    public void populateTrolleyObjects()
    {
        // Covers a call made before Start, when the list is still empty and the copy loop below
        // would store nothing.
        if (trolleyObject.Count < 5) trolleyObject = new List<GameObject?>(new GameObject?[5]);
        foreach (var t in GameObject.FindGameObjectsWithTag("trailer"))
        {
            var trailer = t.GetComponent<Trailer>();
            if (trailer == null || !trailer.IsAttached) continue;
            var hold = t.GetComponent<CargoHold>();
            var holder = t.Transform.FindDeep("trolleyObjects");
            if (hold == null && holder == null) { Log.Error("temparr = null"); continue; }
            var sets = hold != null ? hold.Sets : holder!.Children.Select(c => c.GameObject).ToList();
            // Sets beyond the list's length are dropped, and with several trailers hitched a later
            // one overwrites the same slots.
            for (int i = 0; i < sets.Count && i < trolleyObject.Count; i++) trolleyObject[i] = sets[i];
        }
    }

    public void selectTrolleyObject(int i)
    {
        populateTrolleyObjects();
        foreach (var o in trolleyObject) o?.SetActive(false);
        if (i >= 0 && i < trolleyObject.Count) trolleyObject[i]?.SetActive(true);
        wayPointContainer?.SetActive(true);
        // An index outside the table keeps the earlier terms, which are then stored again; index 2
        // stores 18 hits and 650 coins.
        if (i >= 0 && i < Jobs.Length) (allowedCollisions, levelReward) = Jobs[i];
        PlayerPrefs.SetInt(ProgressKeys.LevelReward, levelReward);
        PlayerPrefs.SetInt(ProgressKeys.AllowedCollisions, allowedCollisions);
    }
}
