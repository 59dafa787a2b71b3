using Jitter2.Collision;

namespace Coachbay.Platform.Physics;

// The layer collision matrix: pairs of layers (0..31) whose colliders neither touch nor trigger each other.
public sealed partial class PhysicsWorld
{
    private readonly uint[] ignoredLayers = new uint[32];
    private LayerFilter? layerFilter;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        a &= 31;
        b &= 31;
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
        var any = false;
        foreach (var row in ignoredLayers)
            any |= row != 0;
        // The filter runs for every pair the broad phase finds, so it is only installed while some pair is ignored.
        layerFilter ??= new LayerFilter(this);
        world.BroadPhaseFilter = any ? layerFilter : null;
        WakeAll();
    }

    public bool GetIgnoreLayerCollision(int a, int b) => IgnoresLayers(a, b);

    internal bool IgnoresLayers(int a, int b) => (ignoredLayers[a & 31] & (1u << (b & 31))) != 0;

    private void InitLayers() => Array.Clear(ignoredLayers);

    private void WakeAll()
    {
        foreach (var e in movers)
            e.Body.SetActivationState(true);
    }

    private sealed class LayerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld owner;

        public LayerFilter(PhysicsWorld owner) => this.owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not IColliderShape a || proxyB is not IColliderShape b
            || !owner.IgnoresLayers(a.Collider.Object.Layer, b.Collider.Object.Layer);
    }
}
