using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>In a level root: the level's truck starts with a full trolley.</summary>
public sealed class setTrolleyDirt : Component
{
    // At start rather than creation: the controller names the player vehicle in its own start.
    protected override void Start()
    {
        var controller = GameplayController.instance;
        var player = controller?.player ?? controller?.FindPlayer();
        var holder = player?.GetComponent<trolleyDirtHolder>();
        if (holder == null) { Log.Error("setTrolleyDirt: the player vehicle has no trolley dirt"); return; }
        holder.setDirt();
    }
}
