using System.Numerics;

namespace Groundwork.Machines;

/// <summary>
/// The crane on the crane truck: hold flags slide the boom, swing it, slide the extension and
/// lower the hook, a step per 60 Hz frame of game time within fixed counts. With the boom height and the swing both
/// in their target windows the markers turn green, the place-house button shows and the crane
/// locks on the target.
/// </summary>
public sealed class craneController : Component
{
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public const float SlideStep = 0.1f;
    public const float SwingStep = 0.5f;

    public GameObject? placeHouseBtn;
    public GameObject? parkingPosition, parkingPosition1, parkingPosition2, parkingAlphabet;

    public bool won;
    public int counter;
    public bool inPos1, inPos2;

    // Steps of motion from the pose at scene start.
    public float hookCount, small, large, largeArmRotate;

    /// <summary>
    /// The most steps one slow frame may take: beyond it a slow display moves slower rather than
    /// taking a burst of steps at once.
    /// </summary>
    public const int MaxStepsPerFrame = 3;

    // Game time not yet spent on steps, in 60 Hz frames.
    float _pending;

    public GameObject? largeArm, smallArm, hook;

    public bool largeArmUpPressed, largeArmDownPressed, largeArmAntiClockwisePressed, largeArmClockwisePressed;
    public bool smallArmUpPressed, smallArmDownPressed, handleUpPressed, handleDownPressed;

    /// <summary>Whines while a part moves.</summary>
    public HydraulicWhine? whine;

    /// <summary>Both target flags hold after the target was reached: nothing moves any more.</summary>
    public bool IsLocked => won && inPos1 && inPos2;

    protected override void Update()
    {
        if (inPos1 && inPos2)
        {
            Paint(parkingPosition, Green);
            Paint(parkingPosition1, Green);
            Paint(parkingPosition2, Green);
            Paint(parkingAlphabet, Green);
            if (won) return;
            won = true;
            placeHouseBtn?.SetActive(true);
            Log.Info("Crane on target");
        }
        else
        {
            Paint(parkingPosition, Yellow);
            Paint(parkingAlphabet, Yellow);
        }

        LevelHook();
        // One step per 60 Hz frame of game time, so every display reaches the same angles in the
        // same time and a 60 Hz one steps once a frame; a paused game does not move.
        _pending = MathF.Min(_pending + MathF.Max(Time.DeltaTime, 0f) * 60f, MaxStepsPerFrame);
        while (_pending >= 1f - 1e-4f)
        {
            _pending -= 1f;
            Controls();
        }
    }

    void Controls()
    {
        if (largeArmUpPressed)
        {
            if (large > 30) return;
            Slide(largeArm, new Vector3(0, SlideStep, 0));
            inPos1 = large >= 7 && large <= 11;
            large++;
        }
        if (largeArmDownPressed)
        {
            if (large < 0) return;
            Slide(largeArm, new Vector3(0, -SlideStep, 0));
            inPos1 = large >= 12 && large <= 20;
            large--;
        }
        if (smallArmUpPressed)
        {
            if (small > 70) return;
            Slide(smallArm, new Vector3(0, 0, SlideStep));
            small++;
        }
        if (smallArmDownPressed)
        {
            if (small < 0) return;
            Slide(smallArm, new Vector3(0, 0, -SlideStep));
            small--;
        }
        if (handleUpPressed)
        {
            if (hookCount > 0) return;
            Lift(SlideStep);
            hookCount++;
        }
        if (handleDownPressed)
        {
            if (hookCount < -90) return;
            Lift(-SlideStep);
            hookCount--;
        }
        if (largeArmClockwisePressed)
        {
            if (largeArmRotate >= 0) return;
            Swing(SwingStep);
            largeArmRotate++;
        }
        if (largeArmAntiClockwisePressed)
        {
            if (largeArmRotate <= -150) return;
            Swing(-SwingStep);
            largeArmRotate--;
        }
    }

    void Slide(GameObject? part, Vector3 local)
    {
        part?.Transform.Translate(local, Space.Self);
        whine?.Moved();
    }

    void Lift(float y)
    {
        hook?.Transform.Translate(new Vector3(0, y, 0), Space.World);
        LevelHook();
        whine?.Moved();
    }

    void Swing(float degrees)
    {
        // The window is judged on the count before this step.
        inPos2 = largeArmRotate >= -150 && largeArmRotate <= -122;
        largeArm?.Transform.Rotate(0f, degrees, 0f, Space.Self);
        whine?.Moved();
    }

    // The hook hangs level whatever the boom does.
    void LevelHook()
    {
        if (hook != null) hook.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Marker colour on a UI graphic or a world marker's own material.</summary>
    internal static void Paint(GameObject? marker, Color color)
    {
        if (marker == null) return;
        if (marker.GetComponent<Graphic>() is { } g) { g.Color = color; return; }
        var r = marker.GetComponent<MeshRenderer>();
        if (r?.Material != null) r.Material.Color = color;
    }
}
