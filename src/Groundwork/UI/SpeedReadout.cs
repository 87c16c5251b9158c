using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.UI;

/// <summary>The dashboard's speed label, from the player vehicle's controller.</summary>
public sealed class SpeedReadout : Component
{
    public Text? Label;
    int _shown = int.MinValue;

    protected override void Update()
    {
        var v = GameplayController.instance?.player?.GetComponent<VehicleController>();
        // A truck settling on its springs creeps at a fraction of a km/h; that reads as standing.
        int kmh = v == null ? 0 : (int)MathF.Round(MathF.Abs(v.SpeedKmh));
        if (kmh < 2) kmh = 0;
        if (Label == null || kmh == _shown) return;
        _shown = kmh;
        Label.Value = kmh.ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
