/*
 * Holds editable text with a caret and a selection anchor, and turns pointer events and polled
 * keys into edits. While a field has focus, ProcessKeys reads the keys; typing and pasting go
 * through Insert and deletions through Remove, and both end in SetText, which applies the line and
 * length rules, clamps the caret, refreshes the display and raises OnValueChanged. Focus is stored
 * on the UISystem instance, so activating one field first ends the edit in another.
 * BuildEditingMesh draws the selection or the caret from the same two indices.
 */
using System.Numerics;
using System.Text;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

/// <summary>
/// A one-line (or multi-line) text field: click or Enter to focus, type, move the caret with the
/// arrows, Home and End (Shift selects), delete with Backspace and Delete, Ctrl+A/C/X/V. The
/// content type filters what may be typed; the character limit caps the length. Enter (on a
/// single line), Escape, Tab or focus moving elsewhere ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    string _text = "";
    int _limit;
    ContentType _contentType;
    /// <summary>
    /// Both are positions between characters, from 0 to the text length. The selection is the span
    /// between them in either order; equal values mean nothing is selected.
    /// </summary>
    int _caret, _anchor;
    /// <summary>
    /// Unscaled time of the last caret change. The blink phase counts from here, so the caret is
    /// visible right after it moves.
    /// </summary>
    float _blinkStart;
    /// <summary>
    /// Only the latest pressed key repeats, because a new press overwrites this key and its due
    /// time.
    /// </summary>
    KeyCode _repeatKey;
    float _repeatAt;

    /// <summary>The focused field of the current runtime (one at a time).</summary>
    public static InputField? Focused
    {
        // A destroyed field reads as null even while the UI system still holds the reference.
        get => UISystem.Instance?.FocusedField is { IsDestroyed: false } f ? f : null;
        private set { if (UISystem.Instance is { } ui) ui.FocusedField = value; }
    }

    /// <summary>The clipboard used without a window (tests and bots).</summary>
    public static string HeadlessClipboard { get; set; } = "";

    static InputField() => RuntimeStatics.Register(() => HeadlessClipboard = "");

    public GameEvent<string> OnValueChanged { get; } = new();
    public GameEvent<string> OnEndEdit { get; } = new();
    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public LineType LineType { get; set; } = LineType.SingleLine;
    public InputType InputType { get; set; } = InputType.Standard;
    public KeyboardType KeyboardType { get; set; }
    public CharacterValidation CharacterValidation { get; set; }
    public float CaretBlinkRate { get; set; } = 0.85f;
    public int CaretWidth { get; set; } = 2;
    public bool CustomCaretColor { get; set; }
    public Color CaretColor { get; set; } = new(50 / 255f, 50 / 255f, 50 / 255f);
    public Color SelectionColor { get; set; } = new(168 / 255f, 206 / 255f, 1f, 0.75f);
    public bool HideMobileInput { get; set; }
    public bool ReadOnly { get; set; }
    public char AsteriskChar { get; set; } = '•';

    /// <summary>
    /// Assigned text skips the per-character validation that Insert applies; SetText enforces only
    /// the line breaks and the limit.
    /// </summary>
    public string Text { get => _text; set => SetText(value, true); }
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>0 is no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        // Negative limits become 0. Lowering the limit cuts the present text at once and notifies:
        // with a limit of 3, "hello" becomes "hel".
        set { _limit = Math.Max(0, value); if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], true); }
    }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            // Replaces any validation set earlier, except for Custom, which keeps it. A caller
            // that wants its own rule with another content type must set the rule after this
            // property.
            CharacterValidation = value switch
            {
                ContentType.IntegerNumber or ContentType.Pin => CharacterValidation.Integer,
                ContentType.DecimalNumber => CharacterValidation.Decimal,
                ContentType.Alphanumeric => CharacterValidation.Alphanumeric,
                ContentType.Name => CharacterValidation.Name,
                ContentType.EmailAddress => CharacterValidation.EmailAddress,
                ContentType.Custom => CharacterValidation,
                _ => CharacterValidation.None,
            };
            if (value is ContentType.Password or ContentType.Pin) InputType = InputType.Password;
            // These three types keep the line type already chosen; the others are forced onto one
            // line.
            if (value is not (ContentType.Custom or ContentType.Standard or ContentType.Autocorrected)) LineType = LineType.SingleLine;
            UpdateDisplay();
        }
    }

    public bool IsFocused => Focused == this;
    /// <summary>
    /// Setting this also moves the anchor and so drops the selection; SelectionFocusPosition moves
    /// the caret end alone.
    /// </summary>
    public int CaretPosition { get => _caret; set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); Blink(); } }
    public int SelectionAnchorPosition { get => _anchor; set { _anchor = Math.Clamp(value, 0, _text.Length); Blink(); } }
    public int SelectionFocusPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); Blink(); } }
    /// <summary>
    /// Works for selections made backwards too: caret 2 and anchor 5 give three characters from
    /// index 2.
    /// </summary>
    public string SelectedText => _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (LineType == LineType.SingleLine) value = value.Replace("\r", "").Replace("\n", "");
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        // Equal text refreshes the display but raises no event, so a listener that assigns the
        // same value back does not loop.
        if (value == _text) { UpdateDisplay(); return; }
        _text = value;
        // The indices must fit the new text before listeners run, since a listener may read
        // SelectedText, whose Substring throws on a range outside the text.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(_text);
    }

    void UpdateDisplay()
    {
        if (TextComponent != null)
        {
            TextComponent.SupportRichText = false;
            // The mask is as long as the text, so an index into one is valid in the other.
            TextComponent.DisplayOverride = InputType == InputType.Password ? new string(AsteriskChar, _text.Length) : null;
            TextComponent.Value = _text;
            TextComponent.SetLayoutDirty();
        }
        // Depends on focus as well as on the text, which is why gaining and losing focus both call
        // UpdateDisplay.
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    protected override void Start() => UpdateDisplay();

    /// <summary>Takes keyboard focus and starts editing (the caret goes to the end).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // The other field ends its edit first, so its OnEndEdit listeners run before this field
        // takes focus.
        if (Focused != null && Focused != this) Focused.DeactivateInputField();
        Focused = this;
        if (EventSystem.Current?.CurrentSelected != GameObject) Select();
        // Selects the whole text, so the first typed character replaces it. A pointer press sets
        // its own caret and anchor afterwards.
        _anchor = 0; _caret = _text.Length;
        if (_text.Length > 0 && _anchor == _caret) _anchor = _caret;
        Blink();
        UpdateDisplay();
    }

    /// <summary>Ends editing and raises the end-edit event with the text.</summary>
    public void DeactivateInputField()
    {
        // Makes repeated calls harmless: Tab, a lost selection and disabling may all lead here,
        // but one edit raises OnEndEdit once.
        if (Focused != this) return;
        // Cleared before UpdateDisplay, which reads the focus for the placeholder, and before the
        // event, so a listener can focus another field without this one undoing it.
        Focused = null;
        _anchor = _caret;
        UpdateDisplay();
        OnEndEdit.Invoke(_text);
    }

    internal void SelectionLost() => DeactivateInputField();

    protected override void OnDisable() { DeactivateInputField(); base.OnDisable(); }
    /// <summary>
    /// Only drops the focus reference; this path raises no OnEndEdit itself.
    /// </summary>
    protected override void OnDestroy() { if (Focused == this) Focused = null; base.OnDestroy(); }

    public override void OnSubmit()
    {
        if (!IsFocused) ActivateInputField();
    }

    /// <summary>
    /// Nothing is left to do on a click, as OnPointerDown has already set focus and caret.
    /// </summary>
    public void OnPointerClick(PointerEventData e) { }

    /// <summary>
    /// Lets text selection follow the pointer without a minimum distance. PointerRouter turns the
    /// threshold back on at each press, just before it sends this event.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || e.Button != PointerButton.Left) return;
        // Must come before the caret is placed, because activation selects the whole text.
        if (!IsFocused) ActivateInputField();
        int i = IndexAt(e.Position);
        bool shift = Runtime.Current.Input.GetKey(KeyCode.LeftShift) || Runtime.Current.Input.GetKey(KeyCode.RightShift);
        _caret = i;
        // With Shift the anchor stays and the press extends the selection. In a field that has
        // just gained focus that anchor is 0, so the selection runs from the start to the pointer.
        if (!shift) _anchor = i;
        if (e.ClickCount >= 2) { _anchor = 0; _caret = _text.Length; }
        Blink();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFocused) return;
        // Only the caret follows the pointer; the anchor left by the press is the fixed end of the
        // selection.
        _caret = IndexAt(e.Position);
        Blink();
    }

    /// <summary>
    /// Converts the screen point to the text's local space before asking for an index, then clamps
    /// it to a valid caret position. Without a Text component it gives the end of the text.
    /// </summary>
    int IndexAt(Vector2 screen) => TextComponent == null ? _text.Length : Math.Clamp(TextComponent.IndexAt(TextComponent.RectTransform.ScreenToLocal(screen)), 0, _text.Length);

    void Blink() => _blinkStart = Time.UnscaledTime;

    // ---- keyboard (called by the UI system while focused) ----
    internal void ProcessKeys(InputSystem input)
    {
        // A field that is hidden or made non-interactable in mid-edit ends the edit here, before
        // any key is applied.
        if (!IsActiveAndEnabled || !IsInteractable()) { DeactivateInputField(); return; }
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl) || input.GetKey(KeyCode.LeftSuper) || input.GetKey(KeyCode.RightSuper);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);

        // KeyboardNavigator tests the same Tab press after this call returns, so Tab both ends the
        // edit and moves to the next control.
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.Tab)) { DeactivateInputField(); return; }
        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            // Only this line type takes Enter as text; the other two end the edit.
            if (LineType == LineType.MultiLineNewline) Insert("\n");
            else { DeactivateInputField(); return; }
        }

        // Typed characters are read only in the other branch, so a shortcut such as Ctrl+V does
        // not also type its letter.
        if (ctrl)
        {
            if (input.GetKeyDown(KeyCode.A)) { _anchor = 0; _caret = _text.Length; Blink(); }
            // Copy and cut are off for passwords, since SelectedText is the real text and not the
            // mask.
            if (input.GetKeyDown(KeyCode.C) && InputType != InputType.Password) SetClipboard(SelectedText);
            if (input.GetKeyDown(KeyCode.X) && InputType != InputType.Password && !ReadOnly) { SetClipboard(SelectedText); DeleteSelection(); }
            if (input.GetKeyDown(KeyCode.V) && !ReadOnly) Insert(GetClipboard());
        }
        else
        {
            // Control characters are dropped because Enter, Backspace and the like are handled
            // through their key codes.
            foreach (var ch in input.TypedChars)
                if (!char.IsControl(ch)) Insert(ch.ToString());
        }

        if (Repeat(input, KeyCode.Backspace) && !ReadOnly)
        {
            if (_caret != _anchor) DeleteSelection();
            else if (_caret > 0) Remove(ctrl ? WordStart(_caret) : _caret - 1, _caret);
        }
        if (Repeat(input, KeyCode.Delete) && !ReadOnly)
        {
            if (_caret != _anchor) DeleteSelection();
            else if (_caret < _text.Length) Remove(_caret, ctrl ? WordEnd(_caret) : _caret + 1);
        }
        // Without Shift, a selection collapses to its edge instead of stepping: with caret 5 and
        // anchor 2, Left goes to 2 and Right to 5. Steps past either end are clamped by Move.
        if (Repeat(input, KeyCode.Left)) Move(_caret != _anchor && !shift ? Math.Min(_caret, _anchor) : ctrl ? WordStart(_caret) : _caret - 1, shift);
        if (Repeat(input, KeyCode.Right)) Move(_caret != _anchor && !shift ? Math.Max(_caret, _anchor) : ctrl ? WordEnd(_caret) : _caret + 1, shift);
        if (input.GetKeyDown(KeyCode.Home)) Move(0, shift);
        if (input.GetKeyDown(KeyCode.End)) Move(_text.Length, shift);
    }

    /// <summary>
    /// True on the press, again after 0.45 s, then at most once per 0.035 s while held. The next
    /// time is counted from now, so a slow frame gives one step and not a burst.
    /// </summary>
    bool Repeat(InputSystem input, KeyCode key)
    {
        float now = Time.UnscaledTime;
        if (input.GetKeyDown(key)) { _repeatKey = key; _repeatAt = now + 0.45f; return true; }
        if (_repeatKey == key && input.GetKey(key) && now >= _repeatAt) { _repeatAt = now + 0.035f; return true; }
        return false;
    }

    void Move(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        Blink();
    }

    /// <summary>
    /// Skips spaces to the left and then the word before them; only the space character separates
    /// words. In "one two " it goes from 8 over the space to 7, then to 4.
    /// </summary>
    int WordStart(int i)
    {
        while (i > 0 && _text[i - 1] == ' ') i--;
        while (i > 0 && _text[i - 1] != ' ') i--;
        return i;
    }

    /// <summary>
    /// Skips spaces first and then the word, so it stops after the word's last character: in "one
    /// two" it goes from 3 to 7.
    /// </summary>
    int WordEnd(int i)
    {
        while (i < _text.Length && _text[i] == ' ') i++;
        while (i < _text.Length && _text[i] != ' ') i++;
        return i;
    }

    void DeleteSelection()
    {
        if (_caret == _anchor) return;
        Remove(Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));
    }

    void Remove(int from, int to)
    {
        // The end is clamped against the already clamped start, so the length passed to
        // string.Remove cannot be negative.
        from = Math.Clamp(from, 0, _text.Length); to = Math.Clamp(to, from, _text.Length);
        var next = _text.Remove(from, to - from);
        // Set before SetText so that listeners see the final caret: removing 1 to 3 from "hello"
        // gives "hlo" with the caret at 1.
        _caret = _anchor = from;
        SetText(next, true);
        Blink();
    }

    /// <summary>Types text at the caret, replacing the selection, keeping only characters the field accepts, up to the limit.</summary>
    public void Insert(string typed)
    {
        if (ReadOnly || string.IsNullOrEmpty(typed)) return;
        int from = Math.Min(_caret, _anchor), to = Math.Max(_caret, _anchor);
        // Works on a copy with the selection already taken out, so the limit and the validation
        // judge the text as it will be.
        var sb = new StringBuilder(_text.Remove(from, to - from));
        int pos = from;
        foreach (var raw in typed)
        {
            char ch = raw;
            if (ch == '\r') continue;
            if (ch == '\n' && LineType != LineType.MultiLineNewline) continue;
            // Characters beyond the limit are dropped. With limit 5, typing "XYZW" over the "bc"
            // of "abcd" gives "aXYZd".
            if (_limit > 0 && sb.Length >= _limit) break;
            ch = Validate(sb, pos, ch);
            if (ch == '\0') continue;
            sb.Insert(pos++, ch);
        }
        // May lie beyond the old text for a moment; SetText, called next, clamps it against the
        // new one.
        _caret = _anchor = pos;
        SetText(sb.ToString(), true);
        Blink();
    }

    /// <summary>
    /// Returns the character to insert, possibly changed, or '\0' to drop it. The builder already
    /// holds the characters accepted so far, so each pasted character is checked against those
    /// before it.
    /// </summary>
    char Validate(StringBuilder text, int pos, char ch)
    {
        switch (CharacterValidation)
        {
            case CharacterValidation.Integer:
                if (char.IsAsciiDigit(ch)) return ch;
                // A minus is accepted only at the very start and only once; a Pin shares the
                // integer rule but takes no sign.
                if (ch == '-' && pos == 0 && !Contains(text, '-') && _contentType != ContentType.Pin) return ch;
                return '\0';
            case CharacterValidation.Decimal:
                if (char.IsAsciiDigit(ch)) return ch;
                if (ch == '-' && pos == 0 && !Contains(text, '-')) return ch;
                // A comma is stored as a dot, and a second separator is dropped: "1,5" becomes
                // "1.5".
                if ((ch == '.' || ch == ',') && !Contains(text, '.')) return '.';
                return '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : '\0';
            case CharacterValidation.Name:
                if (char.IsLetter(ch))
                {
                    // Case follows the position, so "mARY ann" typed into an empty field becomes
                    // "Mary Ann".
                    bool wordStart = pos == 0 || text[pos - 1] == ' ';
                    return wordStart ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                }
                // Refuses a leading space and a space directly after another.
                if (ch == ' ' && pos > 0 && text[pos - 1] != ' ') return ch;
                if (ch == '\'' && pos > 0 && text[pos - 1] != '\'' && !Contains(text, '\'')) return ch;
                return '\0';
            case CharacterValidation.EmailAddress:
                if (char.IsAsciiLetterOrDigit(ch)) return ch;
                if (ch == '@') return Contains(text, '@') ? '\0' : ch;
                if ("!#$%&'*+-/=?^_`{|}~".Contains(ch)) return ch;
                // A dot may neither come first nor directly follow another dot, so "a..b" becomes
                // "a.b".
                if (ch == '.') return pos > 0 && text[pos - 1] != '.' ? ch : '\0';
                return '\0';
            default:
                return ch;
        }
    }

    static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    static string GetClipboard()
    {
        if (Runtime.CurrentOrNull?.HasGraphics == true)
        {
            try { return Raylib_cs.Raylib.GetClipboardText_() ?? ""; }
            catch (Exception e) { Log.Error($"Reading the clipboard failed: {e.Message}"); }
        }
        // Reached without graphics and also after a failed read. SetClipboard fills this copy as
        // well, so text copied in a field can still be pasted.
        return HeadlessClipboard;
    }

    static void SetClipboard(string text)
    {
        // Copying with nothing selected leaves the clipboard as it was.
        if (string.IsNullOrEmpty(text)) return;
        HeadlessClipboard = text;
        if (Runtime.CurrentOrNull?.HasGraphics == true)
        {
            try { Raylib_cs.Raylib.SetClipboardText(text); }
            catch (Exception e) { Log.Error($"Writing the clipboard failed: {e.Message}"); }
        }
    }

    /// <summary>The selection highlight (behind the text) or the caret (in front), in the text's own space.</summary>
    internal void BuildEditingMesh(UIMesh mesh, bool selection)
    {
        if (TextComponent == null) return;
        var text = TextComponent;
        if (selection)
        {
            if (_caret == _anchor) return;
            int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
            var layout = text.EnsureLayout();
            foreach (var line in layout.Lines)
            {
                // NaN marks a line without a selected glyph, which then gets no rectangle.
                // Otherwise the line's rectangle runs from its first selected glyph to the end of
                // its last.
                float x0 = float.NaN, x1 = float.NaN;
                for (int k = line.First; k < line.First + line.Count; k++)
                {
                    var g = layout.Glyphs[k];
                    if (g.Index < a || g.Index >= b) continue;
                    if (float.IsNaN(x0)) x0 = g.X;
                    x1 = g.X + g.Advance;
                }
                if (!float.IsNaN(x0)) mesh.AddRect(x0, line.Top - line.Height, x1, line.Top, 0, 0, 1, 1, SelectionColor, UITexture.White);
            }
            return;
        }
        // The rate is in blinks per second: 0.85 gives a period of about 1.18 s, with the caret
        // shown for the first half. A rate of 0 or less keeps it steady.
        float period = CaretBlinkRate <= 0 ? 0 : 1f / CaretBlinkRate;
        if (period > 0 && ((Time.UnscaledTime - _blinkStart) % period) > period * 0.5f) return;
        var (x, baseline, height) = text.CaretPosition(_caret);
        float size = text.FontSize;
        float top = baseline + size * text.Font.Ascent, bottom = baseline + size * text.Font.Descent;
        // At least one unit wide even if CaretWidth is 0 or negative; half of it goes on each side
        // of the caret position.
        float w = MathF.Max(1f, CaretWidth);
        var color = CustomCaretColor ? CaretColor : text.Color;
        mesh.AddRect(x - w / 2, bottom, x + w / 2, top, 0, 0, 1, 1, color, UITexture.White);
    }
}
