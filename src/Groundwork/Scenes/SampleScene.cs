/*
 * Fills a scene with a sun, a camera aimed at the middle, a ground slab and a row of coloured
 * primitives, all posed once in Build, after which the nested Spinner keeps the primitives turning
 * frame by frame.
 */
using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Scenes;

/// <summary>A small lit scene that proves the loop end to end until the real start scene exists.</summary>
public static class SampleScene
{
    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = EulerMath.FromEuler(50f, -30f, 0f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 4f, -10f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var ground = PrimitiveFactory.Create(PrimitiveType.Cube, "Ground", new Material("Grass", Color.Hex("#6DBE45")));
        ground.Transform.LocalScale = new Vector3(40f, 0.2f, 40f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);

        var colours = new[] { "#F5B700", "#E0453A", "#3B7DD8", "#4CAF50", "#C9C2B6", "#8E5B3A", "#F5B700" };
        var types = Enum.GetValues<PrimitiveType>();
        // The index also counts the kinds skipped below, so Plane and Quad leave gaps in the row
        // instead of closing it up: slot 0 stands at x = -6, slot 2 at -1.2. The modulo lets the
        // colours repeat if the enum outgrows the list.
        for (int i = 0; i < types.Length; i++)
        {
            if (types[i] is PrimitiveType.Plane or PrimitiveType.Quad) continue;
            var p = PrimitiveFactory.Create(types[i], types[i].ToString(), new Material(types[i].ToString(), Color.Hex(colours[i % colours.Length])));
            p.Transform.Position = new Vector3(-6f + i * 2.4f, 0.5f, 0f);
            p.AddComponent<Spinner>();
        }
    }

    /// <summary>Turns its object slowly so the light reads on every face.</summary>
    sealed class Spinner : Component
    {
        /// <summary>
        /// Scaling by frame time keeps the turn at 30 degrees a second, one round in 12 seconds, at
        /// any frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(0f, 30f * Time.DeltaTime, 0f, Space.World);
    }
}
