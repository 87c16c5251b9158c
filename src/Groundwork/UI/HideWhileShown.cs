namespace Groundwork.UI;

/// <summary>Hides other HUD objects while this one is shown and brings them back when it goes.</summary>
public sealed class HideWhileShown : Component
{
    public List<GameObject> targets = new();

    protected override void OnEnable()
    {
        foreach (var t in targets) t.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var t in targets) t.SetActive(true);
    }
}
