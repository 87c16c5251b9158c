using System.Numerics;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;

/// <summary>
/// Camera-facing soft quads: dust, exhaust, splashes, a fountain. Emits along the object's up
/// axis inside a cone, pulls particles down by gravity, fades size and colour over life.
/// Simulated in game time (a paused game freezes it), with or without a window.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate = 10f;
    /// <summary>Particles emitted at once whenever the system starts playing.</summary>
    public int Burst;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 2f;
    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed = 5f;
    /// <summary>Half-angle of the emission cone around the object's up axis, degrees.</summary>
    public float SpreadAngle = 15f;
    /// <summary>Multiplier of standard gravity (9.81 m/s² down); 0 floats, negative rises.</summary>
    public float GravityModifier = 1f;
    public float StartSize = 0.3f;
    public float EndSize = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    public int MaxParticles = 500;
    /// <summary>World space: particles stay where they were born when the emitter moves. Otherwise they move with it.</summary>
    public bool SimulateInWorldSpace = true;
    public bool PlayOnAwake = true;
    /// <summary>Drawn additively (glow) instead of alpha-blended (dust).</summary>
    public bool Additive;

    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life;
    }

    internal Particle[] Particles = new Particle[16];
    int _count;
    float _emitDebt;
    bool _emitting;
    Random _random = new(1);
    static int _instances;

    // Particle seeds count from the runtime's own start, so the same seed gives the same sparks.
    static ParticleSystem() => RuntimeStatics.Register(() => _instances = 0);

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;
    public bool IsEmitting => _emitting;

    /// <summary>Emission on or off at run time; live particles finish their lives either way.</summary>
    public bool Emitting
    {
        get => _emitting;
        set { if (value) Play(); else Stop(); }
    }

    protected override void Awake()
    {
        // Own random stream: particles must not disturb the game's seeded randomness.
        _random = new Random(unchecked(Rng.Seed * 31 + Interlocked.Increment(ref _instances)));
    }

    protected override void OnEnable()
    {
        Runtime.CurrentOrNull?.GetOrAddSystem<ParticleSimulation>().Add(this);
        // Like switching the effect back on: it plays again when its object is shown again.
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Runtime.CurrentOrNull?.GetSystem<ParticleSimulation>()?.Remove(this);

    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _emitDebt = 0;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    /// <summary>Live particles this system may hold: its own maximum within the quality's limit.</summary>
    public int Capacity => Math.Max(0, Math.Min(MaxParticles, RenderSettings.ParticleLimit));

    /// <summary>Emits particles now, up to <see cref="Capacity"/>.</summary>
    public void Emit(int count)
    {
        int max = Capacity;
        count = Math.Min(count, max - _count);
        if (count <= 0) return;
        if (Particles.Length < _count + count) Array.Resize(ref Particles, Math.Max(_count + count, Particles.Length * 2));
        var origin = SimulateInWorldSpace ? Transform.Position : Vector3.Zero;
        var rot = SimulateInWorldSpace ? Transform.Rotation : Quaternion.Identity;
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * EulerMath.Deg2Rad;
        for (int i = 0; i < count; i++)
        {
            // Uniform direction inside the cone around +Y.
            float cosT = 1f - (float)_random.NextDouble() * (1f - MathF.Cos(spread));
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = (float)_random.NextDouble() * MathF.Tau;
            var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            Particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rot) * StartSpeed,
                Age = 0f,
                Life = MathF.Max(0.01f, Lifetime),
            };
        }
    }

    /// <summary>Advances the simulation by dt seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var g = new Vector3(0, -9.81f * GravityModifier, 0);
        if (!SimulateInWorldSpace) g = Transform.InverseTransformDirection(g);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref Particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                Particles[i] = Particles[--_count];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
        if (_emitting && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            int n = (int)_emitDebt;
            if (n > 0) { _emitDebt -= n; Emit(n); }
            // A full system does not bank emissions for later.
            if (_count >= Capacity) _emitDebt = 0f;
        }
    }

    /// <summary>Colour and size of a particle of the given age fraction (0 at birth, 1 at death).</summary>
    public (Color Color, float Size) Look(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (Color.Lerp(StartColor, EndColor, t), StartSize + (EndSize - StartSize) * t);
    }

    /// <summary>World position of particle i.</summary>
    internal Vector3 WorldPosition(int i) => SimulateInWorldSpace ? Particles[i].Position : Transform.TransformPoint(Particles[i].Position);
}
