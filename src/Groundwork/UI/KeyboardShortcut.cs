namespace Groundwork.UI;

/// <summary>
/// Presses its button when its key goes down, while the button is shown and usable, so every
/// on-screen button works from the keyboard. The key is written on the button's face.
/// </summary>
public sealed class KeyboardShortcut : Component
{
    public KeyCode Key;
    /// <summary>A second key that does the same (Enter and keypad Enter, P and Escape…).</summary>
    public KeyCode AltKey;
    /// <summary>The pad button that does the same (Unknown: none).</summary>
    public GamepadButton Pad;
    public Button? Target;

    protected override void Awake() => Target ??= GetComponent<Button>();

    protected override void Update()
    {
        // Letters typed into a text field are text, not shortcuts; an open drop-down list holds the keys.
        if (Groundwork.AdNetworks.AdOverlay.HoldsKeys || InputField.Focused != null || Dropdown.Expanded != null) return;
        bool padDown = Pad != GamepadButton.Unknown && Input.GetPadButtonDown(Pad);
        if (Target == null || !(Input.GetKeyDown(Key) || AltKey != KeyCode.None && Input.GetKeyDown(AltKey) || padDown)) return;
        if (!Usable(Target) || UnderAnotherModal(Target)) return;
        // While a control is selected, Enter, Space and A press that one through navigation, not this.
        if ((SubmitDown(Key) || SubmitDown(AltKey) || padDown && Pad == GamepadButton.A) && SomethingSelected()) return;
        Target.Press();
    }

    /// <summary>
    /// A dialog that holds the keyboard selection keeps the keys of what it covers: another
    /// card's buttons (N answers the exit dialog, not the complete screen below it), and
    /// everything on a canvas under its own. Free buttons beside a card on the same canvas (the
    /// job panel beside a tip, the pause button) still answer.
    /// </summary>
    static bool UnderAnotherModal(Button target)
    {
        var modal = ModalOf(EventSystem.Current?.CurrentSelected?.Transform);
        if (modal == null || target.Transform.IsChildOf(modal.Transform)) return false;
        if (ModalOf(target.Transform) != null) return true;
        int Order(Transform t) => t.GameObject.Rect().RootCanvas?.SortOrder ?? 0;
        return Order(modal.Transform) > Order(target.Transform);
    }

    static Shell.DefaultSelection? ModalOf(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Shell.DefaultSelection>() is { Modal: true } modal) return modal;
        return null;
    }

    static bool SubmitDown(KeyCode k) => (k is KeyCode.Enter or KeyCode.KeypadEnter or KeyCode.Space) && Input.GetKeyDown(k);

    static bool SomethingSelected() =>
        EventSystem.Current?.CurrentSelected?.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled && s.IsInteractable();

    /// <summary>Shown (no parent group faded out) and interactable.</summary>
    public static bool Usable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.Interactable) return false;
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && (g.Alpha <= 0.01f && !Opening(g) || !g.Interactable)) return false;
        }
        return true;
    }

    // A panel fading in is there for the keys from its first frame: its look never holds up a press.
    static bool Opening(CanvasGroup g) => g.GetComponent<Animation.UIViewAnimationEvents>() is { Shown: true, DidHide: false };

    /// <summary>How a pad button reads beside a key.</summary>
    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.Unknown => "",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.Select => "Back",
        _ => b.ToString(),
    };

    /// <summary>How a key reads on a button face.</summary>
    public static string KeyName(KeyCode k) => k switch
    {
        KeyCode.Enter => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Space => "Space",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)k - (int)KeyCode.Alpha0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };
}
