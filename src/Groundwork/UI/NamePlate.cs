using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.UI;

/// <summary>A UI tag that floats above a world object on screen; hidden while the object is behind the camera.</summary>
public sealed class NamePlate : Component
{
    public Transform? Target;
    public float HeightAbove = 1f;

    RectTransform? _rect;
    CanvasGroup? _group;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (_rect == null || Target == null || cam == null) return;
        var screen = cam.WorldToScreenPoint(Target.Position + new Vector3(0, HeightAbove, 0));
        bool visible = screen.Z > 0.5f;
        if (_group != null) _group.Alpha = visible ? 1f : 0f;
        if (!visible) return;
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = _rect.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Adds a small dark plate with the name under <paramref name="canvas"/> that follows <paramref name="target"/>.</summary>
    public static NamePlate Attach(Canvas canvas, Transform target, string name, float heightAbove)
    {
        var plate = UIBuilder.Image(canvas.RectTransform, "Plate " + name, HousePalette.Panel, UIBuilder.Rounded);
        plate.RectTransform.SizeDelta = new Vector2(name.Length * 13f + 32f, 38f);
        var label = UIBuilder.Label(plate.RectTransform, "Name", name, 22);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.Stretch();
        return plate.GameObject.AddComponent<NamePlate>(p => { p.Target = target; p.HeightAbove = heightAbove; });
    }
}
