/*
 * Runs ParticleSystem inside a TestWorld by whole frames and checks how many particles live and
 * where they are. The counts rest on 60 frames making one second of game time. Emitter builds each
 * system under test with known settings. xUnit creates a new instance of the class for each test,
 * so each one starts with its own world.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

public sealed class ParticleSystemTests : IDisposable
{
    readonly TestWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The defaults are set first so that setup can override them. With a lifetime of 100 seconds
    /// no particle runs out during a test that keeps it. The callback takes effect before playing
    /// starts, which is why a burst is already counted when AddComponent returns.
    /// </summary>
    ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("Emitter");
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 10f; p.Lifetime = 100f; p.StartSpeed = 2f; p.GravityModifier = 0f;
            setup?.Invoke(p);
        });
    }

    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 120, 60)]
    [InlineData(0f, 60, 0)]
    public void EmitsItsRatePerSecondOfGameTime(float rate, int frames, int expected)
    {
        var ps = Emitter(p => p.EmissionRate = rate);
        _world.Runtime.RunFrames(frames);
        // One fewer is allowed because summed float steps can leave the last particle just short
        // of due: 30 per second over 120 frames may give 59 or 60.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void BurstLifetimeAndTheParticleCapHold()
    {
        var ps = Emitter(p => { p.Burst = 25; p.EmissionRate = 1000f; p.MaxParticles = 40; p.Lifetime = 0.5f; });
        Assert.Equal(25, ps.ParticleCount);
        // 10 frames at 1000 per second ask for about 166 more particles, so the cap of 40 decides
        // the count.
        _world.Runtime.RunFrames(10);
        Assert.Equal(40, ps.ParticleCount);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        // 40 frames are about 0.67 seconds, longer than the 0.5 second lifetime of even the
        // youngest particle.
        _world.Runtime.RunFrames(40);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticlesAndEmission()
    {
        var ps = Emitter(p => p.GravityModifier = 1f);
        _world.Runtime.RunFrames(30);
        int count = ps.ParticleCount;
        var before = Enumerable.Range(0, count).Select(ps.WorldPosition).ToArray();
        Time.TimeScale = 0f;
        _world.Runtime.RunFrames(60);
        Assert.Equal(count, ps.ParticleCount);
        // Gravity is on, so any time that still passed would move the particles; the positions
        // must match exactly.
        Assert.Equal(before, Enumerable.Range(0, count).Select(ps.WorldPosition));
        Time.TimeScale = 1f;
        _world.Runtime.RunFrames(30);
        Assert.True(ps.ParticleCount > count);
    }

    [Fact]
    public void EmittingCanBeSwitchedAtRunTimeAndGravityPullsDown()
    {
        var ps = Emitter(p => { p.PlayOnAwake = false; p.GravityModifier = 1f; p.SpreadAngle = 0f; p.StartSpeed = 0f; });
        _world.Runtime.RunFrames(30);
        Assert.Equal(0, ps.ParticleCount);
        ps.Emitting = true;
        _world.Runtime.RunFrames(30);
        Assert.True(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, 4, 5);
        Assert.True(ps.WorldPosition(0).Y < -0.5f, "the oldest particle fell");
        ps.Emitting = false;
        int n = ps.ParticleCount;
        _world.Runtime.RunFrames(30);
        Assert.Equal(n, ps.ParticleCount);
    }

    [Fact]
    public void LocalSpaceParticlesFollowTheirEmitter()
    {
        var ps = Emitter(p => { p.SimulateInWorldSpace = false; p.StartSpeed = 0f; p.Burst = 1; p.EmissionRate = 0f; });
        var world = Emitter(p => { p.StartSpeed = 0f; p.Burst = 1; p.EmissionRate = 0f; });
        _world.Frame();
        ps.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(5, 0, 0);
        _world.Frame();
        // Both particles were born at the origin, and only the local-space one is carried along
        // when its emitter jumps to x = 5.
        Assert.Equal(5f, ps.WorldPosition(0).X, 3);
        Assert.Equal(0f, world.WorldPosition(0).X, 3);
    }

    [Fact]
    public void ColourAndSizeChangeOverLife()
    {
        var ps = Emitter(p => { p.StartColor = Color.White; p.EndColor = new Color(1, 0, 0, 0); p.StartSize = 1f; p.EndSize = 0f; });
        // The argument is a fraction of life, not seconds: at 0.5, green, alpha and size are each
        // halfway from 1 to 0.
        var (c, s) = ps.Look(0.5f);
        Assert.Equal(0.5f, c.G, 3);
        Assert.Equal(0.5f, c.A, 3);
        Assert.Equal(0.5f, s, 3);
    }

    [Fact]
    public void HiddenSystemsStopSimulatingAndPlayAgainWhenShown()
    {
        var ps = Emitter(p => p.Burst = 3);
        _world.Runtime.RunFrames(30);
        int n = ps.ParticleCount;
        ps.GameObject.SetActive(false);
        _world.Runtime.RunFrames(30);
        Assert.Equal(n, ps.ParticleCount);
        ps.Stop();
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsEmitting);
        _world.Runtime.RunFrames(30);
        // A replayed burst of 3 would not be enough to pass; the steady rate has to add particles
        // as well.
        Assert.True(ps.ParticleCount > n + 3);
    }
}
