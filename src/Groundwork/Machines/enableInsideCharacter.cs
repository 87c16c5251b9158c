namespace Groundwork.Machines;

/// <summary>On a vehicle: the driver seated in the cab.</summary>
public sealed class enableInsideCharacter : Component
{
    public GameObject? insideCharacter;

    public void enableCharacter() => insideCharacter?.SetActive(true);
    public void disableCharacter() => insideCharacter?.SetActive(false);
}
