namespace Groundwork.Shell;

/// <summary>A garage vehicle's ratings (0–100 each), its name and what it drives on.</summary>
public sealed class VehicleSpecifications : Component
{
    public float Speed, Brakes, Power, Acceleration, Nos;
    public string DriveTerrain = "";
    public new string Name = "";
    /// <summary>Whole-number part of the five ratings' sum, taken when the object is created.</summary>
    public int totalPoints;
    /// <summary>Which vehicle of the gameplay scene's list this one is.</summary>
    public int GameplayVehicle;

    protected override void Awake() => totalPoints = (int)(Speed + Brakes + Power + Acceleration + Nos);
}
