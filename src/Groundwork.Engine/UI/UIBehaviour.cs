namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;

/// <summary>Base of the UI kit's components: turning one on or off re-lays the canvas out.</summary>
public abstract class UIBehaviour : Component
{
    RectTransform? _rect;

    /// <summary>The layout rectangle of this object (added on first use).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Add(GameObject);

    protected override void Awake()
    {
        Runtime.CurrentOrNull?.GetOrAddSystem<UISystem>();
        UISystem.MarkLayoutDirty();
    }
    protected override void OnEnable() => UISystem.MarkLayoutDirty();
    protected override void OnDisable() => UISystem.MarkLayoutDirty();
    protected override void OnDestroy() => UISystem.MarkLayoutDirty();
}
