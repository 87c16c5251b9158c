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
        if (trolleyObject.Count < 5) trolleyObject = new List<GameObject?>(new GameObject?[5]);
        foreach (var t in GameObject.FindGameObjectsWithTag("trailer"))
        {
            var trailer = t.GetComponent<Trailer>();
            if (trailer == null || !trailer.IsAttached) continue;
            var holder = t.Transform.FindDeep("trolleyObjects") ?? t.GetComponent<CargoHold>()?.Holder;
            if (holder == null) { Log.Error("temparr = null"); continue; }
            for (int i = 0; i < holder.ChildCount && i < trolleyObject.Count; i++) trolleyObject[i] = holder.GetChild(i).GameObject;
        }
    }

    public void selectTrolleyObject(int i)
    {
        populateTrolleyObjects();
        foreach (var o in trolleyObject) o?.SetActive(false);
        if (i >= 0 && i < trolleyObject.Count) trolleyObject[i]?.SetActive(true);
        wayPointContainer?.SetActive(true);
        if (i >= 0 && i < Jobs.Length) (allowedCollisions, levelReward) = Jobs[i];
        PlayerPrefs.SetInt(ProgressKeys.LevelReward, levelReward);
        PlayerPrefs.SetInt(ProgressKeys.AllowedCollisions, allowedCollisions);
    }
}
