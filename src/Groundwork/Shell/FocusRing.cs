using System.Numerics;

namespace Groundwork.Shell;

/// <summary>
/// Rims a control in white while the keyboard selection is on it, so arrows show where they went.
/// Enter presses the selected control, so the "Enter" hint goes with the selection: a badge
/// shown only while selected, or the control's own key label, which then reads "[R / Enter]".
/// After the pad was used the hints name its buttons: "A" for Enter, "[P · Start]" beside a key.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Shown while selected: a badge that says Enter.</summary>
    public GameObject? EnterHint;
    /// <summary>The control's key label, and the key written on it when not selected ("" or "Enter": Enter only).</summary>
    public Text? KeyLabel;
    public string OwnKey = "";
    /// <summary>The pad button written beside the key ("" for none).</summary>
    public string OwnPad = "";

    Outline? _ring;
    bool? _shown;
    bool _padShown;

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
        bool pad = Input.PadLastUsed;
        if (_shown == selected && _padShown == pad) return;
        _shown = selected;
        _padShown = pad;
        _ring.Enabled = selected;
        if (EnterHint != null)
        {
            EnterHint.SetActive(selected);
            if (EnterHint.GetComponentInChildren<Text>() is { } badge) badge.Value = pad ? PadSubmit : "Enter";
        }
        if (KeyLabel != null) KeyLabel.Value = Hint(OwnKey, selected, pad ? OwnPad : null);
    }

    const string PadSubmit = "A";

    /// <summary>
    /// The key label of a control with its own key, selected or not; ownPad is null while the
    /// keyboard was used last, else the control's own pad button ("" for none).
    /// </summary>
    public static string Hint(string ownKey, bool selected, string? ownPad = null)
    {
        string submit = ownPad == null ? "Enter" : PadSubmit;
        if (ownKey is "" or "Enter") return $"[{submit}]";
        string own = string.IsNullOrEmpty(ownPad) ? ownKey : $"{ownKey} · {ownPad}";
        return selected ? $"[{own} / {submit}]" : $"[{own}]";
    }
}
