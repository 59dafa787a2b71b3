/*
 * Checks rigid bodies whose shape, mass or centre of mass is more than one plain box, and bodies
 * changed or pushed between steps. Several tests build a bar of two child boxes under one body,
 * then use downward rays to find where its colliders really are. Others take single boxes from the
 * scene helper and look at tipping, mass and sleep. Some checks come straight after a change with
 * no frame in between, so adding one there would weaken the test.
 */
using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

[Collection("Host")]
public sealed class CompoundBodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A bar of two child boxes at x = -1 and x = +1 under one rigid body.</summary>
    private (SceneObject Root, RigidBody Body, SceneObject Left, SceneObject Right) Dumbbell(Vector3 at)
    {
        var root = new SceneObject("bar");
        root.Transform.Position = at;
        var left = new SceneObject("left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var right = new SceneObject("right", root.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        right.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // The body is added after its children have their colliders, so it has to gather those
        // already below it.
        var rb = root.AddComponent<RigidBody>();
        return (root, rb, left, right);
    }

    [Fact]
    public void ChildCollidersFormOneBodyAtTheirOffsets()
    {
        scene.Ground();
        var (root, rb, left, right) = Dumbbell(new Vector3(0f, 2f, 0f));
        // No frame has run yet, so the query must see new colliders at once. The top of the right
        // box is at 2 + 0.25 = 2.25.
        Assert.True(scene.World.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(right.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(rb, hit.Collider.AttachedRigidBody);
        Assert.Equal(2.25f, hit.Point.Y, 1e-3f);
        // The boxes end at x = -0.75 and 0.75, so a ray at x = 0 meets the gap. Its length of 4
        // stops at height 1, short of the ground.
        Assert.False(scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, out _));

        scene.Seconds(3);
        Assert.Equal(0.25f, left.Transform.Position.Y, 0.02f);
        Assert.Equal(0.25f, right.Transform.Position.Y, 0.02f);
        Assert.Equal(Vector3.Zero, rb.CenterOfMassOffset);
        Assert.Equal(root.Transform.Position.X, rb.WorldCenterOfMass.X, 1e-3f);
    }

    [Fact]
    public void CentreOfMassOutsideTheBaseTipsAStandingPostOver()
    {
        scene.Ground();
        var (upright, uprightBody) = scene.DynamicBox("upright", new Vector3(-3f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f));
        var (leaning, leaningBody) = scene.DynamicBox("leaning", new Vector3(3f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f));
        // The post is 0.4 wide, so its base reaches 0.2 from the middle; a centre of mass at 0.6
        // lies well outside and gravity tips it.
        leaningBody.CenterOfMassOffset = new Vector3(0.6f, 0f, 0f);
        scene.Seconds(4);
        Assert.True(Vector3.Dot(upright.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(leaning.Transform.Up, Vector3.UnitY) < 0.3f, $"still standing: up {leaning.Transform.Up}");
        Assert.True(uprightBody.Sleeping);
    }

    [Fact]
    public void AChildColliderMovedOrSwitchedOffReshapesTheBody()
    {
        var (_, rb, _, right) = Dumbbell(new Vector3(0f, 2f, 0f));
        // Without gravity the bar stays at height 2, within reach of the rays below.
        rb.UseGravity = false;
        scene.Frames(1);
        right.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        scene.Frames(1);
        // The right box began at x = 1, so a hit at x = 3 shows that the body's shape followed the
        // child.
        Assert.True(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(right.GetComponent<BoxCollider>(), hit.Collider);

        right.SetActive(false);
        // No frame runs after switching off, so the collider must leave queries immediately.
        Assert.False(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void ColliderReParentedOntoABodyMovesWithIt()
    {
        var (root, rb, _, _) = Dumbbell(new Vector3(0f, 2f, 0f));
        rb.UseGravity = false;
        // The crate starts as a static collider of its own and has to change owner when it is
        // given a new parent.
        var crate = scene.StaticBox("crate", new Vector3(0f, 2f, 3f), new Vector3(0.5f, 0.5f, 0.5f));
        scene.Frames(1);
        crate.Transform.SetParent(root.Transform);
        rb.Velocity = new Vector3(0f, 0f, 2f);
        scene.Seconds(1);
        Assert.Same(rb, crate.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // At 2 m/s for one second the crate goes from z = 3 to about 5. It is 0.5 deep, so the ray
        // allows an error of 0.25.
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 5f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("crate", hit.Collider.Object.Name);
    }

    [Fact]
    public void PushBeforeTheFirstStepMeetsTheRealMass()
    {
        var (_, rb) = scene.DynamicBox("box", new Vector3(0f, 5f, 0f), Vector3.One, mass: 4f);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        // No frame runs in this test. The impulse of 8 on mass 4 gives 2 at once, and after the
        // change to mass 8 the same impulse adds only 1, making 3.
        Assert.Equal(2f, rb.Velocity.X, 1e-4f);
        rb.Mass = 8f;
        rb.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(3f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void SleepingBodyWakesForAPush()
    {
        scene.Ground();
        var (_, rb) = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Seconds(4);
        // Guards the test itself: unless the body has gone to sleep, the push would prove nothing
        // about waking.
        Assert.True(rb.Sleeping);
        rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        scene.Frames(10);
        Assert.False(rb.Sleeping);
        // 10 frames at 5 m/s lift the box from 0.5 to about 1.33 before gravity takes its share,
        // which leaves it above 1.
        Assert.True(rb.Transform.Position.Y > 1f);
    }
}
