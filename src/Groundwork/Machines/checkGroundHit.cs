using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>On each cargo piece: its first touch of the ground counts; too many pieces down fail the level.</summary>
public sealed class checkGroundHit : Component
{
    public GameplayController? gc;
    public int groundCollisionCount;
    public bool hasHit;

    protected override void Awake()
    {
        groundCollisionCount = 0;
        PlayerPrefs.SetInt(ProgressKeys.GroundCollision, 0);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasHit || !collision.GameObject.CompareTag("ground")) return;
        int n = PlayerPrefs.GetInt(ProgressKeys.GroundCollision);
        groundCollisionCount = n;
        PlayerPrefs.SetInt(ProgressKeys.GroundCollision, n + 1);
        hasHit = true;
        if (n >= PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions)) (gc ?? GameplayController.instance)?.LevelFailed();
    }
}
