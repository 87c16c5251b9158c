using System.Numerics;

namespace Groundwork.Shell;

/// <summary>
/// Rims a control in white while the keyboard selection is on it, so arrows show where they went.
/// Enter presses the selected control, so the "Enter" hint goes with the selection: a badge
/// shown only while selected, or the control's own key label, which then reads "[R / Enter]".
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Shown while selected: a badge that says Enter.</summary>
    public GameObject? EnterHint;
    /// <summary>The control's key label, and the key written on it when not selected ("" or "Enter": Enter only).</summary>
    public Text? KeyLabel;
    public string OwnKey = "";

    Outline? _ring;
    bool? _shown;

    protected override void Awake()
    {
        _ring = GameObject.AddComponent<Outline>(o =>
        {
            o.EffectColor = Color.White;
            o.EffectDistance = new Vector2(6f, 6f);
            o.UseGraphicAlpha = false;
        });
        _ring.Enabled = false;
        EnterHint?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_ring == null) return;
        bool selected = EventSystem.Current?.CurrentSelected == GameObject;
        if (_shown == selected) return;
        _shown = selected;
        _ring.Enabled = selected;
        EnterHint?.SetActive(selected);
        if (KeyLabel != null) KeyLabel.Value = Hint(OwnKey, selected);
    }

    /// <summary>The key label of a control with its own key, selected or not.</summary>
    public static string Hint(string ownKey, bool selected) =>
        ownKey is "" or "Enter" ? "[Enter]" : selected ? $"[{ownKey} / Enter]" : $"[{ownKey}]";
}
