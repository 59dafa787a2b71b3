using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// Turns a person into a ragdoll: their bones, moved under the root as they stand, get rigid bodies (about seventy kilograms
/// in all), colliders and joints with the limits of a body (a knee and an elbow bend one way), and the person's mesh follows
/// them from then on. The feet stay with the shins.
/// </summary>
public static class PersonRagdoll
{
    private static readonly PersonBone[] Bodies =
    [
        PersonBone.Hips, PersonBone.Chest, PersonBone.Head, PersonBone.UpperArmL, PersonBone.ForearmL, PersonBone.UpperArmR,
        PersonBone.ForearmR, PersonBone.ThighL, PersonBone.ShinL, PersonBone.ThighR, PersonBone.ShinR,
    ];

    /// <summary>
    /// Lets the person fall on <paramref name="layer"/>, every part starting at about <paramref name="velocity"/> (the legs,
    /// struck first, a little faster than the head) and tumbling over the way it goes; after <paramref name="settleAfter"/>
    /// seconds the parts move on to <paramref name="settledLayer"/>.
    /// </summary>
    public static void Fall(PersonWalk walk, Vector3 velocity, int layer, int settledLayer, float settleAfter)
    {
        Fall(walk, velocity, layer);
        walk.SettleLayer(settledLayer, settleAfter);
    }

    /// <summary>As <see cref="Fall(PersonWalk, Vector3, int, int, float)"/>, staying on <paramref name="layer"/>.</summary>
    public static void Fall(PersonWalk walk, Vector3 velocity, int layer)
    {
        ArgumentNullException.ThrowIfNull(walk);
        var skin = walk.Skin ?? throw new InvalidOperationException("The person has no skin to fall with.");
        var rig = walk.Rig!;
        var s = walk.Skeleton!;
        walk.Pose = PersonPose.Limp;
        var root = walk.Transform;
        foreach (var bone in Bodies)
        {
            var t = skin.Bone(bone);
            if (t.Parent != root)
                t.SetParent(root, keepWorldPose: true);
            rig.DetachBone(bone);
            t.Object.Layer = layer;
        }
        var bodies = new RigidBody[PersonSkeleton.BoneCount];
        foreach (var bone in Bodies)
        {
            var rb = skin.Bone(bone).Object.AddComponent<RigidBody>();
            rb.Mass = MassOf(bone) * s.Girth * (s.H / 1.75f);
            rb.LinearDrag = 0.05f;
            rb.AngularDrag = 0.8f;
            bodies[(int)bone] = rb;
        }
        foreach (var bone in Bodies)
            AddShape(skin.Bone(bone).Object, bone, s);
        Join(skin, bodies, PersonBone.Chest, PersonBone.Hips, Vector3.UnitY, 30f, -20f, 20f);
        Join(skin, bodies, PersonBone.Head, PersonBone.Chest, Vector3.UnitY, 40f, -35f, 35f);
        Join(skin, bodies, PersonBone.UpperArmL, PersonBone.Chest, -Vector3.UnitY, 85f, -45f, 45f);
        Join(skin, bodies, PersonBone.UpperArmR, PersonBone.Chest, -Vector3.UnitY, 85f, -45f, 45f);
        Join(skin, bodies, PersonBone.ThighL, PersonBone.Hips, -Vector3.UnitY, 70f, -20f, 20f);
        Join(skin, bodies, PersonBone.ThighR, PersonBone.Hips, -Vector3.UnitY, 70f, -20f, 20f);
        Hinge(skin, bodies, PersonBone.ForearmL, PersonBone.UpperArmL, -140f, 5f);
        Hinge(skin, bodies, PersonBone.ForearmR, PersonBone.UpperArmR, -140f, 5f);
        Hinge(skin, bodies, PersonBone.ShinL, PersonBone.ThighL, -5f, 140f);
        Hinge(skin, bodies, PersonBone.ShinR, PersonBone.ThighR, -5f, 140f);
        var along = new Vector3(velocity.X, 0f, velocity.Z);
        var spin = along.LengthSquared() > 1e-4f ? Vector3.Cross(Vector3.UnitY, Vector3.Normalize(along)) * (along.Length() * 0.9f) : Vector3.Zero;
        foreach (var bone in Bodies)
        {
            var rb = bodies[(int)bone];
            rb.Velocity = velocity * Share(bone) + new Vector3(0f, along.Length() * 0.12f, 0f);
            rb.AngularVelocity = spin;
        }
        skin.Apply();
    }

