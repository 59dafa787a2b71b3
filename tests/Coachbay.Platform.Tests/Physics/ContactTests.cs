/*
 * Sends boxes and a small car into walls and other boxes, then checks which contact reports reach
 * the shared journal and what data they carry. The tests create shapes through PhysicsScene,
 * attach listeners, set a velocity or move a transform, and step the host. Listeners have to be
 * attached before stepping, since the journal holds only what they heard.
 */
using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

[Collection("Host")]
public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test starts with its own host
    /// and an empty journal.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A wall under the city root with its face at x = 1.5, and a weightless box at the origin heading for it.</summary>
    private (SceneObject Wall, SceneObject Box, RigidBody Body) WallAndBox(float bounce)
    {
        // The wall gets a parent so that its root name differs from its own name, which lets a
        // test tell the two apart in a report.
        var city = new SceneObject("New City Envoirment");
        var wall = scene.StaticBox("Wall", new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 4f), city.Transform);
        wall.Tag = "Building";
        wall.GetComponent<BoxCollider>()!.Bounciness = bounce;
        var (box, rb) = scene.DynamicBox("box", Vector3.Zero, Vector3.One);
        // Both colliders get the same bounciness, so a value of 0 or 1 does not leave the result
        // hanging on which side's value counts.
        box.GetComponent<BoxCollider>()!.Bounciness = bounce;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return (wall, box, rb);
    }

    [Fact]
    public void WallHitReportsOnceToBothSidesWithTheOtherSideAndItsRoot()
    {
        var (wall, box, rb) = WallAndBox(bounce: 0f);
        var boxEar = scene.Listen(box);
        var wallEar = scene.Listen(wall);
        rb.Velocity = new Vector3(5f, 0f, 0f);
        // The box's front face starts at x = 0.5, one unit from the wall, so at 5 units/s it
        // arrives after about 0.2 s. The rest of the two seconds would expose a repeated report.
        scene.Seconds(2);

        Assert.Equal(["box:Hit:Wall", "Wall:Hit:box"], scene.Journal);
        var hit = Assert.Single(boxEar.Collisions);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal("Building", hit.Tag);
        Assert.Equal("New City Envoirment", hit.RootName);
        // The normal points from the other collider towards the listener, here along -X, while the
        // relative velocity keeps the sign of the box's own motion.
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal} should push the box back from the wall");
        Assert.InRange(hit.Point.X, 1.3f, 1.7f);
        Assert.Equal(5f, hit.RelativeVelocity.X, 0.2f);

        var back = Assert.Single(wallEar.Collisions);
        // The box has no parent, so it is its own root.
        Assert.Equal("box", back.RootName);
        Assert.Equal(-hit.Normal, back.Normal);
    }

    [Fact]
    public void ReboundWithinTheWindowIsTheSameContactAndALaterImpactCountsAgain()
    {
        var (_, box, rb) = WallAndBox(bounce: 1f);
        scene.Listen(box);
        rb.Velocity = new Vector3(10f, 0f, 0f);
        // One unit at 10 units/s takes about six frames, which leaves about three for the rebound
        // to show in the velocity.
        scene.Frames(9);
        Assert.Equal(["box:Hit:Wall"], scene.Journal);
        Assert.True(rb.Velocity.X < -5f, "the box should bounce off");

        // Straight back into the wall before the window has passed: the same contact.
        scene.Frames(2);
        rb.Velocity = new Vector3(10f, 0f, 0f);
        scene.Frames(4);
        Assert.Single(scene.Journal);

        // Away, a pause, and back again: a new impact.
        rb.Velocity = new Vector3(-2f, 0f, 0f);
        // Half a second at 2 units/s opens roughly one more unit of gap. The next half second at
        // 10 units/s can cover five, so the box surely gets back to the wall.
        scene.Seconds(0.5);
        rb.Velocity = new Vector3(10f, 0f, 0f);
        scene.Seconds(0.5);
        Assert.Equal(["box:Hit:Wall", "box:Hit:Wall"], scene.Journal);
    }

    [Fact]
    public void ResultingContactReachesTheColliderObjectAndItsRigidBodyObject()
    {
        // The fixture's box gets neither velocity nor gravity here and has no listener, so it
        // writes nothing to the journal.
        var (wall, _, _) = WallAndBox(bounce: 0f);
        var car = new SceneObject("AIVehicle");
        var body = new SceneObject("Body", car.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        body.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        car.Transform.Position = new Vector3(-0.5f, 0f, -3f);
        // The body sits on the parent and the collider on the child, so one contact has to reach
        // two objects on the car's side.
        var rb = car.AddComponent<RigidBody>();
        rb.UseGravity = false;
        scene.Listen(car);
        scene.Listen(body);
        scene.Listen(wall);
        rb.Velocity = new Vector3(3f, 0f, 0f);
        // Let the loose box from the wall fixture go first, far away from this car.
        scene.Seconds(1.5);

        Assert.Contains("Body:Hit:Wall", scene.Journal);
        Assert.Contains("AIVehicle:Hit:Wall", scene.Journal);
        Assert.Contains("Wall:Hit:Body", scene.Journal);
        Assert.Equal(1, scene.Journal.Count(l => l == "AIVehicle:Hit:Wall"));
    }

    [Fact]
    public void KinematicBodyReportsAgainstDynamicButNotAgainstStatic()
    {
        scene.StaticBox("post", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f));
        var (pusher, prb) = scene.DynamicBox("pusher", new Vector3(-3f, 0f, 0f), Vector3.One);
        prb.IsKinematic = true;
        var (_, target) = scene.DynamicBox("target", new Vector3(-3f, 0f, 3f), Vector3.One);
        target.UseGravity = false;
        scene.Listen(pusher);

        // Through the static post: no report.
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 carry the pusher from x = -3 to x = 3, right through the post
            // between -0.5 and 0.5.
            pusher.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Frames(1);
        }
        Assert.Empty(scene.Journal);

        // Into the dynamic box: reported, and the box is pushed.
        pusher.Transform.Position = new Vector3(-3f, 0f, 1f);
        // The jump gets a step of its own, so the push that follows consists only of 0.05 moves.
        scene.Frames(1);
        for (var i = 0; i < 30; i++)
        {
            // The pusher's front face starts at z = 1.5 and the target's near face is at 2.5.
            // Thirty moves advance it by 1.5, so the target has to give way by about 0.5, from z =
            // 3 to about 3.5.
            pusher.Transform.Position += new Vector3(0f, 0f, 0.05f);
            scene.Frames(1);
        }
        Assert.Equal(["pusher:Hit:target"], scene.Journal);
        Assert.True(target.Transform.Position.Z > 3.2f, $"target at {target.Transform.Position}");
    }

    [Fact]
    public void LayersSetToIgnoreEachOtherPassThroughWithoutReports()
    {
        var (wall, box, rb) = WallAndBox(bounce: 0f);
        wall.Layer = 8;
        box.Layer = 9;
        scene.World.IgnoreLayerCollision(8, 9);
        scene.Listen(box);
        rb.Velocity = new Vector3(5f, 0f, 0f);
        scene.Seconds(1.5);
        Assert.Empty(scene.Journal);
        // The wall's far face is at x = 2.5. A centre beyond 4 shows that the box really went
        // through, not merely that the report was held back.
        Assert.True(box.Transform.Position.X > 4f);
    }
}
