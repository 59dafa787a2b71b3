/*
 * Ties each collider to a BodyEntry with its engine body, and triggers to a separate list as well.
 * Rigid bodies get their engine body at once, but collider changes are only detached and queued.
 * FlushStructure then attaches the queued colliders, to the nearest live rigid body above them or
 * to a static body for their object, and afterwards rebuilds the dirty entries; attaching comes
 * first because it marks entries dirty. A collider's entry, shape and trigger flag must change
 * together with the lists and byShapeId.
 */
using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

// Which engine body each collider belongs to. Changes are queued as they happen and applied in one pass
// (before each step and each query), so a scene build that adds colliders before their rigid body ends the same.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyEntry> movers = new();
    private readonly List<BodyEntry> statics = new();
    /// <summary>
    /// Solid colliders on one object with no rigid body above them share a single static body,
    /// found here.
    /// </summary>
    private readonly Dictionary<SceneObject, BodyEntry> staticByObject = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<BodyEntry> dirtyEntries = new();
    /// <summary>
    /// Kept in physicsId order by InsertTrigger, whatever order the triggers were enabled in.
    /// </summary>
    private readonly List<Collider> triggers = new();
    /// <summary>
    /// Holds solid shapes only. Shape ids change with every Rebuild, so old ones must be removed or
    /// contacts would resolve to the wrong state.
    /// </summary>
    private readonly Dictionary<ulong, Collider> byShapeId = new();

    internal void RigidBodyEnabled(RigidBody rb)
    {
        if (disposed || rb.entry is not null)
            return;
        rb.world = this;
        var body = world.CreateRigidBody();
        var entry = new BodyEntry(++nextBodyId, body, rb.Object, rb);
        body.Tag = entry;
        rb.entry = entry;
        rb.hasMoveTarget = false;
        ReadOwnerPose(entry, out var position, out var rotation);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        body.AllowedMotion = RigidBody.ToMotionAxes(rb.Constraints);
        body.DeactivationThreshold = (0.1f, 0.1f);
        body.SetMassInertia(rb.Mass);
        body.Orientation = ToJ(rotation);
        // Provisional: the centre of mass is known only after Rebuild, which sets the position
        // again.
        body.Position = ToJ(position);
        // Only rigid bodies subscribe; Attach adds no handlers to static bodies, so a contact with
        // scenery is recorded through the moving side.
        body.BeginCollide += onBeginCollide;
        body.EndCollide += onEndCollide;
        movers.Add(entry);
        jointsPending = true;
        // The body takes over every live collider below it that has no nearer body of its own.
        ClaimColliders(rb.Transform);
        // Needed even with no colliders to claim: Rebuild still has to set mass and pose, and
        // ConnectJoints waits until the entry is no longer dirty.
        MarkDirty(entry);
    }

    internal void RigidBodyDisabled(RigidBody rb)
    {
        var entry = rb.entry;
        if (entry is null)
            return;
        // With the entry cleared, FindBody passes this body by, so the released colliders settle
        // on a body further up or on a static one.
        rb.entry = null;
        // From here on MarkDirty refuses the entry, so it cannot get back into the rebuild queue.
        entry.Removed = true;
        ReleaseColliders(entry);
        movers.Remove(entry);
        dirtyEntries.Remove(entry);
        if (!disposed)
            world.Remove(entry.Body);
    }

    internal void ColliderEnabled(Collider c)
    {
        if (disposed)
            return;
        c.world = this;
        // Zero means no id yet. An id is given once and kept through disabling and enabling, which
        // keeps sort orders and contact pairs steady.
        if (c.physicsId == 0)
            c.physicsId = ++nextColliderId;
        QueueResolve(c);
    }

    internal void ColliderDisabled(Collider c)
    {
        Detach(c);
        if (c.pendingResolve)
        {
            c.pendingResolve = false;
            pendingColliders.Remove(c);
        }
    }

    internal void ColliderChanged(Collider c)
    {
        // An inactive collider needs nothing now, since ColliderEnabled queues it when it comes
        // back.
        if (!c.IsActiveAndEnabled || c.physicsId == 0)
            return;
        Detach(c);
        QueueResolve(c);
    }

    /// <summary>
    /// The flag keeps an entry in the list at most once, so several changes before a flush cost one
    /// rebuild.
    /// </summary>
    internal void MarkDirty(BodyEntry entry)
    {
        if (entry.Dirty || entry.Removed)
            return;
        entry.Dirty = true;
        dirtyEntries.Add(entry);
    }

    /// <summary>Applies queued collider moves and rebuilds the bodies whose shapes changed.</summary>
    internal void FlushStructure()
    {
        if (pendingColliders.Count == 0 && dirtyEntries.Count == 0)
            return;
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            // Cleared even when the collider is skipped below, otherwise QueueResolve would ignore
            // it from then on.
            c.pendingResolve = false;
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.entry is not null || c.inTriggerList)
                continue;
            Attach(c);
        }
        pendingColliders.Clear();
        for (var i = 0; i < dirtyEntries.Count; i++)
        {
            var e = dirtyEntries[i];
            e.Dirty = false;
            if (!e.Removed)
                Rebuild(e);
        }
        dirtyEntries.Clear();
    }

    private void QueueResolve(Collider c)
    {
        if (c.pendingResolve)
            return;
        c.pendingResolve = true;
        pendingColliders.Add(c);
    }

    private void ClaimColliders(Transform t)
    {
        var o = t.Object;
        if (!o.ActiveInHierarchy)
            return;
        foreach (var comp in o.Components)
        {
            if (comp is Collider c && c.IsActiveAndEnabled)
            {
                c.world = this;
                if (c.physicsId == 0)
                    c.physicsId = ++nextColliderId;
                // Takes the collider from its previous owner, whether a static body or a rigid
                // body higher up, and that owner is then rebuilt or removed.
                Detach(c);
                QueueResolve(c);
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childBody = child.Object.GetComponent<RigidBody>();
            // A child with a live body keeps its whole branch: a car body does not claim the
            // colliders under a wheel that has its own.
            if (childBody is not null && childBody.entry is not null)
                continue;
            ClaimColliders(child);
        }
    }

    /// <summary>
    /// Lets go of all colliders when their rigid body leaves. Detach would remove items from the
    /// lists being walked, so the local Unlink leaves the lists alone and they are cleared
    /// afterwards.
    /// </summary>
    private void ReleaseColliders(BodyEntry entry)
    {
        foreach (var c in entry.Solids)
            Unlink(c);
        foreach (var c in entry.Triggers)
            Unlink(c);
        entry.Solids.Clear();
        entry.Triggers.Clear();

        void Unlink(Collider c)
        {
            if (c.shape is not null)
                byShapeId.Remove(c.shape.ShapeId);
            c.shape = null;
            c.entry = null;
            if (c.inTriggerList)
            {
                c.inTriggerList = false;
                triggers.Remove(c);
            }
            // Colliders that are still active look for a new owner at the next flush; those
            // switched off along with the body do not.
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
                QueueResolve(c);
        }
    }

    /// <summary>Takes the collider out of its body (the body is rebuilt) or out of the trigger list.</summary>
    private void Detach(Collider c)
    {
        if (c.inTriggerList)
        {
            c.inTriggerList = false;
            triggers.Remove(c);
        }
        var entry = c.entry;
        if (entry is null)
            return;
        c.entry = null;
        // Not among the solids means it was a trigger, which has no engine shape, so the body
        // needs no rebuild.
        if (!entry.Solids.Remove(c))
        {
            entry.Triggers.Remove(c);
            return;
        }
        if (c.shape is not null)
            byShapeId.Remove(c.shape.ShapeId);
        c.shape = null;
        // A static body exists only for its solids and goes with the last one; a rigid body stays
        // and is rebuilt without shapes.
        if (entry.IsStatic && entry.Solids.Count == 0)
            RemoveStatic(entry);
        else
            MarkDirty(entry);
    }

    private void Attach(Collider c)
    {
        var rb = FindBody(c.Transform);
        if (c.IsTrigger)
        {
            if (rb is not null)
            {
                // A trigger records its body so that ReleaseColliders can find it, but it adds no
                // shape and does not mark the entry dirty.
                c.entry = rb.entry;
                rb.entry!.Triggers.Add(c);
            }
            InsertTrigger(c);
            return;
        }
        BodyEntry entry;
        if (rb is not null)
        {
            entry = rb.entry!;
        }
        else if (!staticByObject.TryGetValue(c.Object, out entry!))
        {
            var body = world.CreateRigidBody();
            entry = new BodyEntry(++nextBodyId, body, c.Object, null);
            body.Tag = entry;
            ReadOwnerPose(entry, out var position, out var rotation);
            body.Orientation = ToJ(rotation);
            body.Position = ToJ(position);
            body.MotionType = MotionType.Static;
            staticByObject.Add(c.Object, entry);
            statics.Add(entry);
            // New scenery is often placed by the code that built it (a level root moved into place): watch it closely at first.
            entry.MovingUntil = simTime + 2.0;
            entry.InMovingList = true;
            movingStatics.Add(entry);
        }
        c.entry = entry;
        InsertSorted(entry.Solids, c);
        MarkDirty(entry);
    }

    private void RemoveStatic(BodyEntry entry)
    {
        entry.Removed = true;
        foreach (var s in entry.Solids)
        {
            if (s.shape is not null)
                byShapeId.Remove(s.shape.ShapeId);
        }
        staticByObject.Remove(entry.Owner);
        statics.Remove(entry);
        dirtyEntries.Remove(entry);
        if (!disposed)
            world.Remove(entry.Body);
    }

    /// <summary>
    /// Starts at the collider's own object and climbs, so the nearest body wins; a body without an
    /// entry is passed over.
    /// </summary>
    private static RigidBody? FindBody(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var rb = x.Object.GetComponent<RigidBody>();
            if (rb is not null && rb.entry is not null)
                return rb;
        }
        return null;
    }

    private void InsertTrigger(Collider c)
    {
        c.inTriggerList = true;
        InsertSorted(triggers, c);
    }

    /// <summary>
    /// Searches from the end, where the newest ids belong: adding 7 to 2, 5, 9 steps past 9 and
    /// gives 2, 5, 7, 9. Rebuild adds shapes in this order, so the order of attaching does not
    /// matter.
    /// </summary>
    private static void InsertSorted(List<Collider> list, Collider c)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].physicsId > c.physicsId)
            i--;
        list.Insert(i, c);
    }

    /// <summary>Makes the engine shapes of a body anew from its solid colliders, then its mass, centre and material.</summary>
    private void Rebuild(BodyEntry e)
    {
        var body = e.Body;
        // Must come before ClearShapes, while the body can still list its old shapes.
        foreach (var s in body.Shapes)
            byShapeId.Remove(s.ShapeId);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        ReadOwnerPose(e, out var ownerPos, out var ownerRot);
        var ownerScale = e.OwnerTransform.LossyScale;
        e.SeenScale = ownerScale;

        // Centre of mass: the component's override, or the volume-weighted centre of the solids.
        var rb = e.Component;
        var com = Vector3.Zero;
        var totalVolume = 0f;
        foreach (var c in e.Solids)
        {
            // Must come first: Volume and MakeShape both use the relative values it stores.
            MeasureRelative(c, e, ownerScale);
            var v = c.Volume(c.relativeScale);
            com += c.relativePosition * v;
            totalVolume += v;
        }
        // Volumes 1 at x=0 and 3 at x=4 give 12/4, so x=3. With no volume the centre falls back to
        // the owner's origin.
        com = totalVolume > 0f ? com / totalVolume : Vector3.Zero;
        if (rb?.CenterOfMassOverride is { } forced)
            com = forced;
        // A static body keeps zero, so its engine position equals its object's position.
        e.CenterOfMass = rb is null ? Vector3.Zero : com;

        var friction = 0f;
        var bounce = 0f;
        foreach (var c in e.Solids)
        {
            // Needs the final centre of mass, which is why the solids are walked twice.
            var shape = MakeShape(c, e.CenterOfMass);
            c.shape = shape;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            byShapeId[shape.ShapeId] = c;
            friction = Math.Max(friction, c.Friction);
            bounce = Math.Max(bounce, c.Bounciness);
        }
        // Friction and bounce belong to the whole body, so the highest value among its colliders
        // applies to all of them; 0.5 is used only when there are no solids.
        body.Friction = e.Solids.Count > 0 ? friction : 0.5f;
        body.Restitution = bounce;

        // With no solid shapes the engine takes an identity inertia scaled to the mass.
        if (rb is not null)
            body.SetMassInertia(rb.Mass);
        // The engine position is the centre of mass; the object keeps its own pose.
        body.Position = ToJ(ownerPos + Vector3.Transform(e.CenterOfMass, ownerRot));
        body.Orientation = ToJ(ownerRot);
        if (!e.IsStatic)
            body.SetActivationState(true);
    }

    private static Jitter2.Collision.Shapes.RigidBodyShape MakeShape(Collider c, Vector3 com)
    {
        var inner = c.CreateShape(c.relativeScale);
        var rotation = c.relativeRotation * c.ShapeRotation;
        // The engine places shapes relative to the centre of mass, so it is subtracted here and
        // added back in the body's position.
        var offset = c.relativePosition - com;
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
            return inner;
        return new ColliderTransformedShape(c, inner, ToJ(offset), JMatrix.CreateFromQuaternion(ToJ(Quaternion.Normalize(rotation))));
    }

    /// <summary>
    /// Pose of the collider's centre in its body owner's space, from the local values along the chain (exact and
    /// repeatable, unlike a round trip through world matrices), and its scale.
    /// </summary>
    private static void MeasureRelative(Collider c, BodyEntry e, Vector3 ownerScale)
    {
        var owner = e.OwnerTransform;
        var pos = c.Center;
        var rot = Quaternion.Identity;
        var version = 0;
        // Stops before the owner, whose position and rotation the engine body itself carries; only
        // its scale is applied, after the loop.
        for (var x = c.Transform; x is not null && x != owner; x = x.Parent)
        {
            pos = Vector3.Transform(pos * x.LocalScale, x.LocalRotation) + x.LocalPosition;
            rot = x.LocalRotation * rot;
            version += x.Version;
        }
        // With owner scale 2, a centre (1,0,0) on an unrotated child of scale 2 at (0,3,0) becomes
        // (2,3,0) in the loop and (4,6,0) here.
        c.relativePosition = pos * ownerScale;
        c.relativeRotation = rot;
        // Mirrored objects have negative scale; shapes and volumes are given positive sizes.
        c.relativeScale = Vector3.Abs(c.Transform.LossyScale);
        c.chainVersion = version;
    }

    /// <summary>
    /// Not a pure read: it also stamps the pose and version on the entry as the last ones seen.
    /// </summary>
    private static void ReadOwnerPose(BodyEntry e, out Vector3 position, out Quaternion rotation)
    {
        var t = e.OwnerTransform;
        position = t.Position;
        rotation = t.Rotation;
        e.SeenPosition = position;
        e.SeenRotation = rotation;
        e.SeenVersion = t.Version;
    }
}
