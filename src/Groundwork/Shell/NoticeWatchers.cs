/*
 * Polls static flags on AdInitializer and opens the matching notice when one is set. The base
 * class does the work in Update, and each subclass supplies only its flag through Due and its
 * prefab through Template. Because the flags are static, one raised before a watcher exists is
 * still picked up on its first Update.
 */
using Groundwork.Ads;

namespace Groundwork.Shell;

/// <summary>Opens a notice dialog once each time the advertisement layer raises its flag.</summary>
public abstract class NoticeWatcher : Component
{
    protected GameObject? Instance;

    protected abstract Prefab? Template { get; }
    protected abstract bool Due { get; set; }

    protected override void Update()
    {
        if (!Due) return;
        // Cleared before the template check, so a missing template logs one error per raised flag,
        // not one every frame.
        Due = false;
        if (Template == null) { Log.Error($"{GetType().Name} has no dialog template"); return; }
        // Replaces the previous reference without closing that dialog.
        Instance = Template.Instantiate();
    }
}

public sealed class PrivacyPolicyCheck : NoticeWatcher
{
    public Prefab? PrivacyDialogue = NoticeDialogs.Privacy;
    public GameObject? PrivacyDialogueInstance => Instance;
    protected override Prefab? Template => PrivacyDialogue;
    protected override bool Due { get => AdInitializer.WillShowPrivacyDialogue; set => AdInitializer.WillShowPrivacyDialogue = value; }
}

public sealed class InformationDialogueCheck : NoticeWatcher
{
    public Prefab? InformationDialogue = NoticeDialogs.Information;
    public GameObject? InformationDialogueInstance => Instance;
    protected override Prefab? Template => InformationDialogue;
    protected override bool Due { get => AdInitializer.WillShowInformationDialogue; set => AdInitializer.WillShowInformationDialogue = value; }
}

public sealed class UpdateDialogueShowTest : NoticeWatcher
{
    public Prefab? UpdateDialogue = NoticeDialogs.Update;
    public GameObject? UpdateDialogueInstance => Instance;
    protected override Prefab? Template => UpdateDialogue;
    protected override bool Due { get => AdInitializer.WillShowUpdateDialogueOnMainMenu; set => AdInitializer.WillShowUpdateDialogueOnMainMenu = value; }
}
