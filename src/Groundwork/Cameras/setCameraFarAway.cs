using Groundwork.Mission;

namespace Groundwork.Cameras;

/// <summary>
/// On a trolley: once it is hooked to a truck, the truck's chase camera stands further back and
/// higher so the load stays in view. As the game has always done, the field called height feeds
/// the distance and the one called distance feeds the height.
/// </summary>
public sealed class setCameraFarAway : Component
{
    public int newHeight;
    public int newDistance;
    public bool isCameraSet;
    public showAttachedText? attachedText;

    bool _reportedNoTruck;

    protected override void Awake() => attachedText ??= GetComponent<showAttachedText>();

    protected override void Update()
    {
        if (isCameraSet || attachedText == null) return;
        var trailer = attachedText.vehTruckTrailer ?? attachedText.GetComponent<Trailer>();
        if (trailer == null || !trailer.IsAttached) return;
        // The truck is the body the hitch joint connects to; until that is there, try again next frame.
        var truck = trailer.Joint?.ConnectedBody?.GetComponent<VehicleController>() ?? trailer.Truck;
        if (truck == null)
        {
            if (!_reportedNoTruck) Log.Error($"setCameraFarAway: '{GameObject.Name}' is hooked but its truck is not found yet");
            _reportedNoTruck = true;
            return;
        }
        isCameraSet = true;
        var view = truck.CameraSettings?.Clone() ?? new CameraSettings();
        view.Distance = newHeight;
        view.Height = newDistance;
        truck.CameraSettings = view;
    }
}
