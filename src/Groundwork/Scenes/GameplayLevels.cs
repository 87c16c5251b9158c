/*
 * Builds the fixed table of level plans once, during the type's static initialisation, and shares
 * it through Plans. Build first fills the slots by index, then a loop hands out standard routes,
 * and last come the changes for single levels. That order matters, because the loop would
 * overwrite a special route set before it. The field is readonly, but that fixes only the array
 * reference: a slot changed at run time stays changed for later readers.
 */
using System.Numerics;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Scenes;

/// <summary>The fifteen levels of the gameplay scene, in index order. Time limits are in sixtieths of a second.</summary>
public static class GameplayLevels
{
    /// <summary>
    /// Sixty seconds of sixty ticks, so 2.5f * Minute gives 9000, or 150 seconds. As a const it is
    /// ready before the initializer of Plans runs Build.
    /// </summary>
    const float Minute = 3600f;

    public static readonly LevelPlan[] Plans = Build();

    static LevelPlan[] Build()
    {
        // The route loop reads Finish from every slot, so indices 0 to 14 must all be filled
        // before it; another level needs a larger array too.
        var p = new LevelPlan[15];
        // The first two plans come ready made from ExcavatorLevels, yet still pass through the
        // route loop: unless their Finish is Task, a Route set there is replaced.
        p[0] = ExcavatorLevels.Training();
        p[1] = ExcavatorLevels.DigAndDump();
        p[2] = new("First delivery", "Walk to the truck and get in, then follow the check points past the farm to the finish line.", 4 * Minute, 800, 3, FinishKind.Line)
        { HasCharacter = true, StartWithCharacter = true };
        p[3] = new("Dirt to the yard", "Your trolley is full of dirt. Drive it to the unloading bay in the yard.", 4 * Minute, 1000, 4, FinishKind.Unloading)
        { HasTruck = true, HasTrolley = true, DirtInTrolley = true };
        p[4] = new("Hook up and haul", "Back up to the trolley and hitch it, pick a job, and carry the cargo down the quarry road. Mind the falling rocks!", 5 * Minute, 1200, 3, FinishKind.Line)
        { HasSmallTruck = true, HasTrolley = true, HitchTrolley = true, FallingRocks = true };
        // The crane truck belongs to the level's root.
        p[5] = new("Crane: set the boom", "Swing the boom over the marked target, then raise or lower it as the line at the top says. When the markers turn green the crane locks: place the house.", 3 * Minute, 900, 1, FinishKind.Task);
        p[6] = new("Fill and park", "Load up at the excavator bay, then park the trolley in its marked spot.", 4 * Minute, 1100, 3, FinishKind.TrolleyPark)
        { HasTruck = true, HasTrolley = true };
        p[7] = new("Pump up the house", "Carry the four hydraulic pumps from the pallet to the house one by one, set each one under it, then lift the house.", 3 * Minute, 900, 1, FinishKind.Task)
        { HasCharacter = true, StartWithCharacter = true };
        p[8] = new("Barrel run", "Take the barrels through the slow zone to the finish without dropping them.", 4 * Minute, 1200, 3, FinishKind.Line)
        { HasTruck = true, HasTrolley = true, SlowZone = true };
        p[9] = new("Park the dump truck", "Drive through the yard gate and park the dump truck in the bay.", 3 * Minute, 900, 1, FinishKind.Line)
        { HasTruckWithoutTrolley = true, DumpTruckParking = true };
        p[10] = new("Boxes to town", "Carry the boxes over the river bridge to town. Leave the road at the river and the job is lost.", 5 * Minute, 1300, 4, FinishKind.Line)
        { HasTruck = true, HasTrolley = true, RiverFail = true, CheckPointTimerFormat = true, AllowedCollisions = 2 };
        p[11] = new("Lay the rails", "Bring the rails to the rail bed and tip them into the zone.", 4 * Minute, 1200, 3, FinishKind.Stop)
        { HasTruckWithoutTrolley = true, FinishCaption = "Rail bed: tip the rails [R]" };
        p[12] = new("Cement delivery", "The building site needs cement, fast. Watch the clock and use your mirrors.", 2.5f * Minute, 1400, 3, FinishKind.Line)
        { HasTruck = true, HasTrolley = true, AllowedCollisions = 2 };
        p[13] = new("House on the move", "Choose the house, back the truck onto the large trailer and drive the house to its new plot in town.", 5 * Minute, 1500, 4, FinishKind.Line)
        { HasTruck = true };
        p[14] = new("Barrels finale", "Walk to the truck, hitch the trolley, pick the job and bring the barrels to the unloading bay.", 7 * Minute, 2000, 6, FinishKind.Unloading)
        { HasCharacter = true, StartWithCharacter = true, HasTrolley = true, HitchTrolley = true, SlowZone = true };

        // Task levels, such as 5 and 7, are skipped and keep whatever Route their plan already
        // has. The index doubles as the route number, so moving a level to another slot also
        // changes the route it gets.
        for (int i = 0; i < p.Length; i++) if (p[i].Finish != FinishKind.Task) p[i].Route = SiteLayout.Route(i);
        // Through the yard gate before turning for the building site, so the trolley clears the fence.
        p[12].Route = new[] { new Vector3(120f, 0, -2.2f), new Vector3(215f, 0, -2.2f), new Vector3(215f, 0, 40f), new Vector3(238f, 0, 44f) };
        // The finale starts on the north road facing the crossroads, so the hitched trolley never
        // has to turn round; rocks come down beside the main road before the yard.
        p[14].Start = (new Vector3(-2.2f, 0, 40f), 180f);
        // Set here and not in the plan's initializer above, as is Start, so both places must be
        // read to know this level's full setup.
        p[14].FallingRocks = true;
        // Replaces the route from the loop. The first point shares the start's x of -2.2 and lies
        // 28 units ahead, from z 40 to 12; the route then keeps to z -2.2 from x 8 to 215 before
        // the gate, and ends at the bay its Unloading finish needs.
        p[14].Route = new[]
        {
            new Vector3(-2.2f, 0, 12f), new Vector3(8f, 0, -2.2f), new Vector3(50f, 0, -2.2f), new Vector3(120f, 0, -2.2f),
            new Vector3(175f, 0, -2.2f), new Vector3(215f, 0, -2.2f), SiteLayout.YardGate, SiteLayout.UnloadingBay,
        };
        return p;
    }
}
