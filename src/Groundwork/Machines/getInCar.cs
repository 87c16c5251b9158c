using System.Numerics;

using Groundwork.Scenes.Prefabs;

namespace Groundwork.Machines;

/// <summary>
/// On a vehicle, with a trigger around the door: the get-in button shows while the walking driver
/// stands there, and also whenever the driver is within <see cref="reach"/> of the door, so the
/// button does not hang on finding one exact spot.
/// </summary>
public sealed class getInCar : Component
{
    public GameObject? getInBtn;
    public GameObject? characterObj;
    /// <summary>The door: the point the reach is measured from. Found by name when unset.</summary>
    public Transform? doorPoint;
    /// <summary>Metres from the door, along the ground, within which the button shows.</summary>
    public float reach = 3.5f;

    bool _inTrigger;

    /// <summary>The walking driver is close enough to the door to get in.</summary>
    public bool DriverNear { get; private set; }

    protected override void Awake()
    {
        getInBtn ??= GameObject.FindWithTag("getInCarBtn");
        characterObj ??= GameObject.FindWithTag("character");
        doorPoint ??= Transform.FindDeep(PartNames.GetInPoint);
        getInBtn?.SetActive(false);
    }

    static bool IsWalkingDriver(Collider other) =>
        other.GameObject.CompareTag("Player") && other.GameObject.Layer == LayerMask.NameToLayer(WorldLayers.CharacterName);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWalkingDriver(other)) return;
        _inTrigger = true;
        Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsWalkingDriver(other)) return;
        _inTrigger = false;
        if (!DriverNear) Show(false);
    }

    protected override void Update()
    {
        bool near = characterObj != null && characterObj.ActiveInHierarchy && doorPoint != null && Within(characterObj.Transform.Position, doorPoint.Position);
        if (near == DriverNear) return;
        DriverNear = near;
        Show(near || _inTrigger);
    }

    bool Within(Vector3 driver, Vector3 door)
    {
        var d = driver - door;
        return MathF.Abs(d.Y) < 2.5f && d.X * d.X + d.Z * d.Z <= reach * reach;
    }

    void Show(bool shown)
    {
        // Once in, the button stays hidden whatever the trigger says.
        if (shown && characterObj != null && !characterObj.ActiveInHierarchy) shown = false;
        getInBtn?.SetActive(shown);
    }

    public void getincar()
    {
        characterObj?.SetActive(false);
        _inTrigger = false;
        DriverNear = false;
        Show(false);
    }
}
