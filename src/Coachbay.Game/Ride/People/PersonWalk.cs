using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// Animates a person from how fast their object moves: standing at rest, a walk whose stride grows with the speed, a run.
/// Each foot is planted for its part of the stride and moves back under the body exactly as fast as the body goes forward,
/// so feet never slide; the legs reach their feet through the knees, the hips dip as the stride opens, the arms swing
/// against the legs, the body leans into a run. <see cref="Action"/> gives the arms something else to do; a seated person
/// sits still; a limp one is left to the physics and only the mesh follows its bones.
/// </summary>
public sealed class PersonWalk : Component
{
    private const float Deg = MathF.PI / 180f;

    private PersonRig? rig;
    private PersonSkin[] skins = [];
    private int level;
    private PersonSkin? skin;
    private MeshRenderer? renderer;
    private Mesh? standIn;
    private PersonSkeleton? skeleton;
    private Vector3 lastPosition;
    private bool hasLast;
    private float speed;
    private float phase;
    private float clock;
    private float actionWeight;
    private PersonAction shownAction;
    private bool seatedApplied;
    private int frameSkip;
    private bool stale;
    private int settledLayer = -1;
    private float settleClock;

    /// <summary>Beyond this distance from the camera the pose is worked out every third frame.</summary>
    private const float FarDistance = 60f;

    /// <summary>
    /// Up to these distances from the camera a person is drawn in full, then plainer, then plainest beyond the last (each
    /// change back made a few metres nearer, so nobody flickers between two).
    /// </summary>
    private static readonly float[] LevelDistances = [10f, 28f];

    /// <summary>The mesh drawn now (close up or plainer, by the distance), moved with the bones.</summary>
    public PersonSkin? Skin => skin;

    public PersonRig? Rig => rig;

    /// <summary>The full mesh, the plainer ones.</summary>
    public PersonSkin? NearSkin => skins.Length > 0 ? skins[0] : null;

    public PersonSkin? FarSkin => skins.Length > 1 ? skins[1] : null;

    public PersonSkin? DistantSkin => skins.Length > 2 ? skins[2] : null;

    public PersonSkeleton? Skeleton => skeleton;

    public PersonPose Pose { get; set; } = PersonPose.Upright;

    public PersonAction Action { get; set; }

    /// <summary>Someone the head turns to, when set.</summary>
    public Transform? LookTarget { get; set; }

    /// <summary>The right hand holds something (a bag, a case): that arm hardly swings.</summary>
    public bool RightHandFull { get; set; }

    /// <summary>Height of the hip joints over the root when seated; by default the root is the floor under the feet.</summary>
    public float? SeatedHipHeight { get; set; }

    /// <summary>Ground speed the gait follows, m/s (smoothed).</summary>
    public float Speed => speed;

    /// <summary>Where in its stride the left leg is, 0 to 1 (0: it has just come down in front).</summary>
    public float Phase => phase;

    /// <summary>Length of one step (one foot's swing) at the current speed, m.</summary>
    public float StepLength => StepFor(speed);

    /// <summary>
    /// Share of a stride each foot spends on the ground: most of it walking, less and less running, so that the stretch a
    /// planted foot travels back under the body never outreaches the leg.
    /// </summary>
    public float Duty => DutyFor(speed);

    private float DutyFor(float v)
    {
        var duty = MathX.Lerp(0.62f, 0.38f, RunAmount(v));
        var step = StepFor(v);
        return step > 1e-4f && skeleton is not null ? MathF.Min(duty, skeleton.LegLength / (2f * step)) : duty;
    }

    /// <summary>
    /// A seated person gets up where they sit: upright, their root brought down from the seat to the floor under their feet, a
    /// placement rather than a step. Nothing happens to someone not seated.
    /// </summary>
    public void StandUp()
    {
        if (Pose != PersonPose.Seated || skeleton is null)
            return;
        Pose = PersonPose.Upright;
        var drop = skeleton.AnkleHeight + skeleton.Shin - (SeatedHipHeight ?? skeleton.AnkleHeight + skeleton.Shin);
        Transform.Position -= Transform.Up * drop;
        hasLast = false;
        speed = 0f;
    }

    /// <summary>Makes the gait follow this speed at once (a person placed mid-stride), without smoothing.</summary>
    public void SnapSpeed(float metresPerSecond) => speed = Math.Max(0f, metresPerSecond);

