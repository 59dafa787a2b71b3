/*
 * Empties contactReports and then triggerEvents into component callbacks, each list in its own
 * order. For every entry DispatchReports calls SendCollision or SendTrigger once per side; these
 * choose the target objects, and the matching To method walks the components of one object.
 * Handlers run inside the loops and can change the scene, so whether a target is alive and active
 * is checked just before its components are visited.
 */
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Physics;

// Reports go to the components on each collider's object and on its rigid body's object (when that is another
// one), on both sides. Like common engines, a switched-off component still hears them (it can switch itself on);
// an object that is off does not. A failing handler is logged and the rest still run.
public sealed partial class PhysicsWorld
{
    private void DispatchReports()
    {
        for (var i = 0; i < contactReports.Count; i++)
        {
            var r = contactReports[i];
            SendCollision(r.A, r.OwnerA, new Collision(r.B, r.Point, r.Normal, r.RelativeVelocity));
            // The second side gets the mirrored view: if A receives normal (0,1,0), B receives
            // (0,-1,0), so each normal pushes its receiver away from the other collider.
            SendCollision(r.B, r.OwnerB, new Collision(r.A, r.Point, -r.Normal, -r.RelativeVelocity));
        }
        contactReports.Clear();
        for (var i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            var pair = e.Pair;
            // Each side is handed the other side's collider, and the trigger's side hears first.
            SendTrigger(pair.Trigger, pair.TriggerBody, pair.Other, e.Phase);
            SendTrigger(pair.Other, pair.OtherBody, pair.Trigger, e.Phase);
        }
        triggerEvents.Clear();
    }

    private static void SendCollision(Collider self, SceneObject? bodyObject, Collision collision)
    {
        var own = self.Object;
        SendCollisionTo(own, collision);
        // A static body is owned by the collider's own object, so without this comparison its
        // components would be called twice.
        if (bodyObject is not null && bodyObject != own)
            SendCollisionTo(bodyObject, collision);
    }

    private static void SendCollisionTo(SceneObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked for each component, since a handler earlier in this loop may have destroyed
            // this one.
            if (!c.awoken || c.destroyed)
                continue;
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                Log.Error($"{c.GetType().Name}.OnCollisionEnter on '{target.Name}' failed: {ex}");
            }
        }
    }

    private static void SendTrigger(Collider self, SceneObject? bodyObject, Collider other, TriggerPhase phase)
    {
        var own = self.Object;
        SendTriggerTo(own, other, phase);
        if (bodyObject is not null && bodyObject != own)
            SendTriggerTo(bodyObject, other, phase);
    }

    private static void SendTriggerTo(SceneObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.awoken || c.destroyed)
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                    // Exit is the default branch, so any phase other than Enter or Stay ends up
                    // here.
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{c.GetType().Name}.OnTrigger{phase} on '{target.Name}' failed: {ex}");
            }
        }
    }
}
