using System.Globalization;

namespace Groundwork.UI.Utilities;

/// <summary>A slider's value written between a prefix and a postfix, each time the label is shown.</summary>
public sealed class SliderValueText : Component
{
    public string Prefix = "";
    public string Postfix = "";
    public Text? T;
    public Slider? SliderValue;

    protected override void Start() => T = GetComponent<Text>();

    protected override void OnEnable() => ShowValue();

    /// <summary>Writes the text now; bind it to the slider's value-changed event to follow every move.</summary>
    public void ShowValue()
    {
        if (T == null || SliderValue == null) return;
        T.Value = Prefix + SliderValue.Value.ToString(CultureInfo.InvariantCulture) + Postfix;
    }
}
