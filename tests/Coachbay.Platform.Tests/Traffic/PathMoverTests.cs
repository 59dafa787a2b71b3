/*
 * Walks a PathMover along a three-point path in a simulated host and checks when it arrives, how
 * it stops and resumes, what each loop mode does at the last point, and that a path may be made of
 * child transforms. Time advances only in fixed 1/60 s frames, so expected places follow from
 * speed times time: 20 m at 4 m/s takes 5 s. xUnit makes a new instance for each case, so the
 * constructor gives each one its own host and physics world.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Traffic;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel, which matters because the clock
/// read through Time.GameTime is static.
/// </summary>
[Collection("Host")]
public sealed class PathMoverTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    // 8 m east, then 12 m north: 20 m in all.
    private static readonly Vector3[] Points = [new(0f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0f, 12f)];

    private readonly GameHost host = new();
    private readonly PhysicsWorld world;

    public PathMoverTests() => world = PhysicsWorld.Install(host);

    public void Dispose()
    {
        // The world was installed into the host, so it is disposed first, in reverse order of
        // creation.
        world.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Returns a mover that is set up but not started, with a list that gains the game time at each
    /// ReachedEnd. The list stays live, so tests read its count after stepping further.
    /// </summary>
    private (PathMover Mover, List<string> Ends) Walker(bool kinematicBody, PathLoopMode mode = PathLoopMode.Once)
    {
        var o = new SceneObject("Passenger");
        if (kinematicBody)
        {
            o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
            o.AddComponent<RigidBody>().IsKinematic = true;
        }
        var mover = o.AddComponent<PathMover>();
        mover.SetPoints(Points);
        mover.Speed = 4f;
        mover.LoopMode = mode;
        var ends = new List<string>();
        mover.ReachedEnd += m => ends.Add($"{Time.GameTime:0.00}");
        host.Step(Frame);
        return (mover, ends);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItReachesTheEndOfItsPathInLengthOverSpeed(bool kinematicBody)
    {
        var (mover, ends) = Walker(kinematicBody);
        mover.StartMoving();
        // 4.9 s at 4 m/s covers 19.6 m of the 20 m, so the end is still ahead; the 0.2 s below
        // carries it past 5 s.
        host.StepSeconds(4.9, Frame);
        Assert.True(mover.IsMoving);
        Assert.Empty(ends);
        host.StepSeconds(0.2, Frame);
        Assert.False(mover.IsMoving);
        Assert.True(mover.HasReachedEnd);
        Assert.Single(ends);
        host.StepFrames(2, Frame);
        // One frame's travel is 4/60, about 0.067 m, so a mover that overshot the last point by
        // even a frame would fail this 1 mm limit.
        Assert.True(Vector3.Distance(mover.Transform.Position, Points[^1]) < 1e-3f, $"ended at {mover.Transform.Position}");
        // It turned to face the last leg, north.
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ) > 0.95f);
        host.StepSeconds(2, Frame);
        Assert.Single(ends);
    }

    [Fact]
    public void ItStopsWhenAskedAndGoesOnFromThere()
    {
        var (mover, ends) = Walker(kinematicBody: false);
        mover.StartMoving();
        host.StepSeconds(1, Frame);
        mover.StopMoving();
        var stoppedAt = mover.Transform.Position;
        // One second at 4 m/s is 4 m along the first leg; the band allows about three frames
        // either way.
        Assert.InRange(stoppedAt.X, 3.8f, 4.2f);
        host.StepSeconds(3, Frame);
        Assert.Equal(stoppedAt, mover.Transform.Position);
        Assert.False(mover.IsMoving);

        mover.StartMoving();
        // 16 m remain, which take 4 s. A mover that began again from the first point would need 5
        // s and would miss the end in the 4.1 s given here.
        host.StepSeconds(3.9, Frame);
        Assert.Empty(ends);
        host.StepSeconds(0.2, Frame);
        Assert.Single(ends);
    }

    // After 1.5 times the path's length the mover is: at the end (once), half-way round a second lap (loop: the lap closes from
    // the last point back to the first), or half-way back (ping-pong).
    [Theory]
    [InlineData(PathLoopMode.Once, 8f, 0f, 12f, false)]
    [InlineData(PathLoopMode.PingPong, 8f, 0f, 8f, true)]
    [InlineData(PathLoopMode.Loop, 0f, 0f, 0f, true)]
    public void AtTheLastPointItStopsTurnsOrGoesRound(PathLoopMode mode, float x, float y, float z, bool moving)
    {
        var (mover, ends) = Walker(kinematicBody: false, mode);
        mover.StartMoving();
        // Ping-pong turns at 5 s and walks 1 s back; a loop closes in 14.4 m (3.6 s) more and has reached the start at 8.6 s.
        host.StepSeconds(mode == PathLoopMode.Loop ? 8.6 : 6.0, Frame);
        Assert.Equal(moving, mover.IsMoving);
        Assert.True(Vector3.Distance(mover.Transform.Position, new Vector3(x, y, z)) < 0.1f, $"at {mover.Transform.Position}");
        // In a loop the last point is passed at 5 s, and coming back to the first point must not
        // add a second event.
        Assert.Single(ends);
    }

    [Fact]
    public void APathOfChildTransformsIsFollowedWhereTheChildrenStand()
    {
        var pathObject = new SceneObject("Pass3");
        var path = pathObject.AddComponent<WaypointPath>();
        foreach (var p in Points)
            new SceneObject("Point", pathObject.Transform).Transform.LocalPosition = p;
        // Moved after the points were added, so the children go with it: the last point (8, 0, 12)
        // now stands at (108, 0, 12), while the length stays 20 m.
        pathObject.Transform.Position = new Vector3(100f, 0f, 0f);
        var walker = new SceneObject("Passenger");
        walker.Transform.Position = new Vector3(100f, 0f, 0f);
        var mover = walker.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = 4f;
        Assert.Equal(20f, path.Length, 3);
        mover.StartMoving();
        host.StepSeconds(5.1, Frame);
        Assert.True(mover.HasReachedEnd);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(108f, 0f, 12f)) < 1e-3f);
    }
}
