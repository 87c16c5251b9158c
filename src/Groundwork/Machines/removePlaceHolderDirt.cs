using Groundwork.Scenes.Prefabs;

namespace Groundwork.Machines;

/// <summary>A dig spot: the bucket's trigger entering it fills the bucket and points the way to the dump.</summary>
public sealed class removePlaceHolderDirt : Component
{
    public GameObject? dirt;
    public GameObject? excavatorDirt;
    public GameObject? dumpTruckArrow, dirtPileArrow;
    public List<GameObject> allHoleArrows = new();
    public ParticleSystem? particles;
    public excavatorDirtHandler? dirthandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != PartNames.HandTrigger) return;
        // A full bucket is filled again; nothing is counted here.
        excavatorDirt?.SetActive(true);
        dirt?.SetActive(false);
        dumpTruckArrow?.SetActive(true);
        if (dirthandler != null) dirthandler.isCollected = false;
        dirtPileArrow?.SetActive(true);
        foreach (var a in allHoleArrows) a?.SetActive(false);
        particles?.GameObject.SetActive(true);
    }
}