    /// <summary>The rigid bodies of a fallen person's parts (none before the fall).</summary>
    public static List<RigidBody> PartsOf(SceneObject person) => person.GetComponentsInChildren<RigidBody>(includeInactive: true);

    private static float MassOf(PersonBone bone) => bone switch
    {
        PersonBone.Hips => 11f,
        PersonBone.Chest => 15f,
        PersonBone.Head => 5f,
        PersonBone.UpperArmL or PersonBone.UpperArmR => 2.2f,
        PersonBone.ForearmL or PersonBone.ForearmR => 1.6f,
        PersonBone.ThighL or PersonBone.ThighR => 7.5f,
        _ => 4f,
    };

    /// <summary>How much of the blow each part takes: the legs are swept out from under the body.</summary>
    private static float Share(PersonBone bone) => bone switch
    {
        PersonBone.ShinL or PersonBone.ShinR => 1.05f,
        PersonBone.ThighL or PersonBone.ThighR => 1f,
        PersonBone.Hips => 0.95f,
        PersonBone.Chest => 0.8f,
        PersonBone.Head => 0.7f,
        _ => 0.85f,
    };

    private static void AddShape(SceneObject o, PersonBone bone, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        Collider c;
        switch (bone)
        {
            case PersonBone.Hips:
            {
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f * (s.HipHalf + 0.04f * h * g), 0.12f * h, 0.1f * h * g);
                box.Center = new Vector3(0f, 0.005f * h, 0f);
                c = box;
                break;
            }
            case PersonBone.Chest:
            {
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f * s.ChestHalfWidth, s.ShoulderHeight - s.WaistHeight, 2f * s.ChestHalfDepth);
                box.Center = new Vector3(0f, (s.ShoulderHeight - s.WaistHeight) * 0.5f, 0f);
                c = box;
                break;
            }
            case PersonBone.Head:
            {
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = 0.065f * h;
                sphere.Center = new Vector3(0f, 0.09f * h, 0.004f * h);
                c = sphere;
                break;
            }
            default:
            {
                var (length, radius) = bone switch
                {
                    PersonBone.UpperArmL or PersonBone.UpperArmR => (s.UpperArm, 0.03f * h),
                    PersonBone.ForearmL or PersonBone.ForearmR => (s.Forearm + 0.06f * h, 0.025f * h),
                    PersonBone.ThighL or PersonBone.ThighR => (s.Thigh, 0.045f * h * g),
                    _ => (s.Shin + s.AnkleHeight, 0.035f * h),
                };
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = radius;
                capsule.Height = length + 2f * radius * 0.5f;
                capsule.Center = new Vector3(0f, -length * 0.5f, 0f);
                c = capsule;
                break;
            }
        }
        c.Friction = 0.8f;
        c.Bounciness = 0f;
    }

    private static void Join(PersonSkin skin, RigidBody[] bodies, PersonBone child, PersonBone parent, Vector3 axis, float swing, float lowTwist, float highTwist)
    {
        var joint = skin.Bone(child).Object.AddComponent<CharacterJoint>();
        joint.ConnectedBody = bodies[(int)parent];
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = lowTwist;
        joint.HighTwistLimit = highTwist;
    }

    private static void Hinge(PersonSkin skin, RigidBody[] bodies, PersonBone child, PersonBone parent, float low, float high)
    {
        var joint = skin.Bone(child).Object.AddComponent<CharacterJoint>();
        joint.ConnectedBody = bodies[(int)parent];
        joint.Hinge = true;
        joint.Axis = Vector3.UnitX;
        joint.LowTwistLimit = low;
        joint.HighTwistLimit = high;
    }
}
