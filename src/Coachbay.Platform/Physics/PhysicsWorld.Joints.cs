using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

// Joints wait until both their bodies are in the simulation with their shapes, then become engine constraints; a body taken
// out takes its constraints with it, and the joint is made again when the body comes back.
public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> joints = new();
    private bool jointsPending;

    /// <summary>Joints that currently hold their bodies together.</summary>
    public int ConnectedJointCount
    {
        get
        {
            var n = 0;
            foreach (var j in joints)
            {
                if (j.IsConnected)
                    n++;
            }
            return n;
        }
    }

    internal void JointEnabled(CharacterJoint joint)
    {
        if (disposed || joints.Contains(joint))
            return;
        joint.world = this;
        joints.Add(joint);
        jointsPending = true;
    }

    internal void JointDisabled(CharacterJoint joint)
    {
        if (!joints.Remove(joint))
            return;
        Unlink(joint);
    }

    private void Unlink(CharacterJoint joint)
    {
        var link = joint.link;
        joint.link = null;
        if (link is null || disposed)
            return;
        foreach (var c in link.Constraints)
        {
            if (c.IsValid)
                world.Remove(c);
        }
    }

    /// <summary>Makes the constraints of every joint whose two bodies are ready; remakes those whose bodies were replaced.</summary>
    private void ConnectJoints()
    {
        if (joints.Count == 0)
            return;
        if (!jointsPending)
        {
            // A body switched off and on again is a new engine body: its old constraints went with the old one.
            foreach (var j in joints)
            {
                if (j.link is not null && !j.link.IsValid)
                {
                    jointsPending = true;
                    break;
                }
            }
            if (!jointsPending)
                return;
        }
        jointsPending = false;
        foreach (var j in joints)
        {
            var own = j.GetComponent<RigidBody>()?.entry;
            var other = j.ConnectedBody?.entry;
            if (own is null || other is null || own.Dirty || other.Dirty)
            {
                if (j.link is not null && !j.link.IsValid)
                    j.link = null;
                jointsPending |= own is not null || other is not null;
                continue;
            }
            if (j.link is { IsValid: true } link && link.Body1 == other.Body && link.Body2 == own.Body)
                continue;
            Unlink(j);
            j.link = Make(j, other.Body, own.Body);
        }
    }

    private JointLink Make(CharacterJoint j, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child)
    {
        var t = j.Transform;
        var anchor = ToJ(t.TransformPoint(j.Anchor));
        var axis = ToJ(System.Numerics.Vector3.Normalize(t.TransformDirection(j.Axis)));
        var twist = AngularLimit.FromDegree(j.LowTwistLimit, j.HighTwistLimit);
        var socket = world.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(anchor);
        if (j.Hinge)
        {
            var hinge = world.CreateConstraint<HingeAngle>(parent, child);
            hinge.Initialize(axis, twist);
            // A limb flung hard against its stop must not fold past it.
            hinge.LimitBias = 0.3f;
            return new JointLink(parent, child, [socket, hinge]);
        }
        var cone = world.CreateConstraint<ConeLimit>(parent, child);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(j.SwingLimit, 1f, 179f)));
        var turn = world.CreateConstraint<TwistAngle>(parent, child);
        turn.Initialize(axis, axis, twist);
        return new JointLink(parent, child, [socket, cone, turn]);
    }
}
