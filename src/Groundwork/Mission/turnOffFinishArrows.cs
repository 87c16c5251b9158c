namespace Groundwork.Mission;

/// <summary>On a finish volume: the arrows pointing at it go once it is reached.</summary>
public sealed class turnOffFinishArrows : Component
{
    public GameObject? finishArrows;

    public void turnOffArrows() => finishArrows?.SetActive(false);
}
