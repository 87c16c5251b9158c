/*
 * Builds the cow and the chicken as trees of named pivots: a root at ground level, a Body pivot
 * that carries the head, and a Legs pivot directly under the root. Each builder attaches its
 * shapes to the pivots, calls Legs for the hip joints, then has AnimationClips.Animal add the
 * states and Call add the sound. The clips find parts by name path, so the pivot names and their
 * nesting must match those paths. Forward is +Z.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Farm animals: a body with named legs, head and tail pivots the "idle", "walk" and "eat" states move.</summary>
public static class Animals
{
    public static GameObject Cow()
    {
        var root = Parts.Root("Cow");
        var body = Parts.Pivot(root.Transform, PartNames.Body, new Vector3(0, 1.05f, 0));
        ModelCache.Attach(body, "Cow.Body", b =>
        {
            b.Box(Vector3.Zero, new Vector3(0.75f, 0.7f, 1.6f), Palette.CowWhite);
            b.Box(new Vector3(0.3f, 0.1f, 0.2f), new Vector3(0.18f, 0.45f, 0.55f), Palette.CowPatch);
            b.Box(new Vector3(-0.3f, 0.05f, -0.35f), new Vector3(0.18f, 0.5f, 0.5f), Palette.CowPatch);
            b.Box(new Vector3(0.05f, 0.31f, -0.1f), new Vector3(0.5f, 0.1f, 0.45f), Palette.CowPatch);
            b.Box(new Vector3(0, -0.38f, -0.45f), new Vector3(0.3f, 0.12f, 0.3f), Palette.Pink);
        });
        // The pivot sits on the front face of the body (half of its 1.6 length), so turning it
        // swings the head from the neck. Being a child of the body, it is addressed by the clips
        // as Body/Head.
        var head = Parts.Pivot(body.Transform, PartNames.Head, new Vector3(0, 0.2f, 0.8f));
        ModelCache.Attach(head, "Cow.Head", b =>
        {
            b.Box(new Vector3(0, 0.05f, 0.25f), new Vector3(0.42f, 0.42f, 0.5f), Palette.CowWhite);
            b.Box(new Vector3(0, -0.08f, 0.53f), new Vector3(0.36f, 0.24f, 0.14f), Palette.Pink);
            b.Box(new Vector3(0.12f, 0.14f, 0.505f), new Vector3(0.07f, 0.07f, 0.02f), Palette.CowPatch);
            b.Box(new Vector3(-0.12f, 0.14f, 0.505f), new Vector3(0.07f, 0.07f, 0.02f), Palette.CowPatch);
            foreach (float s in new[] { -1f, 1f })
            {
                b.Box(new Vector3(s * 0.28f, 0.2f, 0.12f), new Vector3(0.16f, 0.08f, 0.1f), Palette.CowPatch);
                b.Box(new Vector3(s * 0.16f, 0.33f, 0.12f), new Vector3(0.05f, 0.14f, 0.05f), Palette.Horn);
            }
        });
        var tail = Parts.Pivot(body.Transform, PartNames.Tail, new Vector3(0, 0.25f, -0.8f), new Vector3(20, 0, 0));
        // Centred half its 0.6 length below the pivot, so the tail's top stays on the joint; the
        // pivot's 20° tilt swings the lower end backward, clear of the body.
        Parts.Shape(tail.Transform, "Tassel", Shapes.Box, Palette.CowPatch, new Vector3(0, -0.3f, -0.02f), new Vector3(0.05f, 0.6f, 0.05f));
        // Hips at 0.75 reach slightly into the body, whose underside is at 1.05 - 0.35 = 0.70, so
        // no gap shows when the legs swing.
        Legs(root.Transform, "Cow.Leg", 0.28f, 0.6f, 0.75f, Palette.CowWhite, Palette.CowPatch, 0.14f);
        AnimationClips.Animal(root, twoLegs: false);
        Call(root, "cow_moo");
        // Shifted 0.2 forward so that one box covers trunk and head, from z -0.9 to 1.3; it starts
        // at height 0.55, above most of the legs.
        Solids.Box(root, new Vector3(0, 1.05f, 0.2f), new Vector3(0.8f, 1.0f, 2.2f));
        return root;
    }

    public static GameObject Chicken()
    {
        var root = Parts.Root("Chicken");
        var body = Parts.Pivot(root.Transform, PartNames.Body, new Vector3(0, 0.28f, 0));
        ModelCache.Attach(body, "Chicken.Body", b =>
        {
            b.Ball(Vector3.Zero, new Vector3(0.3f, 0.28f, 0.36f), Palette.ChickenWhite);
            b.Box(new Vector3(0, 0.08f, -0.18f), new Vector3(0.14f, 0.2f, 0.1f), Palette.ChickenWhite, new Vector3(-30, 0, 0));
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 0.15f, 0.01f, -0.02f), new Vector3(0.04f, 0.14f, 0.22f), Palette.ChickenWhite);
        });
        var head = Parts.Pivot(body.Transform, PartNames.Head, new Vector3(0, 0.14f, 0.14f));
        ModelCache.Attach(head, "Chicken.Head", b =>
        {
            b.Box(new Vector3(0, 0.06f, 0.02f), new Vector3(0.12f, 0.14f, 0.12f), Palette.ChickenWhite);
            b.Box(new Vector3(0, 0.16f, 0.02f), new Vector3(0.03f, 0.07f, 0.1f), Palette.Comb);
            b.Box(new Vector3(0, 0.04f, 0.1f), new Vector3(0.05f, 0.04f, 0.07f), Palette.Beak);
            b.Box(new Vector3(0, -0.01f, 0.08f), new Vector3(0.03f, 0.05f, 0.03f), Palette.Comb);
        });
        Legs(root.Transform, "Chicken.Leg", 0.06f, 0f, 0.17f, Palette.Beak, Palette.Beak, 0.02f, two: true);
        // This flag must agree with the two: true passed to Legs, because the four-legged clips
        // would also address rear legs that the chicken does not have.
        AnimationClips.Animal(root, twoLegs: true);
        Call(root, "chicken_cluck");
        return root;
    }

    /// <summary>The animal's call, ready for the farm's sound script to play.</summary>
    static void Call(GameObject root, string clip)
    {
        // A clip that fails to load leaves the animal without an AudioSource, so code that plays
        // the call has to allow for its absence.
        var sound = AudioClip.Load(clip);
        if (sound == null) return;
        root.AddComponent<AudioSource>(a => { a.Clip = sound; a.PlayOnAwake = false; a.SpatialBlend = 1f; a.Volume = 0.8f; });
    }

    /// <summary>Hip-jointed legs: each a named pivot at the hip, its shape hanging to the ground.</summary>
    static void Legs(Transform root, string key, float halfTrack, float halfBase, float hipHeight, Material leg, Material hoof, float thick, bool two = false)
    {
        // Legs hang from the root rather than the body, so they stay planted when a clip tips the
        // body forward.
        var legs = Parts.Pivot(root, PartNames.Legs, Vector3.Zero);
        // The x and z entries are signs that scale halfTrack and halfBase; a two-legged animal has
        // z 0, which puts both hips in line under the body.
        var names = two ? new[] { (PartNames.LegFL, -1f, 0f), (PartNames.LegFR, 1f, 0f) }
                        : new[] { (PartNames.LegFL, -1f, 1f), (PartNames.LegFR, 1f, 1f), (PartNames.LegRL, -1f, -1f), (PartNames.LegRR, 1f, -1f) };
        foreach (var (name, x, z) in names)
        {
            var hip = Parts.Pivot(legs.Transform, name, new Vector3(x * halfTrack, hipHeight, z * halfBase));
            // The legs of one animal share a single key, so the shape must not depend on name, x
            // or z.
            ModelCache.Attach(hip, key, b =>
            {
                b.Box(new Vector3(0, -hipHeight / 2f, 0), new Vector3(thick * 1.4f, hipHeight, thick * 1.4f), leg);
                // The hoof is 0.08 high and centred 0.04 above the leg's end, so its sole lands
                // exactly at ground level. Two-legged feet are longer and pushed forward, like
                // toes.
                b.Box(new Vector3(0, -hipHeight + 0.04f, two ? 0.03f : 0f), new Vector3(thick * 1.6f, 0.08f, thick * (two ? 3f : 1.6f)), hoof);
            });
        }
    }
}
