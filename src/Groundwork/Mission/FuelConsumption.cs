using System.Globalization;

namespace Groundwork.Mission;

/// <summary>The dashboard fuel gauge: shows the fuel amount as a whole number, refreshed once a second while a mode runs.</summary>
public sealed class FuelConsumption : Component
{
    public Text? FuelText;
    public float Fuel = 100f;

    protected override void Start() => Show();

    public void StartComsumption() => InvokeRepeating(nameof(FuelComsumption), 0.1f, 1f);
    public void StopComsumption() => CancelInvoke(nameof(FuelComsumption));

    public void StartHeavyComsumption()
    {
        InvokeRepeating(nameof(HeavyFuelComsumption), 0.1f, 1f);
        Log.Info("HeavyConsumption " + GameObject.Name);
    }

    public void StopHeavyComsumption() => CancelInvoke(nameof(HeavyFuelComsumption));

    public void FuelComsumption() => Show();
    public void HeavyFuelComsumption() => Show();

    // No amounts are defined for the modes: the gauge only refreshes.
    public void GetNeedleAngle() { }
    public void GetFuelPercentage() { }

    void Show()
    {
        if (FuelText != null) FuelText.Value = Fuel.ToString("0", CultureInfo.InvariantCulture);
    }
}
