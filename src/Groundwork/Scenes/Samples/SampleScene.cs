/*
 * Lays out a still picture that exercises the renderer's features side by side: flat and smooth
 * shading, unlit, textured, transparent and glowing materials, shadows, fog, sky and particles.
 * Register hands Build to the scene manager under Name. Build sets the global render settings
 * first, then creates the camera, light and objects, drawing many of their materials from one
 * small palette by index. Once built, the fountain's particles and the sky, turned by SkyTurner on
 * the camera object, provide the motion.
 */
using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Scenes.Samples;


/// <summary>
/// "Sample": lit low-poly geometry to check the renderer by eye — ground, every primitive in a
/// few colours, the sun, fog, sky and a particle fountain.
/// </summary>
public static class SampleScene
{
    public const string Name = "Sample";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene s)
    {
        // Render settings are static and outlive a scene, so they are reset before the fog
        // distances are set; a reset further down would wipe those out.
        RenderSettings.Reset();
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 140f;

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.ClearFlags = CameraClear.Sky; });
        camGo.Transform.Position = new Vector3(0, 6.5f, -14f);
        camGo.Transform.LookAt(new Vector3(0, 1f, 2f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>(l => { l.Intensity = 1f; l.Color = new Color(1f, 0.97f, 0.9f); });
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var grass = new Material("Grass", HousePalette.Grass);
        var dirt = new Material("Dirt", Color.Hex("#B07A4A"));
        var ground = PrimitiveFactory.Create(PrimitiveType.Plane, "Ground", grass);
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var road = PrimitiveFactory.Create(PrimitiveType.Cube, "Road", dirt);
        // A strip 0.02 thick centred at 0.01 rests on the ground plane with its top just above it,
        // which keeps the two surfaces from flickering through each other.
        road.Transform.Position = new Vector3(0, 0.01f, 20f);
        road.Transform.LocalScale = new Vector3(6f, 0.02f, 60f);

        // The order matters: the sign post, truck parts and basin below pick entries 1 to 4 by
        // number, so insert new colours at the end.
        var palette = new[]
        {
            new Material("Safety Yellow", HousePalette.Yellow),
            new Material("Truck Red", HousePalette.Bad),
            new Material("Truck Blue", Color.Hex("#2F7FD8")),
            new Material("Asphalt", HousePalette.Asphalt),
            new Material("Smooth White", Color.Hex("#EDEAE4")) { Flat = false },
        };
        var types = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule };
        for (int i = 0; i < types.Length; i++)
            for (int row = 0; row < 2; row++)
            {
                // Stepping by two entries per row gives the two copies of a shape different
                // colours. The sphere (i = 1) gets entries 1 and 3; the capsule (i = 4) gets 4
                // and, after wrapping, 1.
                var go = PrimitiveFactory.Create(types[i], $"{types[i]} {row}", palette[(i + row * 2) % palette.Length]);
                // The height of the centre above the ground: cylinders and capsules are 2 units
                // tall at scale 1, the other shapes 1, so each stands on the ground.
                float h = types[i] is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 1f : 0.5f;
                go.Transform.Position = new Vector3((i - 2) * 2.6f, h, row * 3.2f);
                go.Transform.EulerAngles = new Vector3(0, 25f * i, 0);
            }

        var quad = PrimitiveFactory.Create(PrimitiveType.Quad, "Sign", new Material("Sign", HousePalette.Yellow) { Unlit = true });
        quad.Transform.Position = new Vector3(-6.5f, 2.2f, 6f);
        quad.Transform.LocalScale = new Vector3(2f, 1.2f, 1f);
        var post = PrimitiveFactory.Create(PrimitiveType.Cylinder, "Sign Post", palette[3]);
        // Scale 0.8 on a 2-unit cylinder makes a post from y = 0 to 1.6, exactly where the sign's
        // lower edge is (2.2 - 0.6). The extra 0.05 in z puts it behind the sign as seen from the
        // camera.
        post.Transform.Position = new Vector3(-6.5f, 0.8f, 6.05f);
        post.Transform.LocalScale = new Vector3(0.15f, 0.8f, 0.15f);

        // A textured board: a checker made from pixels.
        var checker = new Texture2D(8, 8) { Name = "Checker", Smooth = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? HousePalette.Asphalt : HousePalette.Yellow);
        // Comes after the loops, so that one call takes in all 64 pixels.
        checker.Apply();
        var board = PrimitiveFactory.Create(PrimitiveType.Cube, "Checker Board", new Material("Checker", Color.White) { MainTexture = checker });
        board.Transform.Position = new Vector3(-8.5f, 1.2f, 1.5f);
        board.Transform.LocalScale = new Vector3(2.4f, 2.4f, 0.2f);
        board.Transform.EulerAngles = new Vector3(0, -25f, 0);

        // A glowing way point, see-through.
        var marker = PrimitiveFactory.Create(PrimitiveType.Cylinder, "Way Point",
            new Material("Way Point", new Color(0.96f, 0.72f, 0f, 0.45f)) { Transparent = true, Emission = new Color(0.5f, 0.35f, 0f), Flat = false });
        marker.Transform.Position = new Vector3(6.5f, 0.05f, 6f);
        marker.Transform.LocalScale = new Vector3(2.4f, 0.05f, 2.4f);
        marker.GetComponent<MeshRenderer>()!.CastShadows = false;

        // A little truck of parts: it casts one shadow.
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(3.5f, 0, 9f);
        truck.Transform.EulerAngles = new Vector3(0, -20f, 0);
        // Poses are relative to the truck's root, so the parts follow its position and its -20°
        // heading. Leaving out euler keeps the part's rotation as created.
        void Part(PrimitiveType t, string name, Material m, Vector3 pos, Vector3 scale, Vector3? euler = null)
        {
            var p = PrimitiveFactory.Create(t, name, m, truck.Transform);
            p.Transform.LocalPosition = pos;
            p.Transform.LocalScale = scale;
            if (euler is Vector3 e) p.Transform.LocalEulerAngles = e;
        }
        Part(PrimitiveType.Cube, "Bed", palette[1], new Vector3(0, 1.1f, -0.8f), new Vector3(2.2f, 0.9f, 3.2f));
        Part(PrimitiveType.Cube, "Cab", palette[2], new Vector3(0, 1.35f, 1.6f), new Vector3(2.1f, 1.5f, 1.4f));
        // The cab's front face is at z = 1.6 + 0.7 = 2.3, so this thin pane covers 2.30 to 2.32
        // and shows in front of it. Move it along if the cab's depth changes.
        Part(PrimitiveType.Cube, "Window", palette[3], new Vector3(0, 1.6f, 2.31f), new Vector3(1.8f, 0.6f, 0.02f));
        foreach (var (x, z) in new[] { (-1.1f, 1.5f), (1.1f, 1.5f), (-1.1f, -1.4f), (1.1f, -1.4f) })
            Part(PrimitiveType.Cylinder, "Wheel", palette[3], new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.15f, 0.9f), new Vector3(0, 0, 90f));

        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(-3.5f, 0.2f, 9f);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            // At 80 particles a second living 1.6 seconds, about 128 are alive at once, well under
            // the cap of 400. The end colour's zero alpha lets them fade out instead of vanishing
            // abruptly.
            p.EmissionRate = 80f; p.Lifetime = 1.6f; p.StartSpeed = 6.5f; p.SpreadAngle = 12f;
            p.StartSize = 0.35f; p.EndSize = 0.12f; p.MaxParticles = 400;
            p.StartColor = new Color(0.75f, 0.9f, 1f, 0.9f); p.EndColor = new Color(0.9f, 0.97f, 1f, 0f);
        });
        var basin = PrimitiveFactory.Create(PrimitiveType.Cylinder, "Basin", palette[4], fountain.Transform);
        // Relative to the fountain at y = 0.2, this centres the basin at 0.15; being 0.3 tall, it
        // stands on the ground.
        basin.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        basin.Transform.LocalScale = new Vector3(2f, 0.15f, 2f);

        camGo.AddComponent<SkyTurner>();
    }

    /// <summary>Turns the sky slowly so its clouds drift.</summary>
    sealed class SkyTurner : Component
    {
        /// <summary>
        /// Two degrees a second is a full turn in three minutes. The remainder keeps the angle
        /// below 360, so it doesn't grow and lose float precision over a long run.
        /// </summary>
        protected override void Update() => RenderSettings.SkyRotation = (RenderSettings.SkyRotation + Time.DeltaTime * 2f) % 360f;
    }
}
