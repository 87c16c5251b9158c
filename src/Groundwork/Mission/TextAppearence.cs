using System.Collections;

namespace Groundwork.Mission;

/// <summary>Types a text into its label one letter at a time, in game time.</summary>
public sealed class TextAppearence : Component
{
    public float delay = 0.05f;
    public string fullText = "";
    string currentText = "";

    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (label != null) StartCoroutine(ShowText(label));
    }

    IEnumerator ShowText(Text label)
    {
        for (int n = 1; n <= fullText.Length; n++)
        {
            currentText = fullText[..n];
            label.Value = currentText;
            yield return new WaitForSeconds(delay);
        }
    }
}