    internal void Bind(PersonRig personRig, PersonSkin[] levels, Mesh shadowStandIn, MeshRenderer meshRenderer, PersonSkeleton personSkeleton, float startPhase)
    {
        standIn = shadowStandIn;
        rig = personRig;
        skins = levels;
        level = 0;
        skin = levels[0];
        renderer = meshRenderer;
        var spares = new Mesh[levels.Length];
        for (var i = 0; i < levels.Length; i++)
            spares[i] = levels[i].Mesh;
        meshRenderer.SpareMeshes = spares;
        skeleton = personSkeleton;
        phase = startPhase - MathF.Floor(startPhase);
        clock = startPhase * 7f;
    }

    /// <summary>One step length, hip-joint to ankle units times the leg, for a ground speed.</summary>
    public float StepFor(float v)
    {
        if (skeleton is null)
            return 0f;
        var l = skeleton.LegLength;
        var walk = l * Math.Clamp(0.34f + 0.36f * v, 0.3f, 0.95f);
        var run = l * Math.Clamp(0.9f + 0.2f * v, 1.3f, 2.3f);
        return MathX.Lerp(walk, run, RunAmount(v));
    }

    private static float RunAmount(float v) => SmoothStep(2.2f, 3.4f, v);

    protected override void LateUpdate()
    {
        if (skin is null || skeleton is null)
            return;
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        if (dt > 0f)
        {
            var measured = 0f;
            if (hasLast)
            {
                var d = position - lastPosition;
                d.Y = 0f;
                var distance = d.Length();
                // A jump of metres in a frame is a placement, not a walk.
                measured = distance > 3f ? speed : distance / dt;
            }
            speed = MathX.Damp(speed, measured, 10f, dt);
            if (speed < 1e-3f)
                speed = 0f;
        }
        lastPosition = position;
        hasLast = true;
        var seen = PersonView.Sees(position, skeleton.H, out var distanceSquared);
        var changed = Choose(distanceSquared);
        switch (Pose)
        {
            case PersonPose.Seated:
                if (!seatedApplied || changed)
                {
                    PoseSeated();
                    skin!.Apply();
                }
                return;
            case PersonPose.Limp:
                Settle(dt);
                if (seen)
                    skin!.Apply();
                return;
        }
        seatedApplied = false;
        if (dt <= 0f)
            return;
        var stride = speed / MathF.Max(2f * StepFor(speed), 0.05f);
        phase += stride * dt;
        phase -= MathF.Floor(phase);
        clock += dt;
        var target = Action != PersonAction.None ? 1f : 0f;
        if (Action != PersonAction.None)
            shownAction = Action;
        actionWeight = MathX.MoveTowards(actionWeight, target, dt * 4f);
        // Out of the picture nobody needs a pose; far off a person is a few pixels tall, posed every third frame.
        if (!seen)
        {
            stale = true;
            return;
        }
        if (!stale && !changed && distanceSquared > FarDistance * FarDistance && (++frameSkip % 3) != 0)
            return;
        stale = false;
        PoseUpright();
        skin!.Apply();
    }

    /// <summary>After <paramref name="seconds"/> of the fall, the bones' objects move on to <paramref name="layer"/>.</summary>
    internal void SettleLayer(int layer, float seconds)
    {
        settledLayer = layer;
        settleClock = seconds;
    }

    private void Settle(float dt)
    {
        if (settledLayer < 0)
            return;
        settleClock -= dt;
        if (settleClock > 0f)
            return;
        for (var b = 0; b < PersonSkeleton.BoneCount; b++)
        {
            var bone = rig!.BoneAt(b);
            if (bone.Parent == Transform)
                bone.Object.Layer = settledLayer;
        }
        settledLayer = -1;
    }

