namespace Groundwork.Machines;

/// <summary>
/// On the walking driver: hides the seated driver while on foot, and shows it once the walking
/// driver is hidden (got in).
/// </summary>
public sealed class controlCharacter : Component
{
    public bool playerAssigned;
    public GameObject[] playerArray = Array.Empty<GameObject>();
    public GameObject? player;
    public enableInsideCharacter? insideCharacter;

    protected override void Update()
    {
        if (playerAssigned) return;
        playerArray = GameObject.FindGameObjectsWithTag("Player");
        foreach (var p in playerArray)
            if (p.GetComponent<VehicleController>() != null) player = p;
        if (player == null) return;
        playerAssigned = true;
        insideCharacter = player.GetComponent<enableInsideCharacter>();
        insideCharacter?.disableCharacter();
    }

    protected override void OnDisable()
    {
        // Hiding the walking driver means it got in.
        if (playerAssigned) insideCharacter?.enableCharacter();
    }
}
