using Groundwork.Mission;

namespace Groundwork.UI;

/// <summary>
/// Level pieces of the HUD drawn over the screens (tip cards, hints, their buttons) fade out while a
/// result or the pause screen is up, so nothing of the level stands over it.
/// </summary>
public sealed class HiddenUnderScreens : Component
{
    readonly List<CanvasGroup> _groups = new();
    bool _covered;

    /// <summary>Hides a piece of the HUD on this canvas while a screen is up.</summary>
    public static void Add(Canvas hud, GameObject piece)
    {
        var hider = hud.GetComponent<HiddenUnderScreens>() ?? hud.GameObject.AddComponent<HiddenUnderScreens>();
        var group = piece.GetComponent<CanvasGroup>() ?? piece.AddComponent<CanvasGroup>();
        hider._groups.Add(group);
        hider.Apply(group);
    }

    protected override void LateUpdate()
    {
        _groups.RemoveAll(g => g.IsDestroyed);
        bool covered = GameplayScreensHandler.Instance is { ScreenShown: true };
        if (covered == _covered) return;
        _covered = covered;
        foreach (var g in _groups) Apply(g);
    }

    void Apply(CanvasGroup g)
    {
        g.Alpha = _covered ? 0f : 1f;
        g.Interactable = g.BlocksRaycasts = !_covered;
    }
}
