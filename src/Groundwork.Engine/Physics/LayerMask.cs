namespace Groundwork.Engine.Physics;

/// <summary>Layers by name (32 of them) and masks of layers.</summary>
public static class LayerMask
{
    static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        ResetNames();
        RuntimeStatics.Register(ResetNames);
    }

    public static void ResetNames()
    {
        Array.Clear(Names);
        Names[0] = "Default"; Names[1] = "TransparentFX"; Names[2] = "Ignore Raycast"; Names[4] = "Water"; Names[5] = "UI";
    }

    /// <summary>Names a layer; scenes define their own layers at start-up.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) { Log.Error($"Layer index {index} is out of range"); return; }
        Names[index] = name;
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
            else Log.Warning($"Unknown layer '{n}' left out of a mask");
        }
        return mask;
    }

    public const int Everything = ~0;
}
