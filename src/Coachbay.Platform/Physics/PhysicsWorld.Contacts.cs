/*
 * Turns the engine's callbacks about touching shapes into the reports that DispatchReports sends
 * out. Record only appends shape ids and velocities; CollectContacts later replays those records
 * in order against contactStates, which remembers for each collider pair whether it touches and
 * when it last stopped. MakeReport reads positions and contact points when CollectContacts runs,
 * but uses the velocities saved by the callback. CollectContacts has to run before
 * DispatchReports, which reads and empties contactReports.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

// Solid contacts: the engine's begin and end reports are recorded during the step, then turned into one
// report per contact (debounced per collider pair) and sorted, so the order never depends on the engine's.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Counted in CollectContacts calls, not in seconds.
    /// </summary>
    private const int PruneInterval = 60;
    private static readonly Comparison<ContactReport> ByContactOrder = ContactReport.Compare;

    private readonly List<ContactRecord> contactRecords = new(64);
    private readonly List<ContactReport> contactReports = new(64);
    /// <summary>
    /// Keyed by collider ids, not shape ids, so a pair keeps its history when Rebuild gives its
    /// colliders new shapes.
    /// </summary>
    private readonly Dictionary<ColliderPair, ContactState> contactStates = new(256);
    private readonly List<ColliderPair> pruneKeys = new(64);
    private int stepsSincePrune;

    private void OnBeginCollide(Arbiter arbiter) => Record(arbiter, begin: true);

    private void OnEndCollide(Arbiter arbiter) => Record(arbiter, begin: false);

    private void Record(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // Velocities now, before the solver has answered the impact; taken from each shape's own body.
        var v1 = byShapeId.TryGetValue(key.Key1, out var c1) && c1.entry is { } e1 ? e1.Body.Velocity : JVector.Zero;
        // A shape that is no longer mapped, or whose collider has no body entry, counts as
        // standing still.
        var v2 = byShapeId.TryGetValue(key.Key2, out var c2) && c2.entry is { } e2 ? e2.Body.Velocity : JVector.Zero;
        contactRecords.Add(new ContactRecord(key.Key1, key.Key2, begin, v1, v2));
    }

    private void CollectContacts()
    {
        contactReports.Clear();
        for (var i = 0; i < contactRecords.Count; i++)
        {
            var r = contactRecords[i];
            // A collider detached since the callback has no mapping, so its record is dropped,
            // ends included; PruneContactStates closes such a touch later.
            if (!byShapeId.TryGetValue(r.Shape1, out var c1) || !byShapeId.TryGetValue(r.Shape2, out var c2))
                continue;
            var pair = ColliderPair.Of(c1.physicsId, c2.physicsId);
            // The ref points into the dictionary's storage, so nothing may add to contactStates
            // while it is in use.
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(contactStates, pair, out var known);
            if (!r.Begin)
            {
                state.Touching = false;
                state.LastEnd = simTime;
                continue;
            }
            // A second begin for a touching pair is not new, and neither is one soon after an end.
            // With a window of 0.1, an end at 5.0 and a begin at 5.05 stay silent.
            var isNew = !state.Touching && (!known || simTime - state.LastEnd > ContactRepeatWindow);
            state.Touching = true;
            // Refreshed on repeats too, because pruning looks the engine pair up by these ids.
            state.Shape1 = r.Shape1;
            state.Shape2 = r.Shape2;
            if (isNew && c1.entry is not null && c2.entry is not null)
                contactReports.Add(MakeReport(c1, c2, r));
        }
        contactRecords.Clear();
        if (++stepsSincePrune >= PruneInterval)
        {
            stepsSincePrune = 0;
            PruneContactStates();
        }
        if (contactReports.Count > 1)
            CollectionsMarshal.AsSpan(contactReports).Sort(ByContactOrder);
    }

    private ContactReport MakeReport(Collider c1, Collider c2, in ContactRecord r)
    {
        var e1 = c1.entry!;
        var e2 = c2.entry!;
        var p1 = ToVector(e1.Body.Position);
        var p2 = ToVector(e2.Body.Position);
        // Fallback for when the arbiter is gone or has no used contact slot: the midpoint between
        // the bodies, with the normal worked out below.
        var point = (p1 + p2) * 0.5f;
        var normal = Vector3.Zero;
        if (world.GetArbiter(r.Shape1, r.Shape2, out var arbiter))
        {
            ref var data = ref arbiter.Handle.Data;
            var mask = data.UsageMask;
            // The first slot in use supplies the whole report; contacts are not averaged.
            if ((mask & ContactData.MaskContact0) != 0) ReadContact(ref data.Contact0, arbiter, out point, out normal);
            else if ((mask & ContactData.MaskContact1) != 0) ReadContact(ref data.Contact1, arbiter, out point, out normal);
            else if ((mask & ContactData.MaskContact2) != 0) ReadContact(ref data.Contact2, arbiter, out point, out normal);
            else if ((mask & ContactData.MaskContact3) != 0) ReadContact(ref data.Contact3, arbiter, out point, out normal);
        }
        // Orient the normal to push the first collider's body away from the second.
        var away = p1 - point;
        // The limit is on squared length, so it means a distance of about 1e-6; below that the
        // direction between the bodies is used.
        if (away.LengthSquared() < 1e-12f)
            away = p1 - p2;
        if (normal == Vector3.Zero)
            normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        else if (Vector3.Dot(normal, away) < 0f)
            normal = -normal;
        // First minus second: a first body falling at (0,-3,0) onto a resting one gives (0,-3,0),
        // against the upward normal.
        var relative = ToVector(r.Velocity1) - ToVector(r.Velocity2);
        return new ContactReport(c1, c2, e1.Owner, e2.Owner, e1.Id, e2.Id, point, normal, relative);
    }

    private static void ReadContact(ref ContactData.Contact contact, Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        point = ToVector(arbiter.Body1.Position + contact.RelativePosition1);
        normal = ToVector(contact.Normal);
    }

    /// <summary>Forgets pairs long apart, and ends touches whose engine pair vanished without an end report (a body removed or rebuilt).</summary>
    private void PruneContactStates()
    {
        // Keys are copied so that entries can be removed below with no enumeration open.
        pruneKeys.Clear();
        foreach (var kv in contactStates)
            pruneKeys.Add(kv.Key);
        for (var i = 0; i < pruneKeys.Count; i++)
        {
            var key = pruneKeys[i];
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(contactStates, key);
            if (state.Touching)
            {
                if (!world.GetArbiter(state.Shape1, state.Shape2, out _))
                {
                    state.Touching = false;
                    state.LastEnd = simTime;
                }
            }
            else if (simTime - state.LastEnd > ContactRepeatWindow)
            {
                // Past the window the next begin is new with or without this entry, so removing it
                // changes no report.
                contactStates.Remove(key);
            }
        }
    }
}
