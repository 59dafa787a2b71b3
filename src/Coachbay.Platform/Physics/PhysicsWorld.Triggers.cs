using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

// Triggers are plain volumes, not engine bodies: after each step each one asks the tree for the solid shapes
// near it and tests them exactly. Enter once, stay every step (also for sleeping and kinematic bodies), exit once
// (also when the other collider is switched off or destroyed). Two triggers never report each other, and a
// static trigger ignores static scenery.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> proxyHits = new(64);
    private List<TriggerPair> previousPairs = new(64);
    private List<TriggerPair> currentPairs = new(64);
    private readonly List<TriggerEvent> triggerEvents = new(64);

    private void CheckTriggers()
    {
        currentPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!trigger.IsActiveAndEnabled)
                continue;
            var start = currentPairs.Count;
            FindOverlaps(trigger);
            if (currentPairs.Count - start > 1)
                SortByTriggerOrder(CollectionsMarshal.AsSpan(currentPairs)[start..]);
        }

        triggerEvents.Clear();
        int p = 0, c = 0;
        while (p < previousPairs.Count || c < currentPairs.Count)
        {
            var order = p >= previousPairs.Count ? 1
                : c >= currentPairs.Count ? -1
                : TriggerPair.Compare(previousPairs[p], currentPairs[c]);
            if (order < 0)
                triggerEvents.Add(new TriggerEvent(previousPairs[p++], TriggerPhase.Exit));
            else if (order > 0)
                triggerEvents.Add(new TriggerEvent(currentPairs[c++], TriggerPhase.Enter));
            else
            {
                p++;
                triggerEvents.Add(new TriggerEvent(currentPairs[c++], TriggerPhase.Stay));
            }
        }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
    }

    private void FindOverlaps(Collider trigger)
    {
        PlaceQueryShape(trigger, out var shape, out var position, out var rotation);
        var extent = shape.WorldExtent(rotation);
        var box = new JBoundingBox(ToJ(position - extent), ToJ(position + extent));
        proxyHits.Clear();
        var sink = new ProxySink(proxyHits);
        world.DynamicTree.Query(ref sink, in box);
        var triggerEntry = trigger.entry;
        var triggerStatic = triggerEntry is null;
        var triggerLayer = trigger.Object.Layer;
        var jPosition = ToJ(position);
        var jRotation = ToJ(rotation);
        for (var i = 0; i < proxyHits.Count; i++)
        {
            if (proxyHits[i] is not IColliderShape { Collider: var other } || proxyHits[i] is not RigidBodyShape bodyShape)
                continue;
            var otherEntry = other.entry;
            if (otherEntry is null || otherEntry == triggerEntry || (triggerStatic && otherEntry.IsStatic))
                continue;
            if (IgnoresLayers(triggerLayer, other.Object.Layer))
                continue;
            var body = bodyShape.RigidBody;
            if (!NarrowPhase.Overlap(in shape, in bodyShape, in jRotation, body.Orientation, in jPosition, body.Position))
                continue;
            currentPairs.Add(new TriggerPair(trigger, other, triggerEntry?.Owner, otherEntry.IsStatic ? null : otherEntry.Owner));
        }
    }

    /// <summary>
    /// Puts one trigger's pairs in order. A trigger overlaps a handful of colliders, so an insertion sort does; the
    /// library's sort would build its helper the first time two pairs meet, in the middle of a drive.
    /// </summary>
    private static void SortByTriggerOrder(Span<TriggerPair> pairs)
    {
        for (var i = 1; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            var j = i - 1;
            while (j >= 0 && TriggerPair.Compare(pairs[j], pair) > 0)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = pair;
        }
    }

    /// <summary>A trigger's (or any query collider's) shape and world pose, from its transform as it stands.</summary>
    private static void PlaceQueryShape(Collider c, out QueryShape shape, out Vector3 position, out Quaternion rotation)
    {
        var t = c.Transform;
        shape = c.QueryShape(Vector3.Abs(t.LossyScale));
        position = t.TransformPoint(c.Center);
        rotation = t.Rotation * c.ShapeRotation;
    }
}
