using System.Numerics;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

// Transforms and bodies: game moves reach the bodies before a step, the bodies' poses reach the transforms after it.
public sealed partial class PhysicsWorld
{
    /// <summary>Static scenery seen moving stays on this list, checked every step, until it has been still a while.</summary>
    private readonly List<BodyEntry> movingStatics = new();
    private readonly List<Collider> regrouped = new();
    private int staticCursor;

    /// <summary>
    /// Brings every body in line with its transform now, static scenery included (which is otherwise checked a
    /// slice per step): call after moving scenery by code when a query must see it at once.
    /// </summary>
    public void SyncTransforms()
    {
        FlushStructure();
        for (var i = 0; i < statics.Count; i++)
            CheckStatic(statics[i]);
        FlushStructure();
    }

    private void PrepareBodies(float dt)
    {
        CheckStatics();
        FlushStructure();
        for (var i = 0; i < movers.Count; i++)
        {
            var e = movers[i];
            var rb = e.Component!;
            if (ChildrenMoved(e))
            {
                MarkDirty(e);
                FlushStructure();
            }
            var t = e.OwnerTransform;
            if (t.Version != e.SeenVersion)
            {
                var position = t.Position;
                var rotation = t.Rotation;
                e.SeenVersion = t.Version;
                if (t.LossyScale != e.SeenScale)
                {
                    MarkDirty(e);
                    FlushStructure();
                }
                else if (position != e.SeenPosition || rotation != e.SeenRotation)
                {
                    MoveBodyTo(e, position, rotation, dt, sweep: rb.IsKinematic && !rb.hasMoveTarget);
                }
            }
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                var position = rb.hasMovePosition ? rb.movePosition : e.SeenPosition;
                var rotation = rb.hasMoveRotation ? rb.moveRotation : e.SeenRotation;
                rb.hasMovePosition = false;
                rb.hasMoveRotation = false;
                MoveBodyTo(e, position, rotation, dt, sweep: rb.IsKinematic);
            }
            ApplyDrag(e, rb, dt);
        }
    }

    /// <summary>
    /// Puts the body at the object pose. A kinematic body is swept there over the step (its velocity carries it, so
    /// it pushes dynamic bodies) unless the jump is too far for a move; everything else is placed, keeping its velocity.
    /// </summary>
    private static void MoveBodyTo(BodyEntry e, Vector3 position, Quaternion rotation, float dt, bool sweep)
    {
        var body = e.Body;
        var from = e.SeenPosition;
        if (sweep && Vector3.Distance(from, position) <= KinematicTeleportDistance)
        {
            var comNow = ToVector(body.Position);
            var comTarget = position + Vector3.Transform(e.CenterOfMass, rotation);
            body.Velocity = ToJ((comTarget - comNow) / dt);
            var delta = Quaternion.Normalize(rotation * Quaternion.Conjugate(e.SeenRotation));
            if (delta.W < 0f)
                delta = -delta;
            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            var len = axis.Length();
            body.AngularVelocity = len > 1e-9f ? ToJ(axis / len * (angle / dt)) : JVector.Zero;
            e.Arriving = true;
            body.SetActivationState(true);
            return;
        }
        body.Orientation = ToJ(rotation);
        body.Position = ToJ(position + Vector3.Transform(e.CenterOfMass, rotation));
        e.SeenPosition = position;
        e.SeenRotation = rotation;
        e.Arriving = false;
    }

    private static void ApplyDrag(BodyEntry e, RigidBody rb, float dt)
    {
        if (rb.LinearDrag == e.AppliedLinearDrag && rb.AngularDrag == e.AppliedAngularDrag && dt == e.AppliedStep)
            return;
        e.AppliedLinearDrag = rb.LinearDrag;
        e.AppliedAngularDrag = rb.AngularDrag;
        e.AppliedStep = dt;
        // Drag per second becomes the engine's per-step loss: keep exp(-drag * dt) of the velocity each step.
        var linear = 1f - MathF.Exp(-rb.LinearDrag * dt);
        var angular = 1f - MathF.Exp(-rb.AngularDrag * dt);
        e.Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    /// <summary>
    /// Thousands of static blocks must not cost a look each per step: a slice of them is checked each step (all
    /// of them within eight steps), and those that moved are then checked every step for the next two seconds.
    /// </summary>
    private void CheckStatics()
    {
        var count = statics.Count;
        var slice = Math.Min(count, Math.Max(StaticSliceMinimum, (count + 7) / 8));
        for (var k = 0; k < slice; k++)
        {
            if (staticCursor >= statics.Count)
                staticCursor = 0;
            CheckStatic(statics[staticCursor++]);
        }
        for (var i = movingStatics.Count - 1; i >= 0; i--)
        {
            var e = movingStatics[i];
            if (e.Removed || simTime > e.MovingUntil)
            {
                e.InMovingList = false;
                movingStatics.RemoveAt(i);
                continue;
            }
            CheckStatic(e);
        }
    }

    private void CheckStatic(BodyEntry e)
    {
        if (e.Removed || e.OwnerTransform.Version == e.SeenVersion)
            return;
        if (FindBody(e.OwnerTransform) is not null)
        {
            // Scenery put under a rigid body now moves with it.
            regrouped.AddRange(e.Solids);
            foreach (var c in regrouped)
            {
                Detach(c);
                QueueResolve(c);
            }
            regrouped.Clear();
            return;
        }
        SyncStatic(e);
        e.MovingUntil = simTime + 2.0;
        if (!e.InMovingList)
        {
            e.InMovingList = true;
            movingStatics.Add(e);
        }
    }

    private void SyncStatic(BodyEntry e)
    {
        var t = e.OwnerTransform;
        var scale = t.LossyScale;
        if (scale != e.SeenScale)
        {
            MarkDirty(e);
            return;
        }
        var position = t.Position;
        var rotation = t.Rotation;
        e.SeenVersion = t.Version;
        if (position == e.SeenPosition && rotation == e.SeenRotation)
            return;
        e.SeenPosition = position;
        e.SeenRotation = rotation;
        e.Body.Orientation = ToJ(rotation);
        e.Body.Position = ToJ(position);
    }

    /// <summary>True when a solid collider below the owner has moved, turned, rescaled or left it for another parent.</summary>
    private bool ChildrenMoved(BodyEntry e)
    {
        var owner = e.OwnerTransform;
        var solids = e.Solids;
        var moved = false;
        for (var i = 0; i < solids.Count; i++)
        {
            var c = solids[i];
            var t = c.Transform;
            if (t == owner)
                continue;
            var version = 0;
            for (var x = t; x is not null && x != owner; x = x.Parent)
                version += x.Version;
            if (version == c.chainVersion)
                continue;
            if (!t.IsChildOf(owner))
            {
                regrouped.Add(c);
                continue;
            }
            var oldPosition = c.relativePosition;
            var oldRotation = c.relativeRotation;
            var oldScale = c.relativeScale;
            MeasureRelative(c, e, e.SeenScale);
            moved |= c.relativePosition != oldPosition || c.relativeRotation != oldRotation || c.relativeScale != oldScale;
        }
        if (regrouped.Count > 0)
        {
            // Re-parented away from this body: the collider finds its new owner on the next flush.
            foreach (var c in regrouped)
            {
                Detach(c);
                QueueResolve(c);
            }
            regrouped.Clear();
            moved = true;
        }
        return moved;
    }

    private void WriteBack()
    {
        for (var i = 0; i < movers.Count; i++)
        {
            var e = movers[i];
            var body = e.Body;
            Vector3 position;
            Quaternion rotation;
            if (e.Arriving)
            {
                // A swept kinematic move has carried the body to its target; it rests there until moved again.
                // (Placing it exactly would make the engine drop its contacts every step.)
                e.Arriving = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else if (!body.IsActive)
            {
                continue;
            }
            rotation = ToQuaternion(body.Orientation);
            position = ToVector(body.Position) - Vector3.Transform(e.CenterOfMass, rotation);
            if (position == e.SeenPosition && rotation == e.SeenRotation)
                continue;
            // Setting the world pose refreshes the parents' caches, so a later move of a parent still bumps this version.
            var t = e.OwnerTransform;
            t.SetPositionAndRotation(position, rotation);
            e.SeenPosition = position;
            e.SeenRotation = rotation;
            e.SeenVersion = t.Version;
        }
    }
}
