/*
 * Checks how scene objects and components are found, and how a child's pose follows its parent.
 * The lookups read the live scene: switching an object off, retagging it or destroying it changes
 * the next result without a frame being stepped, so no test here calls Step. The host field is
 * still needed, because scene objects belong to the current host.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Core;

[Collection("Host")]
public sealed class LookupTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void FindByTagSeesOnlyActiveObjectsAndFollowsRetagging()
    {
        var off = new SceneObject("off") { Tag = "Player" };
        off.SetActive(false);
        Assert.Null(SceneObject.FindWithTag("Player"));
        var on = new SceneObject("on") { Tag = "Player" };
        Assert.Same(on, SceneObject.FindWithTag("Player"));
        // Retagging must take the object out of the old tag's results as well as add it to the new
        // one's.
        on.Tag = "Manager";
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Same(on, SceneObject.FindWithTag("Manager"));
        // The other object is now tagged "Manager", so this one is the only possible match.
        off.SetActive(true);
        Assert.Same(off, SceneObject.FindWithTag("Player"));
        SceneObject.DestroyImmediate(off);
        Assert.Null(SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void ComponentLookupsInChildrenHonourInactiveFlag()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var marker = leaf.AddComponent<Marker>();
        // The leaf's own flag stays on; it counts as inactive only through its parent.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marker>());
        Assert.Null(SceneObject.FindComponentOfType<Marker>());
        Assert.Same(marker, SceneObject.FindComponentOfType<Marker>(includeInactive: true));
        Assert.Same(leaf, root.FindChild("mid/leaf"));
        Assert.Same(mid, root.FindChild("mid"));
        // A path starts at the direct children, so a grandchild needs its full path.
        Assert.Null(root.FindChild("leaf"));
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
    }

    [Fact]
    public void WorldPoseFollowsParents()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        // A quarter turn about Y points local +Z along world +X, so the child's offset of 2 gives
        // X = 10 + 2 = 12 and Z = 0.
        parent.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 2);
        var p = child.Transform.Position;
        Assert.Equal(12f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(1f, child.Transform.Forward.X, 3);
        // A parent placed under its own child would form a loop, so the call must throw.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        child.Transform.SetParent(null);
        // Detaching keeps the world position: the local offset is recalculated instead of being
        // read as a world position.
        Assert.Equal(12f, child.Transform.Position.X, 3);
    }
}
