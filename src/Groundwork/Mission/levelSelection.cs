/*
 * Prepares the level list once at start: turns on the selected level's toggle and locks or unlocks
 * each button against the stored count. selectLevel only stores the new choice; it leaves the
 * toggles as they are.
 */
namespace Groundwork.Mission;

/// <summary>
/// A simpler level list of toggles. It unlocks levels 0 to the stored count inclusive, one more
/// than the selection scene shows.
/// </summary>
public sealed class levelSelection : Component
{
    public List<GameObject> levels = new();
    int totalLevels;
    int unlockedLevels;

    protected override void Start()
    {
        totalLevels = PlayerPrefs.GetInt(ProgressKeys.TotalLevels);
        unlockedLevels = PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount);
        Log.Error("unlockedLevels" + unlockedLevels);
        Log.Error("totalLevels" + totalLevels);
        // Replaces the stored total, which is only logged; the loop below also stops at the end of
        // the list.
        totalLevels = SelectionSceneButtons.LevelCount;
        int selected = PlayerPrefs.GetInt(ProgressKeys.SelectedLevel);
        for (int k = 0; k < totalLevels && k < levels.Count; k++)
        {
            var level = levels[k];
            if (k == selected && level.GetComponent<Toggle>() is { } toggle) toggle.IsOn = true;
            var button = level.GetComponent<LevelSelectionButton>();
            // With a stored count of 2, levels 0, 1 and 2 unlock and level 3 is the first one
            // locked.
            if (unlockedLevels < k)
            {
                button?.LockButton();
                Log.Error("Else");
            }
            else
            {
                button?.UnlockButton();
                Log.Info("IF");
            }
        }
    }

    public void selectLevel(int i) => PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, i);
}
