using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;

/// <summary>
/// A screen-space canvas: its children are laid out in canvas units at a reference resolution
/// and scaled to the window (matching width and height by <see cref="MatchWidthOrHeight"/>).
/// Canvases draw after the 3D cameras in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    int _sortOrder;
    Vector2 _reference = new(1920, 1080);
    float _match = 0.5f;

    public int SortOrder { get => _sortOrder; set { _sortOrder = value; UISystem.MarkLayoutDirty(); } }
    public Vector2 ReferenceResolution { get => _reference; set { _reference = value; UISystem.MarkLayoutDirty(); } }
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); UISystem.MarkLayoutDirty(); } }
    /// <summary>Whether arrows, Tab and Enter reach this canvas's controls (a driving HUD turns it off, since those keys drive).</summary>
    public bool KeyboardNavigation { get; set; } = true;
    /// <summary>Snap drawn rectangles to whole pixels.</summary>
    public bool PixelPerfect { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get { UISystem.EnsureLayout(); return LastScale; } }
    internal float LastScale = 1f;
    internal int RegistrationIndex;

    public RectTransform RectTransform => RectTransform.Add(GameObject);

    /// <summary>Pixels per canvas unit for a screen size.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    /// <summary>A full-screen canvas root object.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Add(go);
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    protected override void Awake()
    {
        RectTransform.Add(GameObject);
        Runtime.CurrentOrNull?.GetOrAddSystem<UISystem>();
    }

    protected override void OnEnable() => UISystem.Instance?.Register(this);
    protected override void OnDisable() => UISystem.Instance?.Unregister(this);
    protected override void OnDestroy() => UISystem.Instance?.Unregister(this);
}
