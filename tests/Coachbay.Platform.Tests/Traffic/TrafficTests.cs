/*
 * Drives cars round small lane graphs and checks how they keep to lanes, obey signals, follow each
 * other, stop for obstacles, give way and get recycled. A test takes a graph from TrafficTrack,
 * passes it to Traffic for a manager, places cars by slot, edge and distance along the edge, then
 * steps the host and reads speed, edge and HoldingFor. Tests that set up no cars with Place leave
 * that to the manager, which makes its seed and count matter.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Platform.Tests.Traffic;

[Collection("Host")]
public sealed class TrafficTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private GameHost host;
    private PhysicsWorld world;

    public TrafficTests()
    {
        host = new GameHost();
        world = PhysicsWorld.Install(host);
    }

    public void Dispose()
    {
        world.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// With no light the manager is given null rather than an empty list. The radius is far larger
    /// than any of these tracks, so cars are not recycled for distance unless a test lowers it.
    /// </summary>
    private TrafficManager Traffic(LaneGraph graph, TrafficLightController? light = null, int count = 1)
    {
        var m = TrafficManager.Create(graph, light is null ? null : [light]);
        m.VehicleCount = count;
        m.Radius = 10000f;
        return m;
    }

    /// <summary>
    /// The 5 s green is relied on by the amber test, which sets the clock to 5.1 s.
    /// </summary>
    private static TrafficLightController Light()
    {
        var light = new SceneObject("Light").AddComponent<TrafficLightController>();
        light.GreenSeconds = 5f;
        return light;
    }

    /// <summary>
    /// Adds half the length along Z, so it is right only for a car driving towards +Z, as on edge
    /// 0.
    /// </summary>
    private static float Front(TrafficVehicle v) => v.LanePosition.Z + v.Shape.Length * 0.5f;

    [Fact]
    public void ACarFollowsItsLaneRoundTheTrack()
    {
        var graph = TrafficTrack.Rectangle(40f, 100f, signalled: false);
        var traffic = Traffic(graph);
        var car = traffic.Place(0, 0, 10f, speed: 8f);
        Assert.Equal("AIVehicle", car.Transform.Root.Object.Name);
        var edges = new HashSet<int>();
        // The track is 2 × (40 + 100) = 280 m round, and 40 s at the starting 8 m/s already covers
        // 320 m, enough to touch all four edges.
        for (var i = 0; i < 40 * 60; i++)
        {
            host.Step(Frame);
            edges.Add(car.Edge);
            Assert.True(DistanceToLane(graph, car.Transform.Position) < 0.05f, $"off the lane at {car.Transform.Position}");
        }
        Assert.Equal(4, edges.Count);
        // The lanes allow 12 m/s; the upper bound leaves 0.7 m/s for overshoot.
        Assert.InRange(car.Speed, 8f, 12.7f);
        // It faces the way it drives: on the west side that is +Z.
        traffic.Place(0, 0, 50f, speed: 10f);
        host.StepFrames(5, Frame);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void ACarStopsAtRedAndGoesAtGreen()
    {
        var light = Light();
        // Holding -1 leaves approach 0 without green; Hold(0) further down gives it green.
        light.Hold(-1);
        var traffic = Traffic(TrafficTrack.Rectangle(40f, 100f), light);
        var car = traffic.Place(0, 0, 10f, speed: 11f);
        host.StepSeconds(15, Frame);
        Assert.True(car.Speed < 0.05f, $"still rolling at {car.Speed} m/s");
        Assert.Equal(0, car.Edge);
        // The stop line is at z = 100: the front may not cross it, nor stop more than 3 m short.
        Assert.InRange(Front(car), 97f, 100f);
        Assert.Equal(TrafficLeader.Signal, car.HoldingFor);

        light.Hold(0);
        host.StepSeconds(4, Frame);
        Assert.NotEqual(0, car.Edge);
        Assert.True(car.Speed > 2f);
    }

    [Fact]
    public void ACarTooCloseToStopAtAmberGoesThroughAndOneFarOffStops()
    {
        var light = Light();
        light.Hold(0);
        var traffic = Traffic(TrafficTrack.Rectangle(40f, 200f), light, count: 2);
        // This car is 14 m from the line at 200, where stopping from 11 m/s would take 11² / (2 ×
        // 14), about 4.3 m/s², and its front is nearer still. The other has 140 m and can brake
        // gently.
        var near = traffic.Place(0, 0, 186f, speed: 11f);
        var far = traffic.Place(1, 0, 60f, speed: 11f);
        host.StepFrames(1, Frame);
        light.Release();
        // Green lasts 5 s from the clock's start: set the clock just past it so the light shows amber now.
        light.Advance(5.1f - light.Clock);
        Assert.Equal(TrafficSignal.Amber, light.GetState(0));
        host.StepSeconds(18, Frame);
        // A lap is 480 m, about 40 s at 12 m/s, so within 18 s the car cannot have come round to
        // edge 0 again and passed for one that stopped.
        Assert.NotEqual(0, near.Edge);
        Assert.Equal(0, far.Edge);
        Assert.True(far.Speed < 0.05f, $"far car at {far.DistanceOnEdge} m still rolling at {far.Speed} m/s, holding for {far.HoldingFor}");
    }

    [Fact]
    public void ACarKeepsItsDistanceBehindAStoppedCar()
    {
        var light = Light();
        light.Hold(-1);
        var traffic = Traffic(TrafficTrack.Rectangle(40f, 100f), light, count: 2);
        var leader = traffic.Place(0, 0, 60f, speed: 6f);
        var follower = traffic.Place(1, 0, 5f, speed: 12f);
        host.StepSeconds(20, Frame);
        Assert.True(leader.Speed < 0.05f && follower.Speed < 0.05f);
        // Bumper to bumper: the leader's rear, half a length behind its centre, less the
        // follower's front.
        var gap = leader.LanePosition.Z - leader.Shape.Length * 0.5f - Front(follower);
        Assert.InRange(gap, 1.5f, 4f);
        Assert.Equal(TrafficLeader.Car, follower.HoldingFor);

        light.Hold(0);
        host.StepSeconds(6, Frame);
        Assert.True(follower.Speed > 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarStopsForSomethingSolidInItsLane(bool movingBody)
    {
        var box = new SceneObject("Box in the lane");
        // The box is 1 m deep, so its near face is at z = 79.5; the 79.4 limit below means the car
        // must stop without touching it.
        box.Transform.Position = new Vector3(0f, 1.2f, 80f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.4f, 1f);
        if (movingBody)
        {
            // A bus standing across the lane: a body of its own, kept still.
            var body = box.AddComponent<RigidBody>();
            body.IsKinematic = true;
        }
        var traffic = Traffic(TrafficTrack.Rectangle(40f, 200f, signalled: false));
        var car = traffic.Place(0, 0, 10f, speed: 11f);
        host.StepSeconds(15, Frame);
        Assert.True(car.Speed < 0.05f, $"still rolling at {car.Speed} m/s");
        Assert.InRange(Front(car), 74f, 79.4f);
        Assert.Equal(TrafficLeader.Obstacle, car.HoldingFor);

        SceneObject.DestroyImmediate(box);
        host.StepSeconds(3, Frame);
        Assert.True(car.Speed > 2f);
    }

    [Fact]
    public void TwoCarsReachingACrossingTogetherGoOneAfterTheOther()
    {
        var traffic = Traffic(TrafficTrack.Crossing(), count: 2);
        // Both cars start 20 m along equal streets at equal speed, so they would meet in the
        // middle. Either may be the one to give way; the test only needs one of them to do so.
        var north = traffic.Place(0, 0, 20f, speed: 10f);
        var east = traffic.Place(1, 3, 20f, speed: 10f);
        var closest = float.MaxValue;
        var gaveWay = false;
        for (var i = 0; i < 12 * 60; i++)
        {
            host.Step(Frame);
            closest = MathF.Min(closest, Vector3.Distance(north.LanePosition, east.LanePosition));
            gaveWay |= north.HoldingFor == TrafficLeader.GiveWay || east.HoldingFor == TrafficLeader.GiveWay;
        }
        Assert.True(gaveWay);
        Assert.True(closest > 3f, $"the cars came within {closest} m of each other");
        // Edges 2 and 5 are the last of each street, so both cars got across and neither is left
        // waiting.
        Assert.Equal(2, north.Edge);
        Assert.Equal(5, east.Edge);
    }

    [Fact]
    public void ACarFarFromTheFocusComesBackNearItOutOfView()
    {
        var focus = new SceneObject("Bus");
        focus.Transform.Position = Vector3.Zero;
        var traffic = Traffic(TrafficTrack.Rectangle(60f, 400f, signalled: false, zStart: -200f));
        traffic.Radius = 100f;
        traffic.Focus = focus.Transform;
        // The west side starts at z = -200, so 380 m along it is z = 180, well beyond the 100 m
        // radius set above.
        var car = traffic.Place(0, 0, 380f, speed: 0f);
        Assert.True(car.Transform.Position.Z > 150f);
        host.StepSeconds(1, Frame);
        // Exactly one: the place it was moved to lies within the radius, so it is not moved again.
        Assert.Equal(1, car.Recycles);
        var p = car.Transform.Position;
        var d = new Vector2(p.X, p.Z).Length();
        Assert.InRange(d, 55f, 100f);
        // Behind the focus, which looks along +Z.
        Assert.True(p.Z < 0f, $"put down in view at {p}");
    }

    [Fact]
    public void TheSameSeedDrivesTheSameTraffic()
    {
        var first = RunFork(seed: 3);
        Assert.Equal(first, RunFork(seed: 3));
        // Guards the check above: without it, a manager that ignored its seed would pass too.
        Assert.NotEqual(first, RunFork(seed: 4));
    }

    [Fact]
    public void TheCountSettingSwitchesCarsOnAndOff()
    {
        var traffic = Traffic(TrafficTrack.Fork(), count: 6);
        traffic.MinSpawnDistance = 0f;
        host.StepFrames(3, Frame);
        Assert.Equal(6, traffic.ActiveCount);
        traffic.VehicleCount = 2;
        host.StepFrames(2, Frame);
        Assert.Equal(2, traffic.ActiveCount);
        // Lowering the count switches cars off but keeps them in the list.
        Assert.Equal(6, traffic.Vehicles.Count);
    }

    /// <summary>
    /// Runs 90 s of traffic from a new host and returns a text to compare: the edge of each car
    /// once a second, then the final positions. The old world and host are disposed first and the
    /// fields replaced, so Dispose later releases only the current pair.
    /// </summary>
    private string RunFork(int seed)
    {
        world.Dispose();
        host.Dispose();
        host = new GameHost();
        world = PhysicsWorld.Install(host);
        var traffic = Traffic(TrafficTrack.Fork(), count: 5);
        traffic.Seed = seed;
        traffic.MinSpawnDistance = 0f;
        var visits = new List<int>();
        for (var i = 0; i < 90 * 60; i++)
        {
            host.Step(Frame);
            if (i % 60 == 0)
                visits.AddRange(traffic.Vehicles.Select(v => v.Edge));
        }
        return string.Join(",", visits) + "|" + string.Join(";", traffic.Vehicles.Select(v => v.Transform.Position.ToString()));
    }

    /// <summary>
    /// Takes the nearest point on each edge and returns the smallest distance. For p = (1, 0, 50)
    /// and an edge from the origin to (0, 0, 100), t is 5000 / 10000 = 0.5, the nearest point is
    /// (0, 0, 50) and the distance 1. The clamp keeps the point between the edge's ends. Edges must
    /// have a length above zero, and a graph without edges gives float.MaxValue.
    /// </summary>
    private static float DistanceToLane(LaneGraph graph, Vector3 p)
    {
        var best = float.MaxValue;
        for (var e = 0; e < graph.EdgeCount; e++)
        {
            var a = graph.EdgeStart(e);
            var ab = graph.EdgeEnd(e) - a;
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(a + ab * t, p));
        }
        return best;
    }
}
