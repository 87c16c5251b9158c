namespace Groundwork.UI.Animation;

/// <summary>Switches the listed objects on <see cref="Delay"/> seconds after start, optionally switching itself off.</summary>
public class EnableAfterDelay : Component
{
    public GameObject?[] Objects = Array.Empty<GameObject?>();
    public bool disableSelf;
    public float Delay;

    protected override void Start() => Invoke(nameof(Enable), Delay);

    /// <summary>Its own object goes off only once at least one listed object has come on.</summary>
    public void Enable()
    {
        foreach (var o in Objects)
        {
            if (o == null) continue;
            o.SetActive(true);
            if (disableSelf) GameObject.SetActive(false);
        }
    }
}
