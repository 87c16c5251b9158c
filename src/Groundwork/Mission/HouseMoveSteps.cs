using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.UI.Animation;

namespace Groundwork.Mission;

/// <summary>
/// The house move in order: choose the house, back the truck onto the large trailer (the snap
/// hitches it), then the route to the new plot appears.
/// </summary>
public sealed class HouseMoveSteps : Component
{
    public VehicleController? truck;
    public changeHouse? choice;
    public allignPlayerWithTrailer? align;
    public Trailer? trailer;
    public GameObject? route;
    public GameObject? backUpArrow;
    public GameObject? hint;
    public Text? hintText;

    public bool HouseChosen { get; private set; }
    public bool OnTheWay { get; private set; }

    /// <summary>Game time after which the menu may show: the objective panel comes first.</summary>
    public const float MenuAfter = 1.05f;

    bool _menuShown;

    /// <summary>Far enough back and high enough to see the house over the long trailer, from the start.</summary>
    public static CameraSettings HouseView() => new() { Distance = 27f, Height = 10f };

    protected override void Start()
    {
        // The nearer truck view would stand over the waiting trailer with the trailer out of sight.
        if (truck != null) truck.CameraSettings = HouseView();
        route?.SetActive(false);
        backUpArrow?.SetActive(false);
        choice?.HouseChosen.AddListener(Chosen);
        align?.Snapped.AddListener(Snapped);
    }

    protected override void Update()
    {
        if (_menuShown || HouseChosen || Time.GameTime < MenuAfter) return;
        // The objective card holds the keys while it shows; the menu waits for it.
        if (UIMotion.IsOpen(GameplayController.instance?.missionSelection)) return;
        _menuShown = true;
        choice?.jobMenu?.SetActive(true);
        Say("Choose the house to move");
    }

    void Chosen(int house)
    {
        if (HouseChosen) return;
        HouseChosen = true;
        Log.Info($"House {house} chosen for the move");
        if (!OnTheWay)
        {
            backUpArrow?.SetActive(true);
            Say("Reverse [S] onto the trailer behind the truck");
        }
    }

    void Snapped(VehicleController truck)
    {
        if (OnTheWay) return;
        if (trailer != null && !trailer.IsAttached && !trailer.Attach(truck))
            Log.Error($"'{trailer.Name}' could not hitch to '{truck.Name}'");
        OnTheWay = true;
        truck.CameraSettings = HouseView();
        backUpArrow?.SetActive(false);
        route?.SetActive(true);
        Say("House on board: follow the arrow to its new plot in town");
        Invoke(nameof(HideHint), 5f);
    }

    void Say(string text)
    {
        if (hintText != null) hintText.Value = text;
        hint?.SetActive(true);
    }

    public void HideHint() => hint?.SetActive(false);
}
