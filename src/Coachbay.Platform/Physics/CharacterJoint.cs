using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Physics;

/// <summary>
/// Joins its object's rigid body to <see cref="ConnectedBody"/> at <see cref="Anchor"/> like a limb at a shoulder or hip: the
/// two turn freely about the anchor within a cone of <see cref="SwingLimit"/> degrees round <see cref="Axis"/> and a twist
/// about it between the two twist limits; as a <see cref="Hinge"/> (a knee, an elbow) they turn about <see cref="Axis"/> alone,
/// within the twist limits. The joint is made when both bodies are in the simulation, as they stand then.
/// </summary>
public sealed class CharacterJoint : Component
{
    internal PhysicsWorld? world;
    internal JointLink? link;

    /// <summary>The body this one hangs from; set before the joint is switched on.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The pivot, in this object's space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>In this object's space: the limb's length for a cone, the turning axis for a hinge.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public bool Hinge { get; set; }

    /// <summary>Half-angle of the cone the limb may swing in, degrees.</summary>
    public float SwingLimit { get; set; } = 45f;

    public float LowTwistLimit { get; set; } = -20f;

    public float HighTwistLimit { get; set; } = 20f;

    /// <summary>True once the joint holds the two bodies together.</summary>
    public bool IsConnected => link is not null && link.IsValid;

    protected internal override void OnEnable() => ResolveWorld()?.JointEnabled(this);

    protected internal override void OnDisable() => world?.JointDisabled(this);

    protected internal override void OnDestroy() => world?.JointDisabled(this);

    private PhysicsWorld? ResolveWorld() => world ??= Object.Host.Physics as PhysicsWorld;
}
