namespace Groundwork.UI.Animation;

/// <summary>The listed objects are on exactly while this component is off.</summary>
public class enableDisableWithSelf : Component
{
    public GameObject?[] toManipulate = Array.Empty<GameObject?>();

    protected override void OnEnable() => SetAll(false);
    protected override void OnDisable() => SetAll(true);

    void SetAll(bool active)
    {
        foreach (var o in toManipulate) o?.SetActive(active);
    }
}
