/*
 * Plays level 1's loop by moving a probe into trigger areas: a dig spot fills the bucket, the dump
 * point empties it and raises the count, and the pile's size follows that count. Site loads the
 * scene, looks up the two controlling components and the spots, and offers Dig and Drop, which
 * touch an area and then move away so that the next touch is a new entry. The last test uses
 * ExcavatorScene directly, because it sets the unlocked levels and counts frames closely.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Excavator;

/// <summary>Level 1's dig spots and dump point, touched with a probe named like the bucket's trigger.</summary>
public class DigAndDumpTests
{
    static Vector3 Inside(GameObject go) => go.Transform.Position + new Vector3(0, 0.4f, 0);

    sealed class Site : IDisposable
    {
        public readonly ExcavatorScene Scene = new(1);
        public readonly excavatorDirtControls Controls;
        public readonly excavatorDirtHandler Dump;
        public readonly removePlaceHolderDirt[] Spots;
        public readonly GameObject Bucket = ExcavatorScene.Probe(PartNames.HandTrigger);

        public Site()
        {
            Controls = Scene.Find<excavatorDirtControls>();
            Dump = Scene.Find<excavatorDirtHandler>();
            // Passing true includes inactive children, so spots hidden at load are listed too.
            Spots = Scene.Level.GetComponentsInChildren<removePlaceHolderDirt>(true);
        }

        public void Dig(int spot = 0) { Scene.Touch(Bucket, Inside(Spots[spot].GameObject)); Scene.Away(Bucket); }
        public void Drop() { Scene.Touch(Bucket, Inside(Dump.GameObject)); Scene.Away(Bucket); }
        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void DiggingFillsTheBucketAndPointsAtThePile()
    {
        using var s = new Site();
        Assert.True(s.Controls.isCollecting);
        Assert.False(s.Controls.dirtPileHelp!.ActiveSelf);
        Assert.False(s.Dump.excavatorDirt!.ActiveSelf);
        s.Dig();
        Assert.True(s.Dump.excavatorDirt.ActiveSelf);
        Assert.False(s.Spots[0].dirt!.ActiveSelf);
        Assert.True(s.Spots[0].dirtPileArrow!.ActiveSelf);
        Assert.All(s.Spots[0].allHoleArrows, a => Assert.False(a.ActiveSelf));
        Assert.True(s.Spots[0].particles!.GameObject.ActiveSelf);
        Assert.False(s.Dump.isCollected);
    }

    [Fact]
    public void OneDigCountsOnceHoweverOftenTheBucketVisitsThePile()
    {
        using var s = new Site();
        s.Dig(0);
        s.Dig(1);   // a second spot refills without counting
        Assert.All(s.Spots, spot => Assert.False(spot.dirt!.ActiveSelf));
        s.Drop();
        // The first drop emptied the bucket, so this visit must leave the count at 1.
        s.Drop();
        Assert.Equal(1, s.Controls.count);
        Assert.False(s.Dump.excavatorDirt!.ActiveSelf);
        Assert.Equal(new Vector3(10, 12, 14), s.Dump.dirtPile!.Transform.LocalScale);
    }

    [Fact]
    public void AnEmptyBucketAtThePileBeforeAnyDigCountsNothing()
    {
        using var s = new Site();
        s.Drop();
        Assert.Equal(0, s.Controls.count);
        // Completion is scheduled with a delay, so a count of zero is not enough; a pending call
        // would end the level later.
        Assert.False(s.Dump.IsInvoking(nameof(excavatorDirtHandler.completeGame)));
    }

    [Fact]
    public void ThePileGrowsByCountShowsTheParkingSpotAtFourAndStopsGrowing()
    {
        using var s = new Site();
        var scales = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            // Alternates two spots, so from the third round on the bucket fills at spots whose
            // dirt is already gone.
            s.Dig(i % 2);
            s.Drop();
            scales.Add(s.Dump.dirtPile!.Transform.LocalScale);
            Assert.Equal(i >= 3, s.Dump.parkingSpot!.ActiveSelf);
        }
        Assert.Equal(5, s.Controls.count);
        // One entry per load, for counts 1 to 5: the first is uneven, the fourth reaches 17, and
        // the fifth still counts but leaves the size alone.
        Assert.Equal(new[] { new Vector3(10, 12, 14), new Vector3(11), new Vector3(13), new Vector3(17), new Vector3(17) }, scales);
    }

    [Fact]
    public void TheLevelCompletesTwoSecondsAfterTheFirstLoadAndUnlocksTheNext()
    {
        using var s = new ExcavatorScene(1, unlocked: 2);
        var bucket = ExcavatorScene.Probe(PartNames.HandTrigger);
        var spot = s.Level.GetComponentInChildren<removePlaceHolderDirt>()!;
        var dump = s.Find<excavatorDirtHandler>();
        s.Touch(bucket, Inside(spot.GameObject));
        // Only one frame is spent at the dump, so the two-second delay has barely begun: 95 more
        // frames stop short at 1.9 s, and another ten pass it at 2.1 s.
        s.Touch(bucket, Inside(dump.GameObject), frames: 1);
        Assert.Equal(1, s.Find<excavatorDirtControls>().count);
        s.World.Frames(95);   // 1.9 s
        Assert.False(s.Controller.LevelEnded);
        s.World.Frames(10);
        Assert.True(s.Controller.LevelEnded);
        Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
        // The scene began with two levels unlocked, so 3 means that finishing added one.
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount));
        Assert.Equal(600, ProgressKeys.Coins);
    }
}
