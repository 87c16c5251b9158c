/*
 * Start builds the screen: it shows one layout, takes that parent's children in order as the level
 * buttons, and locks those at or past the stored unlocked count. A press then reaches
 * LevelDidSelected, which stores the index and raises LevelPicked, and NextButtonPressed stores
 * sLevelNo again before it loads gameplay. The remaining handlers leave for other scenes, and the
 * store and product ones first write the scene name kept under their back-scene key.
 */
using Groundwork.Shell;

namespace Groundwork.Mission;

/// <summary>
/// The level selection scene: shows the chosen layout of level buttons, locks the levels not yet
/// reached, stores the picked level and starts it.
/// </summary>
public sealed class SelectionSceneButtons : Component
{
    public const int LevelCount = 15;

    public int sLevelNo;
    public int TotalLevels;
    public GameObject? LevelButtonsParent;
    public List<GameObject> LevelButtons = new();
    public int UnlockedLevelsCount;
    public List<GameObject?> LevelButtonStyleParents = new();
    public int SelectedLevelButtonStyle;
    public bool NotUsed = true;

    /// <summary>Raised after a level is picked, with its index (the screen highlights it).</summary>
    public GameEvent<int> LevelPicked { get; } = new();

    protected override void Start()
    {
        SelectedLevelButtonStyle = TAVOGameplaySettings.getButtonsTypeInLevelSelectionIndex();
        PlayerPrefs.SetInt(ProgressKeys.TotalLevels, LevelCount);
        // All is also true for an empty list, so with no layout Start ends here and NotUsed stays
        // true. Past this check StyleParent's fallback is sure to find a layout.
        if (LevelButtonStyleParents.All(p => p == null)) return;
        NotUsed = false;

        foreach (var style in LevelButtonStyleParents) style?.SetActive(false);
        LevelButtonsParent = StyleParent(SelectedLevelButtonStyle);
        LevelButtonsParent.SetActive(true);

        TotalLevels = PlayerPrefs.GetInt(ProgressKeys.TotalLevels);
        Log.Info("Getting Total Levels " + TotalLevels);
        UnlockedLevelsCount = PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount);
        // A missing key reads as 0, so a fresh store gets the first level opened and the 1 written
        // back.
        if (UnlockedLevelsCount == 0)
        {
            UnlockedLevelsCount = 1;
            PlayerPrefs.SetInt(ProgressKeys.UnlockedLevelsCount, 1);
        }

        LevelButtons.Clear();
        var children = LevelButtonsParent.Transform.Children;
        // A child's position is its level index, so reordering the layout changes which level a
        // button stands for. Children past TotalLevels are left out and keep their lock state.
        for (int k = 0; k < TotalLevels && k < children.Count; k++) LevelButtons.Add(children[k].GameObject);
        if (LevelButtons.Count < TotalLevels)
            Log.Error($"The level button layout has {LevelButtons.Count} buttons for {TotalLevels} levels");

        for (int k = 0; k < LevelButtons.Count; k++)
        {
            var button = LevelButtons[k].GetComponent<LevelSelectionButton>();
            if (button == null) continue;
            // A count compared with an index: with 3 unlocked, indices 0 to 2 open and 3 onwards
            // lock.
            if (k < UnlockedLevelsCount) button.UnlockButton();
            else button.LockButton();
        }
    }

    /// <summary>The layout at the settings' index; an index with no layout falls back to the first one there is.</summary>
    GameObject StyleParent(int index)
    {
        // Both a bad index and an empty slot in the list fall through to the fallback.
        if (index >= 0 && index < LevelButtonStyleParents.Count && LevelButtonStyleParents[index] is { } chosen) return chosen;
        Log.Error($"No level button layout {index}; showing the first one");
        return LevelButtonStyleParents.First(p => p != null)!;
    }

    public void LevelDidSelected(int i)
    {
        sLevelNo = i;
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, i);
        LevelPicked.Invoke(i);
    }

    public void NextButtonPressed()
    {
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, sLevelNo);
        TAVOApplication.LoadLevel("Gameplay");
    }

    public void BackButtonPress() => TAVOApplication.LoadLevel("MainMenu");

    public void StoreButtonPressed()
    {
        PlayerPrefs.SetString(ProgressKeys.StoreBackScene, "LevelSelection");
        TAVOApplication.LoadLevel("Store");
    }

    public void ProductsPurchaseButtonPressed()
    {
        PlayerPrefs.SetString(ProgressKeys.ProductBackScene, "MainMenu");
        TAVOApplication.LoadLevel("ProductPurchase");
    }
}
