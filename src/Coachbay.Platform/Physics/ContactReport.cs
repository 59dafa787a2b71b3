using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Physics;

/// <summary>
/// A new solid contact to report to both sides. <see cref="Normal"/> pushes <see cref="A"/> away from <see cref="B"/>;
/// <see cref="RelativeVelocity"/> is A's velocity minus B's at the moment they met. The owners are the rigid-body
/// objects (or the colliders' own objects for scenery) as they were at the contact.
/// </summary>
internal readonly record struct ContactReport(
    Collider A, Collider B, SceneObject OwnerA, SceneObject OwnerB, int BodyA, int BodyB, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public static int Compare(ContactReport x, ContactReport y)
    {
        var c = Math.Min(x.BodyA, x.BodyB).CompareTo(Math.Min(y.BodyA, y.BodyB));
        if (c != 0) return c;
        c = Math.Max(x.BodyA, x.BodyB).CompareTo(Math.Max(y.BodyA, y.BodyB));
        if (c != 0) return c;
        c = x.A.physicsId.CompareTo(y.A.physicsId);
        return c != 0 ? c : x.B.physicsId.CompareTo(y.B.physicsId);
    }
}
