using System.Globalization;

namespace Groundwork.Mission;

/// <summary>Writes the selected level's number into its own label at start.</summary>
public sealed class RefreshLevelNoOnStart : Component
{
    public string LevelPrefix = "Level ";
    Text? Label;

    protected override void Start()
    {
        Label = GetComponent<Text>();
        if (Label == null) return;
        Label.Value = LevelPrefix + PlayerPrefs.GetInt(ProgressKeys.SelectedLevel).ToString(CultureInfo.InvariantCulture);
    }
}
