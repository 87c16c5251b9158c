namespace Groundwork.Machines;

/// <summary>On each rock: counts every touch of the terrain, shared by all rocks for the whole run.</summary>
public sealed class RockDropCheck : Component
{
    public static int FallCount;
    static RockDropCheck() => RuntimeStatics.Register(() => FallCount = 0);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Terrain")) return;
        FallCount++;
        Log.Info("Rocks fallen " + FallCount);
    }
}
