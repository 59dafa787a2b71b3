/*
 * Drives a bus box through a parking bay one physics step at a time and checks how the manager's
 * bay flags and hold bar react. `Load` has to run first, because it attaches the colliders and
 * triggers to the scene and points each trigger at the manager. `DriveIn` then brings the bus to
 * rest at the bay's centre, and the tests read the flags the triggers have set on that manager.
 */
using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Level;

/// <summary>
/// A bay of four corner triggers and two marker zones along +Z, and a kinematic bus box with its nose and tail markers,
/// in the real physics world: the bus is moved in the way a driver would bring it in.
/// </summary>
[Collection("Host")]
public sealed class BayTriggerTests : IDisposable
{
    private const float MarkerZ = 5.8f;

    private readonly LevelWorld world = new(physics: true);

    public void Dispose() => world.Dispose();

    private void Load()
    {
        world.Load(extra: w =>
        {
            var bus = w.Bus;
            // The tests place the bus by writing its position, so gravity and contacts must not
            // move it as well.
            w.BusBody.IsKinematic = true;
            var box = bus.AddComponent<BoxCollider>();
            // Twelve long about the origin, the box reaches z = ±6 and x = ±1.25, while the corner
            // zones cover |z| 5 to 6 and |x| 1 to 2. A centred bus therefore overlaps all four
            // corners, by only 0.25 on each side.
            box.Size = new Vector3(2.5f, 3f, 12f);
            box.Center = new Vector3(0f, 1.5f, 0f);
            Marker(bus, LevelTags.Front, MarkerZ);
            Marker(bus, LevelTags.Back, -MarkerZ);
            // The nose starts at z = -24, well short of the first zone at -6.3, so no flag can be
            // set before the drive.
            bus.Transform.Position = new Vector3(0f, 0f, -30f);

            var bay = new SceneObject("Bay");
            var n = 1;
            foreach (var (x, z) in new[] { (-1.5f, -5.5f), (1.5f, -5.5f), (1.5f, 5.5f), (-1.5f, 5.5f) })
            {
                var corner = Zone(bay, $"Corner{n}", new Vector3(x, 1f, z), new Vector3(1f, 2f, 1f)).AddComponent<ParkingTrigger>();
                corner.tNum = n++;
                corner.tManager = w.Manager;
            }
            var front = Zone(bay, "FrontZone", new Vector3(0f, 1.5f, MarkerZ), new Vector3(2f, 2f, 1f)).AddComponent<TriggerFrontBack>();
            front.manager = w.Manager;
            front.triggerType = TriggerType.Front;
            var back = Zone(bay, "BackZone", new Vector3(0f, 1.5f, -MarkerZ), new Vector3(2f, 2f, 1f)).AddComponent<TriggerFrontBack>();
            back.manager = w.Manager;
            back.triggerType = TriggerType.Back;
        });
    }

    private static void Marker(SceneObject bus, string tag, float z)
    {
        var marker = new SceneObject(tag + "Marker", bus.Transform) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, 1.5f, z);
        marker.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
    }

    private static SceneObject Zone(SceneObject bay, string name, Vector3 position, Vector3 size)
    {
        var zone = new SceneObject(name, bay.Transform);
        zone.Transform.LocalPosition = position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return zone;
    }

    // Drives the bus box to rest at the bay's centre along the bay's axis, facing +Z or -Z.
    private void DriveIn(bool facingForward)
    {
        // The half turn swaps the markers: the one tagged Front then comes to rest in the back
        // zone and the Back one in the front zone.
        world.Bus.Transform.Rotation = facingForward ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A stride of 0.25 is shorter than the one-unit depth of the zones, so no zone is jumped
        // over between two steps.
        for (var z = -30f; z < 0f; z += 0.25f)
        {
            world.Bus.Transform.Position = new Vector3(0f, 0f, z);
            world.Step();
        }
        world.Bus.Transform.Position = Vector3.Zero;
        world.Step(3);
    }

    [Fact]
    public void ABusInsideTheBayFacingTheRightWaySetsAllSixFlagsAndParks()
    {
        Load();
        var m = world.Manager;
        Assert.False(m.t0 || m.t1 || m.t2 || m.t3 || m.tFront || m.tBack);

        DriveIn(facingForward: true);

        Assert.True(m.AllBayFlags);
        Assert.True(m.HoldBarPanel!.ActiveSelf);
        world.Run(2.1);
        Assert.True(m.ParkingFinished);
    }

    [Fact]
    public void ABusFacingTheWrongWayNeverStartsTheBar()
    {
        Load();
        var m = world.Manager;

        DriveIn(facingForward: false);
        // Well beyond the 2.1 seconds that are enough to park a bus facing the right way.
        world.Run(5);

        Assert.True(m.t0 && m.t1 && m.t2 && m.t3);
        Assert.False(m.tFront);
        Assert.False(m.tBack);
        Assert.False(m.HoldBarPanel!.ActiveSelf);
        Assert.Equal(0f, world.Bar.FillAmount);
        Assert.False(m.ParkingFinished);
    }

    [Fact]
    public void DrivingOutOfTheBayClearsTheFlags()
    {
        Load();
        var m = world.Manager;
        DriveIn(facingForward: true);
        // Ends at z = 29.75, where the tail at 23.75 has left the last zone, which stops at 6.3.
        for (var z = 0f; z < 30f; z += 0.25f)
        {
            world.Bus.Transform.Position = new Vector3(0f, 0f, z);
            world.Step();
        }

        Assert.False(m.t0 || m.t1 || m.t2 || m.t3 || m.tFront || m.tBack);
        Assert.Equal(0f, world.Bar.FillAmount);
    }
}
