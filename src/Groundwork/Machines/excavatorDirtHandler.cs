using System.Numerics;
using Groundwork.Engine;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Machines;

/// <summary>
/// The dump point: a full bucket entering it counts one load and grows the pile; the first load
/// finishes the level two seconds later, and the fourth shows the parking spot.
/// </summary>
public sealed class excavatorDirtHandler : Component
{
    public const float CompleteDelay = 2f;

    public excavatorDirtControls? dirtControls;
    public GameObject? excavatorDirt;
    public GameObject? dirtPile;
    public GameObject? parkingSpot;
    public bool isCollected = true;
    // Declared by the level design, not read.
    public List<GameObject> allHoleArrows = new();

    /// <summary>Pile scale by load count (1 to 4); later loads leave it as it is.</summary>
    public static Vector3? PileScale(int count) => count switch
    {
        1 => new Vector3(10, 12, 14),
        2 => new Vector3(11, 11, 11),
        3 => new Vector3(13, 13, 13),
        4 => new Vector3(17, 17, 17),
        _ => null,
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != PartNames.HandTrigger || isCollected) return;
        isCollected = true;
        excavatorDirt?.SetActive(false);
        if (dirtControls == null) { Log.Error("Dump point has no dirt controls; the load is not counted"); return; }
        int count = ++dirtControls.count;
        if (PileScale(count) is { } scale && dirtPile != null) dirtPile.Transform.LocalScale = scale;
        if (count == 1)
        {
            GameplayController.instance?.FinishReached();
            Invoke(nameof(completeGame), CompleteDelay);
        }
        if (count == 4) parkingSpot?.SetActive(true);
    }

    public void completeGame()
    {
        var controller = GameplayController.instance ?? GameObject.FindObjectOfType<GameplayController>();
        if (controller == null) { Log.Error("No gameplay controller to complete the level"); return; }
        controller.LevelComplete();
    }
}
