namespace Groundwork.UI.Animation;

/// <summary>Switches the listed objects on whenever this object is enabled.</summary>
public class EnableOnEnable : Component
{
    public GameObject?[] ToEnable = Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (var o in ToEnable) o?.SetActive(true);
    }
}
