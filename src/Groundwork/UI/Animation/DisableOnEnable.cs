namespace Groundwork.UI.Animation;

/// <summary>Switches the listed objects off whenever this object is enabled.</summary>
public class DisableOnEnable : Component
{
    public GameObject?[] ToDisable = Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (var o in ToDisable) o?.SetActive(false);
    }
}
