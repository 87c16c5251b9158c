namespace Groundwork.Machines;

/// <summary>The large trailer takes the normal trailer's place for the house transport.</summary>
public sealed class activateHouseTrailer : Component
{
    public Transform? trailerPosition;
    public GameObject? trailerToDisable, largeTrailer;

    protected override void Awake()
    {
        trailerToDisable?.SetActive(false);
        if (largeTrailer == null) return;
        if (trailerPosition != null) largeTrailer.Transform.Position = trailerPosition.Position;
        largeTrailer.SetActive(true);
    }
}
