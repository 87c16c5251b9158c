using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>
/// The rail bed's placement zone: every rail that lands in it stays where it fell; from the sixth
/// on, each one asks the screens handler to run the level's task two seconds later.
/// </summary>
public sealed class RailCheck : Component
{
    public const string RailTag = "Rail";
    public const int RailsNeeded = 6;
    public const float TaskDelay = 2f;
    public const string SceneHandlerName = "GamePlaySceneHandler";

    int railCount;
    // A rail that bounces out and back in is still one rail.
    readonly HashSet<GameObject> counted = new();

    public int RailCount => railCount;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(RailTag)) return;
        // The rail's own object: its collider may sit on a child part.
        var rail = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!counted.Add(rail)) return;
        railCount++;
        rail.Transform.SetParent(null, true);
        if (railCount < RailsNeeded) return;
        Log.Info("Rails placed: " + railCount);
        Groundwork.Mission.GameplayController.instance?.FinishReached();
        var handler = GameObject.Find(SceneHandlerName)?.GetComponent<Groundwork.Mission.GameplayScreensHandler>();
        if (handler == null) { Log.Error($"RailCheck: no screens handler on '{SceneHandlerName}'"); return; }
        handler.Invoke(nameof(Groundwork.Mission.GameplayScreensHandler.TaskHandler), TaskDelay);
    }
}
