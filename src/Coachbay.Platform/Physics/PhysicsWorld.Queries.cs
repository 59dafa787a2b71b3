/*
 * Answers ray and overlap questions in two parts: solids come from the engine's tree, while
 * triggers, which Attach gives no engine shape, are tested one by one from the triggers list. Each
 * query first calls FlushStructure, so queued collider changes are already visible to it. Raycast
 * leaves the filtering to engine callbacks that read rayMask; RaycastAll and Overlap collect
 * candidates in queryHits and filter those themselves. Both fields are shared and overwritten, so
 * one query has to finish before another starts.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

// Ray and overlap queries against the solid shapes in the tree, plus the trigger volumes when asked. A ray that
// starts inside a collider does not hit it (so a wheel ray from inside its own bus sees the road).
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Compares distance alone, so hits at equal distance have no fixed order.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre rayPre;
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> queryHits = new(64);
    /// <summary>
    /// The filter callback receives only a proxy, so Raycast passes its layer mask through this
    /// field and must set it before casting.
    /// </summary>
    private int rayMask;

    /// <summary>
    /// Returns false with a default hit when the world is disposed, the direction has no usable
    /// length, or the distance is not above zero.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = PhysicsQuery.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (disposed || !PrepareRay(ref direction, maxDistance))
            return false;
        FlushStructure();
        rayMask = layerMask;
        var o = ToJ(origin);
        var d = ToJ(direction);
        // An infinite distance goes to the overload that takes no limit.
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (found && proxy is IColliderShape { Collider: var c })
            hit = new RaycastHit(origin + direction * lambda, ToVector(normal), lambda, c);
        else
            found = false;
        if (hitTriggers)
        {
            // Triggers must beat the solid hit. With a wall at 5 and triggers at 7 and 3, the
            // first is skipped and the second replaces the wall; at equal distance the solid
            // stays.
            var best = found ? hit.Distance : maxDistance;
            for (var i = 0; i < triggers.Count; i++)
            {
                var t = triggers[i];
                if (RayTrigger(t, o, d, layerMask, out var tl, out var tn) && tl < best)
                {
                    best = tl;
                    hit = new RaycastHit(origin + direction * tl, tn, tl, t);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>Every collider along the ray within the distance, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = PhysicsQuery.AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (disposed || !PrepareRay(ref direction, maxDistance))
            return 0;
        FlushStructure();
        var o = ToJ(origin);
        var d = ToJ(direction);
        queryHits.Clear();
        var sink = new ProxySink(queryHits);
        // The tree gives only candidates and knows nothing of maxDistance; the exact shape test
        // below decides, and applies the distance and layer limits.
        world.DynamicTree.Query(ref sink, in o, in d);
        for (var i = 0; i < queryHits.Count; i++)
        {
            if (queryHits[i] is not IColliderShape { Collider: var c } || queryHits[i] is not RigidBodyShape shape)
                continue;
            if (!InMask(layerMask, c.Object.Layer))
                continue;
            // A lambda of zero means the ray starts inside, which is left out here as
            // RayPostFilter does for Raycast.
            if (shape.RayCast(in o, in d, out var n, out var lambda) && lambda > 0f && lambda <= maxDistance)
                results.Add(new RaycastHit(origin + direction * lambda, ToVector(n), lambda, c));
        }
        if (hitTriggers)
        {
            for (var i = 0; i < triggers.Count; i++)
            {
                if (RayTrigger(triggers[i], o, d, layerMask, out var tl, out var tn) && tl <= maxDistance)
                    results.Add(new RaycastHit(origin + direction * tl, tn, tl, triggers[i]));
            }
        }
        if (results.Count > 1)
            CollectionsMarshal.AsSpan(results).Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Colliders overlapping the turned box, into <paramref name="results"/> (cleared first), in collider order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = PhysicsQuery.AllLayers, bool hitTriggers = false) =>
        Overlap(QueryShape.Box(halfExtents), center, rotation, results, layerMask, hitTriggers);

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsQuery.AllLayers, bool hitTriggers = false) =>
        Overlap(QueryShape.Sphere(radius), center, Quaternion.Identity, results, layerMask, hitTriggers);

    /// <summary>
    /// Shared by the box and sphere queries: a coarse search with an upright box, then an exact
    /// test of each candidate.
    /// </summary>
    private int Overlap(QueryShape shape, Vector3 center, Quaternion rotation, List<Collider> results, int layerMask, bool hitTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (disposed)
            return 0;
        FlushStructure();
        rotation = Quaternion.Normalize(rotation);
        var extent = shape.WorldExtent(rotation);
        // The upright box has to enclose the turned shape, or the tree would miss candidates. An
        // extent of (2,2,2) around (10,0,0) searches from (8,-2,-2) to (12,2,2).
        var box = new JBoundingBox(ToJ(center - extent), ToJ(center + extent));
        var jPosition = ToJ(center);
        var jRotation = ToJ(rotation);
        queryHits.Clear();
        var sink = new ProxySink(queryHits);
        world.DynamicTree.Query(ref sink, in box);
        for (var i = 0; i < queryHits.Count; i++)
        {
            if (queryHits[i] is not IColliderShape { Collider: var c } || queryHits[i] is not RigidBodyShape bodyShape)
                continue;
            if (!InMask(layerMask, c.Object.Layer))
                continue;
            var body = bodyShape.RigidBody;
            // The body's pose is enough here, because MakeShape has already put the collider's
            // offset from the centre of mass into the shape.
            if (NarrowPhase.Overlap(in shape, in bodyShape, in jRotation, body.Orientation, in jPosition, body.Position))
                results.Add(c);
        }
        if (hitTriggers)
        {
            for (var i = 0; i < triggers.Count; i++)
            {
                var t = triggers[i];
                if (!InMask(layerMask, t.Object.Layer))
                    continue;
                PlaceQueryShape(t, out var ts, out var tp, out var tr);
                if (NarrowPhase.Overlap(in shape, in ts, in jRotation, ToJ(tr), in jPosition, ToJ(tp)))
                    results.Add(t);
            }
        }
        // Each collider has its own id, so this order does not depend on how the tree returned the
        // candidates, and it mixes triggers in among the solids.
        if (results.Count > 1)
            CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.physicsId.CompareTo(b.physicsId));
        return results.Count;
    }

    /// <summary>
    /// Scales the direction to length one so that lambda is a distance: (0,0,5) becomes (0,0,1),
    /// and lambda 3 lies 3 units away. The direction is changed only on success.
    /// </summary>
    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        // The negated comparisons also reject NaN. An infinite maxDistance passes, an infinite
        // direction does not.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f))
            return false;
        direction /= length;
        return true;
    }

    /// <summary>
    /// The out values mean something only when this returns true; a failed cast may leave lambda
    /// set.
    /// </summary>
    private bool RayTrigger(Collider t, in JVector origin, in JVector direction, int layerMask, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        if (!InMask(layerMask, t.Object.Layer))
            return false;
        PlaceQueryShape(t, out var shape, out var position, out var rotation);
        var jr = ToJ(rotation);
        var jp = ToJ(position);
        if (!NarrowPhase.RayCast(in shape, in jr, in jp, in origin, in direction, out lambda, out var n) || !(lambda > 0f))
            return false;
        normal = ToVector(n);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var c } && InMask(rayMask, c.Object.Layer);

    // The engine reports a ray starting inside a shape at distance zero; such a shape is not hit.
    private static bool RayPostFilter(Jitter2.Collision.DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// One bit per layer: layer 3 tests bit value 8, and layer 35 wraps round to 3. Layer 31 makes
    /// the sign bit, so the result is compared with zero for inequality, not for being greater.
    /// </summary>
    private static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
