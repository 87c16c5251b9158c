/*
 * Maps the world's layer names to layer numbers, looking each name up at every read and claiming a
 * number for it if it has none.
 */
namespace Groundwork.Scenes.Prefabs;

/// <summary>The named layers the world's objects sit on; defined on first use.</summary>
public static class WorldLayers
{
    public const string CharacterName = "Character";
    public const string VehicleName = "Vehicle";
    public const string CargoName = "Cargo";

    public static int Character => Ensure(CharacterName, 8);
    public static int Vehicle => Ensure(VehicleName, 9);
    public static int Cargo => Ensure(CargoName, 10);

    static int Ensure(string name, int preferred)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return layer;
        if (LayerMask.LayerToName(preferred) == "") { LayerMask.Define(preferred, name); return preferred; }
        // If 9 is taken, Vehicle may get 8 or 10, so use these properties, not fixed numbers.
        for (int i = 8; i < 32; i++)
            if (LayerMask.LayerToName(i) == "") { LayerMask.Define(i, name); return i; }
        Log.Error($"No free layer for '{name}'");
        return 0;
    }
}
