using Groundwork.Scenes.Prefabs;

namespace Groundwork.Machines;

/// <summary>On a vehicle, with a trigger around the door: the get-in button shows while the walking driver stands there.</summary>
public sealed class getInCar : Component
{
    public GameObject? getInBtn;
    public GameObject? characterObj;

    protected override void Awake()
    {
        getInBtn ??= GameObject.FindWithTag("getInCarBtn");
        characterObj ??= GameObject.FindWithTag("character");
        getInBtn?.SetActive(false);
    }

    static bool IsWalkingDriver(Collider other) =>
        other.GameObject.CompareTag("Player") && other.GameObject.Layer == LayerMask.NameToLayer(WorldLayers.CharacterName);

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsWalkingDriver(other)) getInBtn?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsWalkingDriver(other)) getInBtn?.SetActive(false);
    }

    public void getincar()
    {
        characterObj?.SetActive(false);
        getInBtn?.SetActive(false);
    }
}
