using System.Numerics;

namespace Groundwork.Shell;

/// <summary>Rims a control in white while the keyboard selection is on it, so arrows show where they went.</summary>
public sealed class FocusRing : Component
{
    Outline? _ring;

    protected override void Awake()
    {
        _ring = GameObject.AddComponent<Outline>(o =>
        {
            o.EffectColor = Color.White;
            o.EffectDistance = new Vector2(6f, 6f);
            o.UseGraphicAlpha = false;
        });
        _ring.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_ring == null) return;
        bool selected = EventSystem.Current?.CurrentSelected == GameObject;
        if (_ring.Enabled != selected) _ring.Enabled = selected;
    }
}
