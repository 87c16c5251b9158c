/*
 * Drops loose pieces and a rock onto plain boxes to check how landed cargo is counted and when it
 * fails a level. The scenes are built by hand from Piece, Ground and a bare GameplayController
 * whose one level sets the tolerance. The piece count lives in PlayerPrefs and the rock count in a
 * static field, so both outlast a test and need a known start.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

public class CargoTests
{
    /// <summary>
    /// Builds a falling 0.8 m cube, so its underside starts 0.4 m below the given height; x keeps
    /// pieces apart.
    /// </summary>
    static GameObject Piece(float x, float height)
    {
        var g = new GameObject("Barrel");
        g.Transform.Position = new Vector3(x, height, 0);
        g.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f, 0.8f, 0.8f));
        g.AddComponent<Rigidbody>(r => r.Mass = 40f);
        g.AddComponent<checkGroundHit>();
        return g;
    }

    /// <summary>
    /// The slab is 1 m thick and centred at -0.5, which puts its top at height 0. The tag is what
    /// marks it as ground to the falling pieces.
    /// </summary>
    static void Ground(string tag = "ground")
    {
        var g = new GameObject("Ground") { Tag = tag };
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>(b => { b.Size = new Vector3(60, 1, 60); });
    }

    [Fact]
    public void PiecesOnTheGroundCountOnceEachAndTooManyFailTheLevel()
    {
        using var w = new MissionWorld();
        // Starts from a stale count to show that beginning a level sets it back to zero.
        PlayerPrefs.SetInt(ProgressKeys.GroundCollision, 9);   // left over from an earlier level
        // The level tolerates one piece down.
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => c.Levels.Add(new LevelInfo { time = 36000f, allowedCollisions = 1 }));
        Ground();
        Piece(0f, 3f);
        Piece(5f, 14f);   // lands later
        w.SkipObjective(controller);
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.GroundCollision));
        w.Seconds(1.2f);   // the first lands and bounces: counted once
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.GroundCollision));
        Assert.False(controller.LevelEnded);
        // Free fall from 14 m takes about 1.7 s against 0.7 s from 3 m, so the second piece lands
        // between the two checks and takes the count past the one allowed.
        w.Seconds(1.5f);
        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.GroundCollision));
        Assert.True(controller.LevelEnded);
        Assert.Equal(LevelEnd.Failed, LevelOutcome.Last?.End);
    }

    [Fact]
    public void WithNothingAllowedTheFirstPieceDownFails()
    {
        using var w = new MissionWorld();
        // With allowedCollisions left at its default of 0, a single landing is already too many.
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => c.Levels.Add(new LevelInfo { time = 36000f }));
        Ground();
        var other = new GameObject("Deck") { Tag = "Untagged" };
        other.Transform.Position = new Vector3(10, 0, 0);
        other.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 4));
        Piece(10f, 3f);   // lands on the deck, not the ground
        Piece(0f, 14f);
        w.SkipObjective(controller);
        w.Seconds(1.2f);
        // The piece over the deck has landed by now, and its untagged surface does not count.
        Assert.False(controller.LevelEnded);
        w.Seconds(1.5f);
        Assert.True(controller.LevelEnded);
    }

    [Fact]
    public void RocksCountEveryTouchOfTheTerrain()
    {
        using var w = new MissionWorld();
        // The count is static, so it is cleared before the rock falls.
        RockDropCheck.FallCount = 0;
        Ground("Terrain");
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(0, 4, 0);
        rock.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        rock.AddComponent<Rigidbody>();
        rock.AddComponent<RockDropCheck>();
        w.Seconds(2f);
        // Bounces may add touches, so the check asks for at least one and not an exact number.
        Assert.True(RockDropCheck.FallCount >= 1);
    }
}
