using System.Numerics;

namespace Groundwork.Machines;

/// <summary>
/// The machine noises beside the engine hum: a beeper while reversing, a hiss of air brakes when
/// the vehicle comes to rest, and the hydraulic whine while any working part moves.
/// </summary>
public sealed class MachineSounds : Component
{
    public VehicleController? Vehicle;
    public AudioSource? ReverseBeep;
    public AudioSource? BrakeHiss;
    public AudioSource? Hydraulic;
    /// <summary>The arms, booms and beds whose motion runs the hydraulics.</summary>
    public Transform[] MovingParts = Array.Empty<Transform>();

    const float MovingSpeedKmh = 8f, RestSpeedKmh = 1f;
    bool _wasMoving;
    (Vector3, Quaternion)[] _lastPoses = Array.Empty<(Vector3, Quaternion)>();
    float _hydraulicIdle;

    protected override void Start() => _lastPoses = MovingParts.Select(p => (p.LocalPosition, p.LocalRotation)).ToArray();

    protected override void Update()
    {
        if (Vehicle != null)
        {
            bool reversing = Vehicle.ControlOn && Vehicle.IsReversing && Vehicle.SpeedKmh > 0.5f;
            Toggle(ReverseBeep, reversing);
            if (Vehicle.SpeedKmh > MovingSpeedKmh) _wasMoving = true;
            else if (_wasMoving && Vehicle.SpeedKmh < RestSpeedKmh)
            {
                _wasMoving = false;
                BrakeHiss?.Play();
            }
        }

        bool moved = false;
        for (int i = 0; i < MovingParts.Length && i < _lastPoses.Length; i++)
        {
            var p = MovingParts[i];
            var pose = (p.LocalPosition, p.LocalRotation);
            if (Vector3.DistanceSquared(pose.LocalPosition, _lastPoses[i].Item1) > 1e-8f || EulerMath.Angle(pose.LocalRotation, _lastPoses[i].Item2) > 0.01f) moved = true;
            _lastPoses[i] = pose;
        }
        // A short grace keeps the whine from stuttering between key repeats.
        _hydraulicIdle = moved ? 0f : _hydraulicIdle + Time.DeltaTime;
        Toggle(Hydraulic, _hydraulicIdle < 0.15f);
    }

    static void Toggle(AudioSource? source, bool on)
    {
        if (source == null) return;
        if (on && !source.IsPlaying) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }

    /// <summary>Adds the sounds to a built vehicle; parts are paths below its root.</summary>
    public static MachineSounds Attach(GameObject root, params string[] movingParts)
    {
        AudioSource? Source(string clip, bool loop)
        {
            var c = AudioClip.Load(clip);
            return c == null ? null : root.AddComponent<AudioSource>(a => { a.Clip = c; a.Loop = loop; a.PlayOnAwake = false; a.SpatialBlend = 1f; a.Volume = 0.7f; });
        }
        var reverse = Source("reverse_beep", true);
        var hiss = Source("brake_hiss", false);
        var hydraulic = movingParts.Length > 0 ? Source("hydraulic_loop", true) : null;
        var parts = movingParts.Select(p => root.Transform.Find(p)).Where(t => t != null).Select(t => t!).ToArray();
        return root.AddComponent<MachineSounds>(s =>
        {
            s.Vehicle = root.GetComponent<VehicleController>();
            s.ReverseBeep = reverse; s.BrakeHiss = hiss; s.Hydraulic = hydraulic; s.MovingParts = parts;
        });
    }
}