    /// <summary>Draws the mesh of the level for the camera's distance; true when it has just switched.</summary>
    private bool Choose(float distanceSquared)
    {
        var wanted = level;
        // Further off than this level reaches (with the margin), or near enough for the one before.
        while (wanted < LevelDistances.Length && wanted < skins.Length - 1 && distanceSquared > Sq(LevelDistances[wanted] + 3f))
            wanted++;
        while (wanted > 0 && distanceSquared < Sq(LevelDistances[wanted - 1]))
            wanted--;
        if (renderer is not null)
        {
            // Close up, or fallen, the shadow is the body's own; otherwise the stand-in's.
            var shadow = wanted == 0 || Pose == PersonPose.Limp ? null : standIn;
            if (!ReferenceEquals(renderer.ShadowMesh, shadow))
                renderer.ShadowMesh = shadow;
        }
        if (wanted == level)
            return false;
        level = wanted;
        skin = skins[wanted];
        if (renderer is not null)
            renderer.Mesh = skin.Mesh;
        return true;
    }

    private static float Sq(float x) => x * x;

    /// <summary>Puts the bones in the pose of this moment (for tests and for a first frame before anything runs).</summary>
    public void PoseNow()
    {
        if (skin is null || skeleton is null)
            return;
        PersonView.Sees(Transform.Position, skeleton.H, out var distanceSquared);
        Choose(distanceSquared);
        if (Pose == PersonPose.Seated)
            PoseSeated();
        else if (Pose == PersonPose.Upright)
            PoseUpright();
        skin.Apply();
    }

    private void PoseUpright()
    {
        var s = skeleton!;
        var v = speed;
        var walking = SmoothStep(0.04f, 0.4f, v);
        var run = RunAmount(v);
        var step = StepFor(v);
        var duty = Duty;
        var sweep = 2f * step * duty;
        var lift = s.LegLength * MathX.Lerp(0.085f, 0.24f, run);
        var legReach = s.LegLength * 0.998f;

        // Feet, in the root's space.
        var left = FootTarget(phase, duty, sweep, lift, -1f, walking, out var leftPitch, out var leftDown);
        var right = FootTarget(phase + 0.5f, duty, sweep, lift, 1f, walking, out var rightPitch, out var rightDown);

        // The hips sit as high as the planted feet allow: lower as the stride opens, highest over a foot.
        var breathe = MathF.Sin(clock * 1.6f);
        var swing = MathF.Cos(MathF.Tau * phase);
        var sway = walking * 0.012f * s.H * MathF.Sin(MathF.Tau * phase) * (1f - run) + (1f - walking) * 0.004f * s.H * MathF.Sin(clock * 0.5f);
        var hipsYaw = walking * (4f + 3f * run) * Deg * swing;
        var hipsRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, hipsYaw);
        var (yawSin, yawCos) = MathF.SinCos(hipsYaw);
        var hipsY = s.AnkleHeight + s.LegLength * (0.985f - 0.06f * run) - (1f - walking) * 0.004f * s.H * (1f + breathe);
        if (leftDown)
            hipsY = MathF.Min(hipsY, s.AnkleHeight + Reach(legReach, left.Z - s.HipHalf * yawSin, left.X - (sway - s.HipHalf * yawCos)));
        if (rightDown)
            hipsY = MathF.Min(hipsY, s.AnkleHeight + Reach(legReach, right.Z + s.HipHalf * yawSin, right.X - (sway + s.HipHalf * yawCos)));
        var hips = skin!.Bone(PersonBone.Hips);
        var hipsPos = new Vector3(sway, hipsY, 0f);
        hips.LocalPosition = hipsPos;
        hips.LocalRotation = hipsRot;

        Leg(PersonBone.ThighL, PersonBone.ShinL, PersonBone.FootL, -s.HipHalf, left, leftPitch, hipsPos, hipsRot);
        Leg(PersonBone.ThighR, PersonBone.ShinR, PersonBone.FootR, s.HipHalf, right, rightPitch, hipsPos, hipsRot);

        // The body leans into a run and twists against the hips; the head stays level and looks where it is told.
        var lean = (3f + 9f * run) * Deg * walking + (1f - walking) * 0.6f * Deg * breathe + actionWeight * 4f * Deg;
        var chestRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -hipsYaw * 1.25f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        skin.Bone(PersonBone.Chest).LocalRotation = chestRot;
        skin.Bone(PersonBone.Head).LocalRotation = HeadTurn() * Quaternion.CreateFromAxisAngle(Vector3.UnitY, hipsYaw * 0.25f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean * 0.6f);

