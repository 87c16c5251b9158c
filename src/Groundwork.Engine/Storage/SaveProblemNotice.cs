using System.Numerics;

namespace Groundwork.Engine.Storage;

using Groundwork.Engine.Timing;
using Groundwork.Engine.UI;

/// <summary>
/// A banner across the top of the screen that tells the player their progress cannot be saved
/// this run, and why. It is kept across scene loads and goes away by itself after a while.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveProblemNotice";
    public const float ShownSeconds = 12f;
    public const string Heading = "Progress cannot be saved this run";

    /// <summary>The text the player reads: the heading and the reason.</summary>
    public string Message { get; private set; } = "";

    float _shownAt;

    /// <summary>Builds the banner on a canvas of its own, above every scene's UI.</summary>
    public static SaveProblemNotice Show(string reason)
    {
        var canvas = Canvas.Create(ObjectName, sortOrder: 10_000);
        canvas.KeyboardNavigation = false;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var panel = UIBuilder.Panel(canvas.RectTransform, "Banner", UIBuilder.Theme.Bad.WithAlpha(0.92f));
        panel.RaycastTarget = false;
        panel.RectTransform.SetAnchor(AnchorPreset.TopCenter);
        panel.RectTransform.SizeDelta = new Vector2(1500, 120);
        panel.RectTransform.AnchoredPosition = new Vector2(0, -24);
        string message = $"{Heading}: {reason}.";
        var label = UIBuilder.Label(panel.RectTransform, "Message", message, UIBuilder.Theme.BodySize);
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-48, -16);
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 16;
        label.ResizeTextMaxSize = UIBuilder.Theme.BodySize;
        var notice = canvas.GameObject.AddComponent<SaveProblemNotice>();
        notice.Message = message;
        return notice;
    }

    protected override void Start() => _shownAt = Time.UnscaledTime;

    protected override void Update()
    {
        if (Time.UnscaledTime - _shownAt >= ShownSeconds) GameObject.Destroy(GameObject);
    }
}
