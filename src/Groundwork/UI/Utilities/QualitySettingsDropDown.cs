namespace Groundwork.UI.Utilities;

/// <summary>
/// Chooses the graphics quality level from its drop-down and keeps it under "QualityLevel". The
/// entries come before the stored choice, so the choice is not clamped away by an empty list.
/// </summary>
public sealed class QualitySettingsDropDown : Component
{
    public Dropdown? Quality;

    protected override void Start()
    {
        Quality = GetComponent<Dropdown>();
        SetInitialValue();
    }

    public void SetInitialValue()
    {
        if (Quality == null) return;
        if (Quality.Options.Count == 0) Quality.AddOptions(QualityLevels.Names);
        if (!PlayerPrefs.HasKey(QualityLevels.Key)) PlayerPrefs.SetInt(QualityLevels.Key, QualityLevels.Default);
        Quality.Value = PlayerPrefs.GetInt(QualityLevels.Key);
        SetValue();
    }

    public void SetValue()
    {
        if (Quality == null) return;
        PlayerPrefs.SetInt(QualityLevels.Key, Quality.Value);
        QualityLevels.Apply(Quality.Value);
    }

    public void ResetToDefault()
    {
        if (Quality == null) return;
        Quality.Value = QualityLevels.Default;
        SetValue();
    }
}
