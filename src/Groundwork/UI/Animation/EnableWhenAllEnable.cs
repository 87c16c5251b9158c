namespace Groundwork.UI.Animation;

/// <summary>
/// Once every listed object is itself switched on (whatever its parents), switches the others on,
/// after every frame; then destroys its own object if asked to, else repeats while it holds.
/// </summary>
public class EnableWhenAllEnable : Component
{
    public GameObject?[] ToCheck = Array.Empty<GameObject?>();
    public GameObject?[] ToEnable = Array.Empty<GameObject?>();
    public bool SelfDestructAfter;

    protected override void LateUpdate()
    {
        foreach (var o in ToCheck) if (o != null && !o.ActiveSelf) return;
        foreach (var o in ToEnable) o?.SetActive(true);
        if (SelfDestructAfter) GameObject.Destroy(GameObject);
    }
}
