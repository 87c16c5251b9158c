using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>With the pumps in place: the lift camera, rods out, the lifting animation, and the level completes three seconds later.</summary>
public sealed class liftHouseByPump : Component
{
    public const string LiftState = "houseLiftingByPump";
    public const float CompleteAfter = 3f;

    public Animator? house;
    public GameObject? houseCam;
    public List<GameObject> steelRods = new();
    public List<GameObject> pumpRod = new();
    public List<GameObject> pumpToDisable = new();

    public void liftHouse()
    {
        houseCam?.SetActive(true);
        foreach (var rod in steelRods) rod.SetActive(true);
        foreach (var rod in pumpRod) rod.SetActive(true);
        foreach (var p in pumpToDisable) p.SetActive(false);
        if (house != null) house.Play(LiftState);
        else Log.Error("No house animator to lift");
        GameplayController.instance?.FinishReached();
        Invoke(nameof(levelComplete), CompleteAfter);
        // A delayed call runs on a hidden object too, so the level still completes.
        GameObject.SetActive(false);
    }

    public void levelComplete() => GameplayController.instance?.LevelComplete();
}
