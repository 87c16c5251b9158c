using System.Numerics;
using Groundwork.Cameras;

namespace Groundwork.Scenes.Prefabs;

/// <summary>A small glowing chevron that floats over the player's vehicle in the wide camera view, so it is found at a glance.</summary>
public static class PlayerMarker
{
    public static GameObject Build()
    {
        var root = new GameObject("PlayerMarker");
        var shape = Parts.Model(root.Transform, "Chevron", "PlayerChevron", b =>
            b.Add(Shapes.Cone(4), Vector3.Zero, new Vector3(0.9f, 0.7f, 0.9f), Palette.MarkerSolid, new Vector3(180, 45, 0)));
        root.AddComponent<follow>();
        root.AddComponent<ShowInWideView>(s => s.Shape = shape);
        return root;
    }
}
