using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Physics;

/// <summary>
/// A trigger and a solid collider overlapping after a step, with the rigid-body objects of both sides as they were
/// then: an exit still reaches them after a collider has gone.
/// </summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, SceneObject? TriggerBody, SceneObject? OtherBody)
{
    public static int Compare(TriggerPair x, TriggerPair y)
    {
        var c = x.Trigger.physicsId.CompareTo(y.Trigger.physicsId);
        return c != 0 ? c : x.Other.physicsId.CompareTo(y.Other.physicsId);
    }
}
