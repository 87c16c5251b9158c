using Groundwork.UI.Animation;
using Groundwork.Shell;

namespace Groundwork.Mission;

/// <summary>A label that rotates through tips: each tip once per cycle, in random order, never the same twice in a row.</summary>
public sealed class RandomHelp : Component
{
    public List<string> texts = new();
    public List<bool> Checked = new();
    public bool FreeBit;
    public float DelayPerText = 5f;
    public Text? Display;
    public HDK_UIFade? Fade;
    public int HelpIndex = -1;
    public bool DontAnimateIfSingleObject = true;

    protected override void Start()
    {
        Checked = Enumerable.Repeat(false, texts.Count).ToList();
        // A pick never repeats the showing tip, so rotating needs at least two.
        if (!(DontAnimateIfSingleObject && texts.Count == 1) && texts.Count >= 2) InvokeRepeating(nameof(ChangeText), DelayPerText, DelayPerText);
        Display ??= GetComponent<Text>();
        Fade ??= GetComponent<HDK_UIFade>();
        HelpIndex = -1;
        SetText();
    }

    public void SetText()
    {
        if (texts.Count == 0) return;
        HelpIndex = GetRandomIndex();
        if (Display != null) Display.Value = texts[HelpIndex];
        Checked[HelpIndex] = !FreeBit;
    }

    public void ChangeText()
    {
        Fade?.FadeOut();
        Invoke(nameof(FadeTextIn), 1f);
    }

    public void FadeTextIn()
    {
        Fade?.FadeIn();
        SetText();
    }

    public bool AllDone() => Checked.All(c => c != FreeBit);

    public int GetRandomIndex()
    {
        if (texts.Count <= 1) return 0;
        int i = Rng.Range(0, texts.Count);
        if (AllDone()) FreeBit = !FreeBit;
        while (Checked[i] != FreeBit || i == HelpIndex) i = Rng.Range(0, texts.Count);
        return i;
    }
}
