using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Game.Tests.Level;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Buses;

/// <summary>
/// Every bus of the garage in the narrowest bay the levels draw (3.4 m by 14 m), built as the parking scene builds it: brought
/// in nose first and stopped a little off its middle, it reaches all four corners and both end markers; brought in the wrong
/// way round, neither marker.
/// </summary>
[Collection("Host")]
public sealed class BusBayFitTests : IDisposable
{
    private readonly LevelWorld world = new(physics: true);
    private BusController bus = null!;

    public void Dispose() => world.Dispose();

    public static TheoryData<int, float, float> Stops()
    {
        // bus, stop along the bay from its middle, off its middle line
        var data = new TheoryData<int, float, float>();
        for (var i = 0; i < BusCatalog.BusCount; i++)
        {
            data.Add(i, 0f, 0f);
            data.Add(i, -0.35f, 0.3f);
            data.Add(i, 0.35f, -0.3f);
        }
        return data;
    }

    private void Load(int index)
    {
        world.Load(extra: w =>
        {
            var level = new SceneObject("Level");
            var bay = new BayData(BayKind.Forward, new LevelPose(Vector2.Zero, 0f), 3.4f, 14f);
            BayBuilder.Build(level, w.Manager, bay, new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new SceneObject("Prompt"),
                new SceneObject("Bay Hint"), new SceneObject("Bay Hint Text").AddComponent<UiText>());
            bus = BusBuilder.Build(BusCatalog.LoadDefault()[index], new Vector3(0f, 0f, -40f), Quaternion.Identity);
            bus.GetComponent<RigidBody>()!.IsKinematic = true;
            bus.GetComponent<BusInput>()!.Enabled = false;
        });
    }

    private void DriveIn(float stop, float side, bool facingForward)
    {
        bus.Transform.Rotation = facingForward ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (var z = -40f; z < stop; z += 0.25f)
        {
            bus.Transform.Position = new Vector3(side, 0f, z);
            world.Step();
        }
        bus.Transform.Position = new Vector3(side, 0f, stop);
        world.Step(3);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_bus_stopped_in_the_bay_the_right_way_round_sets_every_flag(int index, float stop, float side)
    {
        Load(index);
        DriveIn(stop, side, facingForward: true);
        var m = world.Manager;
        Assert.True(m.AllBayFlags, $"corners {m.t0} {m.t1} {m.t2} {m.t3}, front {m.tFront}, back {m.tBack}");
    }

    [Theory]
    [MemberData(nameof(BusModelDriveTests.AllBuses), MemberType = typeof(BusModelDriveTests))]
    public void A_bus_in_the_bay_the_wrong_way_round_sets_neither_end_marker(int index)
    {
        Load(index);
        DriveIn(0f, 0f, facingForward: false);
        var m = world.Manager;
        Assert.True(m.t0 && m.t1 && m.t2 && m.t3);
        Assert.False(m.tFront || m.tBack);
    }
}
