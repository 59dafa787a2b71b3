/*
 * Checks raycasts and overlap queries against known rows of shapes: what they find, in what order,
 * and how soon they see objects that were moved or switched off. Many tests build the scene with
 * Row and query at once, without a step, so new colliders have to be visible to queries
 * immediately. The remaining tests step the host first, to check that queries follow motion.
 */
using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

[Collection("Host")]
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// All 32 bits of -1 are set, so the mask lets every layer through.
    /// </summary>
    private const int AllLayers = -1;

    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Along +X from the origin: a trigger at 2, a box at 5 and a box at 9 (near faces at 1.5, 4.5, 8.5).</summary>
    private void Row()
    {
        scene.Trigger("zone", new Vector3(2f, 0f, 0f), Vector3.One);
        scene.StaticBox("near", new Vector3(5f, 0f, 0f), Vector3.One);
        var (far, rb) = scene.DynamicBox("far", new Vector3(9f, 0f, 0f), Vector3.One);
        // Without gravity the box stays at y = 0 when a test steps the scene.
        rb.UseGravity = false;
        // A layer of its own lets a mask of 1 << 4 pick out this box and skip the nearer ones.
        far.Layer = 4;
    }

    /// <summary>
    /// The rows vary one limit at a time. A range of 4 ends short of the near box's face at 4.5,
    /// and a mask of 0 admits no layer.
    /// </summary>
    [Theory]
    [InlineData(false, AllLayers, 100f, "near", 4.5f)]
    [InlineData(true, AllLayers, 100f, "zone", 1.5f)]
    [InlineData(false, 1 << 4, 100f, "far", 8.5f)]
    [InlineData(false, AllLayers, 4f, null, 0f)]
    [InlineData(false, 0, 100f, null, 0f)]
    public void RaycastFindsTheNearestColliderItMaySee(bool hitTriggers, int mask, float maxDistance, string? expected, float distance)
    {
        Row();
        // The direction has length 2 on purpose. Distances are expected in world units, so the
        // near box must come out at 4.5; counted in lengths of the direction it would be 2.25.
        var found = scene.World.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), maxDistance, out var hit, mask, hitTriggers);
        Assert.Equal(expected is not null, found);
        // On a miss there is no collider to look at, and the distance in the row is only a filler.
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Object.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
        Assert.True(hit.Normal.X < -0.999f);
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotHitIt()
    {
        Row();
        // The ray starts at the centre of the near box, so the first hit has to be the box behind
        // it.
        Assert.True(scene.World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, 100f, out var hit));
        Assert.Equal("far", hit.Collider.Object.Name);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        Row();
        var hits = new List<RaycastHit>();
        Assert.Equal(3, scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, hits, hitTriggers: true));
        Assert.Equal(["zone", "near", "far"], hits.Select(h => h.Collider.Object.Name));
        // Triggers are left out by default, so the zone drops out. The list still holds three hits
        // from the call before, yet the count is 2, so it covers this call alone.
        Assert.Equal(2, scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, hits));
    }

    [Fact]
    public void RaycastSeesABodyWhereTheStepLeftIt()
    {
        Row();
        var far = SceneObject.Find("far")!;
        // One second at 6 units/s lifts the box well clear of the ray's start. The expected
        // distance is read from the transform, so it holds however far the box really got: its
        // underside is half a unit below its centre.
        far.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 6f, 0f);
        scene.Frames(60);
        Assert.True(scene.World.Raycast(new Vector3(9f, 0f, 0f), Vector3.UnitY, 100f, out var hit));
        Assert.Equal("far", hit.Collider.Object.Name);
        Assert.Equal(far.Transform.Position.Y - 0.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void SwitchedOffObjectLeavesTheWorldAndComesBack()
    {
        Row();
        var near = SceneObject.Find("near")!;
        // No frame is stepped after either switch, so leaving and rejoining the world must take
        // effect at once.
        near.SetActive(false);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        Assert.Equal("far", hit.Collider.Object.Name);
        near.SetActive(true);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out hit));
        Assert.Equal("near", hit.Collider.Object.Name);
    }

    [Fact]
    public void SceneryMovedByGameCodeIsFollowedWithinAFewSteps()
    {
        scene.StaticBox("barrier", Vector3.Zero, Vector3.One);
        // Hundreds of other static boxes make the barrier one of many that may have moved. At z =
        // 50 they are clear of the rays below.
        for (var i = 0; i < 500; i++)
            scene.StaticBox("block", new Vector3(i * 3f, 0f, 50f), Vector3.One);
        scene.Seconds(3);
        var barrier = SceneObject.Find("barrier")!;

        barrier.Transform.Position = new Vector3(0f, 0f, 10f);
        // The barrier had been still for three seconds, so its first move is allowed up to eight
        // frames to be noticed.
        scene.Frames(8);
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("barrier", hit.Collider.Object.Name);

        // Once moving it is followed every step; a query that cannot wait asks for a full sync.
        barrier.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Frames(1);
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 20f), -Vector3.UnitY, 10f, out _));
        // Three seconds at rest make the barrier count as still again. No frame follows the next
        // move, so the last ray can hit only thanks to SyncTransforms.
        scene.Seconds(3);
        barrier.Transform.Position = new Vector3(0f, 0f, 30f);
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 30f), -Vector3.UnitY, 10f, out _));
    }

    /// <summary>
    /// For example, x = 7 with half width 2.1 spans 4.9 to 9.1 and touches both boxes, while x =
    /// 3.5 with half width 3 spans 0.5 to 6.5 and stops short of the far one.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f, false, "near")]
    [InlineData(7f, 2.1f, false, "near,far")]
    [InlineData(2f, 0.2f, false, "")]
    [InlineData(2f, 0.2f, true, "zone")]
    [InlineData(3.5f, 3f, true, "zone,near")]
    public void OverlapBoxFindsTheCollidersItTouches(float x, float halfWidth, bool hitTriggers, string expected)
    {
        Row();
        var found = new List<Collider>();
        scene.World.OverlapBox(new Vector3(x, 0f, 0f), new Vector3(halfWidth, 0.2f, 0.2f), Quaternion.Identity, found, hitTriggers: hitTriggers);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Object.Name)));
    }

    [Fact]
    public void TurnedOverlapBoxUsesItsRotation()
    {
        scene.StaticBox("post", new Vector3(1.5f, 1.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var found = new List<Collider>();
        // The post lies about 2.12 from the origin on the diagonal. Unturned, the thin box reaches
        // only y = 0.1 and misses it; turned by 45 degrees, its half length of 2.5 gets there.
        var half = new Vector3(2.5f, 0.1f, 0.1f);
        scene.World.OverlapBox(Vector3.Zero, half, Quaternion.Identity, found);
        Assert.Empty(found);
        scene.World.OverlapBox(Vector3.Zero, half, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), found);
        Assert.Equal("post", Assert.Single(found).Object.Name);
    }

    [Fact]
    public void OverlapSphereAndCapsuleAndChildOffsetsAgree()
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var child = new SceneObject("pole", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 4f;
        capsule.Direction = CapsuleDirection.X;
        // With a body on the root, the capsule is a shape offset from its body, not a collider
        // standing alone.
        root.AddComponent<RigidBody>().IsKinematic = true;

        // Turned a quarter about Y, the child's local +Z is world +X, and its local X axis runs along world -Z.
        var found = new List<Collider>();
        // The capsule's centre is at (12, 0, 0) and its height of 4 includes the round caps, so it
        // ends at z = 2. The sphere reaches down to 1.7 here and touches it.
        scene.World.OverlapSphere(new Vector3(12f, 0f, 1.8f), 0.1f, found);
        Assert.Equal("pole", Assert.Single(found).Object.Name);
        // This sphere only comes down to z = 2.1. It would still touch if the caps were added
        // beyond the height, since the end would then be at 2.25. The empty result also shows that
        // a query clears the list it is given.
        scene.World.OverlapSphere(new Vector3(12f, 0f, 2.2f), 0.1f, found);
        Assert.Empty(found);
        // Sideways the capsule ends at x = 12.25 and the sphere begins at 12.3.
        scene.World.OverlapSphere(new Vector3(12.4f, 0f, 0f), 0.1f, found);
        Assert.Empty(found);
    }
}
