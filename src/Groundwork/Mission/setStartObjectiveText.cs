namespace Groundwork.Mission;

/// <summary>Writes the level's objective into the objective panel when the level starts.</summary>
public sealed class setStartObjectiveText : Component
{
    public Text? objectiveText;
    public string text = "";

    protected override void Start()
    {
        if (objectiveText != null) objectiveText.Value = text;
    }
}