        // Each arm swings with the opposite leg.
        var amplitude = walking * MathX.Lerp(16f, 48f, run) * (0.65f + 0.35f * Math.Clamp(v / 1.5f, 0f, 1f)) * Deg;
        var elbow = MathX.Lerp(10f, 88f, run) * Deg;
        Arm(PersonBone.UpperArmL, PersonBone.ForearmL, -1f, amplitude * MathF.Cos(MathF.Tau * (phase + 0.5f)), elbow, 1f);
        Arm(PersonBone.UpperArmR, PersonBone.ForearmR, 1f, amplitude * MathF.Cos(MathF.Tau * phase), RightHandFull ? 8f * Deg : elbow, RightHandFull ? 0.3f : 1f);
        if (actionWeight > 0f)
            ActionArms();
    }

    /// <summary>
    /// Where one ankle goes at its point in the stride: on the ground moving back from half a sweep ahead to half behind while
    /// planted, then lifted and carried forward (heel up first, toes up before it lands). Blended towards standing at rest.
    /// </summary>
    private Vector3 FootTarget(float legPhase, float duty, float sweep, float lift, float side, float walking, out float pitch, out bool planted)
    {
        var s = skeleton!;
        legPhase -= MathF.Floor(legPhase);
        float z, y;
        pitch = 0f;
        if (legPhase < duty)
        {
            z = sweep * (0.5f - legPhase / duty);
            y = 0f;
            planted = true;
        }
        else
        {
            var u = (legPhase - duty) / (1f - duty);
            z = sweep * (-0.5f + u * u * (3f - 2f * u));
            y = lift * MathF.Sin(MathF.PI * u) * (1f - 0.35f * u);
            pitch = u < 0.4f ? 0.55f * (1f - u / 0.4f) : u > 0.75f ? -0.25f * (u - 0.75f) / 0.25f : 0f;
            planted = false;
        }
        var rest = new Vector3(side * s.FootHalf, s.AnkleHeight, 0f);
        var moving = new Vector3(side * s.FootHalf, s.AnkleHeight + y, z);
        planted &= walking > 0.999f;
        pitch *= walking;
        return Vector3.Lerp(rest, moving, walking);
    }

    private static float Reach(float leg, float dz, float dx) => MathF.Sqrt(MathF.Max(0f, leg * leg - dz * dz - dx * dx));

    /// <summary>Two-bone reach of the hip to the ankle target, the knee bending forward; the foot kept level, then pitched.</summary>
    private void Leg(PersonBone thighBone, PersonBone shinBone, PersonBone footBone, float hipX, Vector3 target, float footPitch, Vector3 hipsPos, Quaternion hipsRot)
    {
        var s = skeleton!;
        var local = Vector3.Transform(target - hipsPos, Quaternion.Conjugate(hipsRot)) - new Vector3(hipX, 0f, 0f);
        var lt = s.Thigh;
        var ls = s.Shin;
        var dist = Math.Clamp(local.Length(), 0.3f * (lt + ls), 0.9995f * (lt + ls));
        var knee = MathF.PI - MathF.Acos(Math.Clamp((lt * lt + ls * ls - dist * dist) / (2f * lt * ls), -1f, 1f));
        var atHip = MathF.Acos(Math.Clamp((lt * lt + dist * dist - ls * ls) / (2f * lt * dist), -1f, 1f));
        var sagittal = MathF.Sqrt(local.Y * local.Y + local.Z * local.Z);
        var forward = MathF.Atan2(local.Z, -local.Y) + atHip;
        var roll = MathF.Atan2(local.X, sagittal);
        var rollRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
        var pitchRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward);
        var kneeRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, knee);
        var thigh = rollRot * pitchRot;
        skin!.Bone(thighBone).LocalRotation = thigh;
        skin.Bone(shinBone).LocalRotation = kneeRot;
        // Undo the leg's turn so the sole stays level with the ground, then tip it.
        var level = Quaternion.Conjugate(thigh * kneeRot);
        skin.Bone(footBone).LocalRotation = level * Quaternion.CreateFromAxisAngle(Vector3.UnitX, footPitch);
    }

    private void Arm(PersonBone upper, PersonBone lower, float side, float swing, float elbow, float weight)
    {
        var abduct = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * (7f + 5f * RunAmount(speed)) * Deg);
        skin!.Bone(upper).LocalRotation = abduct * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * weight);
        skin.Bone(lower).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(elbow + MathF.Max(0f, swing) * 0.4f * weight));
    }

    /// <summary>The arms of the action shown, blended in over the walk's.</summary>
    private void ActionArms()
    {
        Quaternion upperL, lowerL, upperR, lowerR;
        var t = clock;
        switch (shownAction)
        {
            case PersonAction.Brandish:
                upperR = Rot(0.25f, -2.45f + 0.22f * MathF.Sin(t * 15f));
                lowerR = Rot(0f, -0.45f);
                upperL = Rot(-0.2f, -0.75f);
                lowerL = Rot(0f, -1.5f);
                break;
            case PersonAction.Punch:
            {
                var beat = t * 2.6f;
                var l = Jab(beat);
                var r = Jab(beat + 0.5f);
                upperL = Rot(-0.15f, -1.1f - 0.4f * l);
                lowerL = Rot(0f, -1.9f + 1.7f * l);
                upperR = Rot(0.15f, -1.1f - 0.4f * r);
                lowerR = Rot(0f, -1.9f + 1.7f * r);
                break;
            }
            case PersonAction.Aim:
                upperR = Rot(0.05f, -1.5f);
                lowerR = Rot(0f, -0.08f);
                upperL = Rot(-0.35f, -1.1f);
                lowerL = Rot(0f, -0.9f);
                break;
            default:
                upperR = Rot(0.2f, -1.05f);
                lowerR = Rot(0f, -1.55f);
                upperL = Rot(-0.2f, -1.05f);
                lowerL = Rot(0f, -1.55f);
                break;
        }
        var w = actionWeight * actionWeight * (3f - 2f * actionWeight);
        Blend(PersonBone.UpperArmL, upperL, w);
        Blend(PersonBone.ForearmL, lowerL, w);
        Blend(PersonBone.UpperArmR, upperR, w);
        Blend(PersonBone.ForearmR, lowerR, w);
    }

    private static float Jab(float beat)
    {
        var x = beat - MathF.Floor(beat);
        return x < 0.3f ? MathF.Sin(x / 0.3f * MathF.PI) : 0f;
    }

    private static Quaternion Rot(float outward, float pitch) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, outward) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);

    private void Blend(PersonBone bone, Quaternion to, float w)
    {
        var t = skin!.Bone(bone);
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, to, w);
    }

    private Quaternion HeadTurn()
    {
        if (LookTarget is null || LookTarget.Object.IsDestroyed)
            return Quaternion.Identity;
        var local = Transform.InverseTransformDirection(LookTarget.Position - Transform.Position);
        var yaw = Math.Clamp(MathF.Atan2(local.X, local.Z), -1.2f, 1.2f);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void PoseSeated()
    {
        seatedApplied = true;
        var s = skeleton!;
        var hips = skin!.Bone(PersonBone.Hips);
        hips.LocalPosition = new Vector3(0f, SeatedHipHeight ?? s.AnkleHeight + s.Shin, 0f);
        hips.LocalRotation = Quaternion.Identity;
        foreach (var (thigh, shin, foot, side) in SeatedLegs)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 4f * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
            var knee = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            skin.Bone(thigh).LocalRotation = turn;
            skin.Bone(shin).LocalRotation = knee;
            skin.Bone(foot).LocalRotation = Quaternion.Conjugate(turn * knee);
        }
        skin.Bone(PersonBone.Chest).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -6f * Deg);
        skin.Bone(PersonBone.Head).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 5f * Deg);
        skin.Bone(PersonBone.UpperArmL).LocalRotation = Rot(-6f * Deg, -30f * Deg);
        skin.Bone(PersonBone.ForearmL).LocalRotation = Rot(0f, -58f * Deg);
        skin.Bone(PersonBone.UpperArmR).LocalRotation = Rot(6f * Deg, -30f * Deg);
        skin.Bone(PersonBone.ForearmR).LocalRotation = Rot(0f, -58f * Deg);
    }

    private static readonly (PersonBone Thigh, PersonBone Shin, PersonBone Foot, float Side)[] SeatedLegs =
    [
        (PersonBone.ThighL, PersonBone.ShinL, PersonBone.FootL, -1f),
        (PersonBone.ThighR, PersonBone.ShinR, PersonBone.FootR, 1f),
    ];

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
