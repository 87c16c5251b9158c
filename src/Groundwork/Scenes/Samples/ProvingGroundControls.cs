namespace Groundwork.Scenes.Samples;


/// <summary>The proving ground's one extra key: E hands the controls between the truck and the driver.</summary>
public sealed class ProvingGroundControls : Component
{
    public VehicleController? Truck;
    public CharacterMotor? Driver;
    public ChaseCamera? Camera;
    public bool Driving = true;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.E)) return;
        Driving = !Driving;
        Apply();
    }

    void Apply()
    {
        if (Truck != null) Truck.ControlOn = Driving;
        if (Driver != null) Driver.UseInput = !Driving;
        if (Camera != null) Camera.Target = Driving ? Truck?.Transform : Driver?.Transform ?? Camera.Target;
    }
}
