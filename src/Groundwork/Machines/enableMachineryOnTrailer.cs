namespace Groundwork.Machines;

/// <summary>Shows the machinery a trailer carries.</summary>
public sealed class enableMachineryOnTrailer : Component
{
    public GameObject? machineToEnable;

    protected override void Awake() => machineToEnable?.SetActive(true);
}
