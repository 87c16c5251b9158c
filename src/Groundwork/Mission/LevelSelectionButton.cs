namespace Groundwork.Mission;

/// <summary>One level button: locked buttons cannot be pressed and show their padlock.</summary>
public sealed class LevelSelectionButton : Component
{
    public GameObject? Lock;
    public Text? t;
    /// <summary>The tile's own number and title, hidden while the padlock shows (optional).</summary>
    public GameObject? Face;

    public bool IsLocked { get; private set; }

    public void LockButton() => SetLocked(true);

    public void UnlockButton() => SetLocked(false);

    void SetLocked(bool locked)
    {
        IsLocked = locked;
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = !locked;
        var toggle = GetComponent<Toggle>();
        if (toggle != null) toggle.Interactable = !locked;
        Lock?.SetActive(locked);
        Face?.SetActive(!locked);
    }
}
