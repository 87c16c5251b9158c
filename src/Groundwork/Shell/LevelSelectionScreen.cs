/*
 * Keeps the frame and caption in step with the level number held by Buttons. Update polls that
 * number and redraws when it differs from _shown, while the LevelPicked event reaches Picked,
 * which either redraws or moves on through NextButtonPressed. Both paths redraw through Show,
 * which records _shown.
 */
using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>
/// The level selection screen's feedback: a frame marks the picked level, the caption names it,
/// and picking the marked level again starts it (Enter twice, or a second click).
/// </summary>
public sealed class LevelSelectionScreen : Component
{
    public SelectionSceneButtons? Buttons;
    public RectTransform? Highlight;
    public Text? Caption;
    public string[] LevelTitles = Array.Empty<string>();
    /// <summary>
    /// Update can mark a level before anything is picked. Without this flag, the first pick of that
    /// marked level would start it at once.
    /// </summary>
    bool _pickedThisVisit;
    int _shown = -1;

    protected override void Start()
    {
        if (Buttons == null) return;
        Buttons.LevelPicked.AddListener(Picked);
    }

    protected override void Update()
    {
        if (Buttons != null && Buttons.sLevelNo != _shown) Show(Buttons.sLevelNo);
    }

    void Picked(int level)
    {
        if (_pickedThisVisit && level == _shown)
        {
            Buttons?.NextButtonPressed();
            return;
        }
        _pickedThisVisit = true;
        Show(level);
    }

    void Show(int level)
    {
        // Recorded before the range check, so Update does not retry an out-of-range number every
        // frame.
        _shown = level;
        if (Buttons == null || level < 0 || level >= Buttons.LevelButtons.Count) return;
        var tile = Buttons.LevelButtons[level];
        if (Highlight != null)
        {
            var rect = tile.Rect();
            Highlight.AnchorMin = rect.AnchorMin;
            Highlight.AnchorMax = rect.AnchorMax;
            Highlight.Pivot = rect.Pivot;
            Highlight.AnchoredPosition = rect.AnchoredPosition;
            Highlight.SizeDelta = rect.SizeDelta + new System.Numerics.Vector2(24, 24);
            Highlight.GameObject.SetActive(true);
        }
        if (Caption != null)
        {
            var number = (level + 1).ToString(CultureInfo.InvariantCulture);
            Caption.Value = level < LevelTitles.Length ? $"Level {number}  ·  {LevelTitles[level]}" : $"Level {number}";
        }
    }
}
