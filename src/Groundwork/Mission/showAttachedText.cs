/*
 * Polls the trolley's Trailer each frame until it is attached. Update then shows attachedText,
 * frees the body and schedules destroy one second ahead. destroy swaps the arrows for the delivery
 * route, opens the help panel and disables the component, which ends the polling.
 */
namespace Groundwork.Mission;

/// <summary>On a trolley: once it is hooked to a truck, hint the player once and show the delivery route.</summary>
public sealed class showAttachedText : Component
{
    public const string AttachedHelp = "Take the truck to the destination by following the arrow";

    bool helpShown;
    public GameplayController? gpController;
    public jobSelection? jobselection;
    public GameObject? newDestination;
    public List<GameObject> arrows = new();
    public Trailer? vehTruckTrailer;
    public GameObject? attachedText;

    public bool HelpShown => helpShown;

    protected override void Start() => vehTruckTrailer = GetComponent<Trailer>();

    protected override void Update()
    {
        if (vehTruckTrailer == null || !vehTruckTrailer.IsAttached) return;
        if (jobselection != null) jobselection.currentTrolley = GameObject;
        attachedText?.SetActive(true);
        var body = GetComponent<Rigidbody>();
        // A kinematic body does not respond to joint forces, so the trolley could not be towed
        // while this stayed set.
        if (body != null) body.IsKinematic = false;
        // Update keeps running during that second, and without this check each frame would queue
        // another call.
        if (!IsInvoking(nameof(destroy))) Invoke(nameof(destroy), 1f);
    }

    public void destroy()
    {
        if (helpShown) return;
        foreach (var a in arrows) a?.SetActive(false);
        // A destination assigned beforehand wins. Otherwise the selected level's thirdWayPoint is
        // used, and an index out of range or a missing holder leaves it null, so no route appears.
        if (newDestination == null)
        {
            var controller = GameplayController.instance;
            var levels = controller?.Levels;
            int selected = PlayerPrefs.GetInt(ProgressKeys.SelectedLevel);
            if (levels != null && selected >= 0 && selected < levels.Count)
                newDestination = levels[selected].LevelItem?.GetComponent<thirdWayPointControllerHolder>()?.thirdWayPoint;
        }
        newDestination?.SetActive(true);
        attachedText?.SetActive(false);
        (gpController ?? GameplayController.instance)?.help?.show(AttachedHelp);
        Enabled = false;
        helpShown = true;
    }
}
