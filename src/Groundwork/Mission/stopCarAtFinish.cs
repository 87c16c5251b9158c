namespace Groundwork.Mission;

/// <summary>Keeps a reference to the player; the volume itself does nothing on entry.</summary>
public sealed class stopCarAtFinish : Component
{
    GameObject? player;

    protected override void Start() => player = GameObject.FindWithTag("Player");
}
