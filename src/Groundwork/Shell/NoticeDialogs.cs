/*
 * Builds the notice dialogs and handles their buttons. Each builder in NoticeDialogs gets a dialog
 * and card from ShellDialog, adds a handler component and wires the card's buttons to that
 * handler's methods. Three handlers fill in their AdInitializer text in Start, whereas the
 * missing-link message is fixed when it is built. Every button ends in the shared Close, which
 * also answers the back key.
 */
using System.Numerics;
using Groundwork.Ads;

namespace Groundwork.Shell;

/// <summary>A notice dialog: closing it in any way lets time run again; the back key closes it.</summary>
public abstract class NoticeDialogue : Component
{
    protected void Close()
    {
        // Sets the scale to 1 outright instead of restoring an earlier value, so closing one
        // notice resumes the clock even if something else had slowed it.
        Time.TimeScale = 1f;
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// A subclass that overrides this must call the base, or its dialog stops answering the back
    /// key.
    /// </summary>
    protected override void Update()
    {
        if (Input.BackKeyDown && !Groundwork.AdNetworks.AdOverlay.HoldsKeys) Close();
    }
}

public sealed class PrivacyPolicyHandler : NoticeDialogue
{
    public Text? Text;
    protected override void Start() { if (Text != null) Text.Value = AdInitializer.PrivacyDialogueText; }
    public void Done() => Close();
    public void PrivacyButtonPress() { AdInitializer.PrivacyPolicyButtonPress(); Close(); }
}

public sealed class InformationDialogueHandler : NoticeDialogue
{
    public Text? Text, Heading;
    protected override void Start()
    {
        if (Text != null) Text.Value = AdInitializer.InformationDialogueText;
        if (Heading != null) Heading.Value = AdInitializer.InformationDialogueHeading;
    }
    public void DoneInformation() => Close();
}

public sealed class UpdateDialogueHandler : NoticeDialogue
{
    public Text? UpdateText;
    protected override void Start() { if (UpdateText != null) UpdateText.Value = AdInitializer.UpdateDialogueText; }
    public void Done() => Close();
    public void NotNowButtonPressed() => Close();
    /// <summary>
    /// Runs the same AdInitializer action as the menu's rate button, then closes the notice.
    /// </summary>
    public void UpdateButtonPress() { AdInitializer.RateUsButtonPress(); Close(); }
}

/// <summary>Says a link has no address in this copy of the game, so a press never goes unanswered.</summary>
public sealed class LinkMissingHandler : NoticeDialogue
{
    public void Done() => Close();
}

/// <summary>The three notice templates: privacy policy, information and update.</summary>
public static class NoticeDialogs
{
    static readonly Vector2 Size = new(1000, 520);

    public static readonly Prefab Privacy = new("PrivacyDialogue", () =>
    {
        var (dialog, card) = ShellDialog.Build("PrivacyDialogue", "Privacy", "", Size);
        var h = dialog.AddComponent<PrivacyPolicyHandler>(p => p.Text = ShellDialog.Text(card));
        ShellDialog.Buttons(card, Size.X, ("DoneButton", "OK", KeyCode.Enter, h.Done), ("PolicyButton", "Read the policy", KeyCode.I, h.PrivacyButtonPress));
        return dialog;
    });

    public static readonly Prefab Information = new("InformationDialogue", () =>
    {
        var (dialog, card) = ShellDialog.Build("InformationDialogue", "", "", Size);
        var h = dialog.AddComponent<InformationDialogueHandler>(p =>
        {
            p.Text = ShellDialog.Text(card);
            // The heading passed to Build is empty and Start fills it in later, but the card must
            // still have a child named Title: the "!" checks nothing, so a missing child throws
            // here.
            p.Heading = card.Find("Title")!.GameObject.GetComponent<Text>();
        });
        ShellDialog.Buttons(card, Size.X, ("DoneButton", "OK", KeyCode.Enter, h.DoneInformation));
        return dialog;
    });

    /// <summary>
    /// Used both to build the notice and to find the one already open, so the two must share this
    /// name or notices would stack.
    /// </summary>
    public const string LinkMissingName = "LinkMissingDialogue";

    /// <summary>The notice for a link button whose address is missing or not a web address.</summary>
    public static GameObject LinkMissing(string what)
    {
        // One at a time: a second press replaces the notice rather than stacking another.
        if (GameObject.Find(LinkMissingName) is { } shown) GameObject.Destroy(shown);
        // Built directly, not through a Prefab, because the message depends on the argument:
        // "privacy policy" gives "no address for the privacy policy".
        var (dialog, card) = ShellDialog.Build(LinkMissingName, "No link yet",
            $"This copy of the game has no address for the {what}, so there is nothing to open.", Size);
        var h = dialog.AddComponent<LinkMissingHandler>();
        ShellDialog.Buttons(card, Size.X, ("DoneButton", "OK", KeyCode.Enter, h.Done));
        return dialog;
    }

    /// <summary>
    /// The body starts empty and UpdateDialogueHandler.Start supplies it. Both buttons close the
    /// notice, but only Update calls AdInitializer first.
    /// </summary>
    public static readonly Prefab Update = new("UpdateDialogue", () =>
    {
        var (dialog, card) = ShellDialog.Build("UpdateDialogue", "A new version is out", "", Size);
        var h = dialog.AddComponent<UpdateDialogueHandler>(p => p.UpdateText = ShellDialog.Text(card));
        ShellDialog.Buttons(card, Size.X, ("UpdateButton", "Update", KeyCode.U, h.UpdateButtonPress), ("NotNowButton", "Not now", KeyCode.N, h.NotNowButtonPressed));
        return dialog;
    });
}
