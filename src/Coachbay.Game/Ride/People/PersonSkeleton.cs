using System.Numerics;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// Where a person's joints sit standing upright, in the space of their root (on the ground between the feet, facing +Z), and
/// the lengths of their limbs: all from height and build.
/// </summary>
public sealed class PersonSkeleton
{
    public const int BoneCount = 13;

    private static readonly int[] Parents = [-1, 0, 1, 1, 3, 1, 5, 0, 7, 8, 0, 10, 11];

    private readonly Vector3[] joints = new Vector3[BoneCount];

    public PersonSkeleton(PersonLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var h = look.Height;
        H = h;
        AnkleHeight = 0.052f * h;
        Shin = 0.232f * h;
        Thigh = 0.238f * h;
        HipHeight = AnkleHeight + Shin + Thigh;
        WaistHeight = 0.6f * h;
        ShoulderHeight = 0.815f * h;
        NeckHeight = 0.835f * h;
        UpperArm = 0.172f * h;
        Forearm = 0.148f * h;
        HipHalf = 0.052f * h * look.Hips;
        ChestHalfWidth = 0.095f * h * look.Shoulders;
        ChestHalfDepth = 0.06f * h * (0.6f + 0.4f * look.Girth);
        ArmOffset = ChestHalfWidth + 0.018f * h;
        FootHalf = HipHalf * 0.85f;
        Girth = look.Girth;

        joints[(int)PersonBone.Hips] = new Vector3(0f, HipHeight, 0f);
        joints[(int)PersonBone.Chest] = new Vector3(0f, WaistHeight, 0f);
        joints[(int)PersonBone.Head] = new Vector3(0f, NeckHeight, 0f);
        joints[(int)PersonBone.UpperArmL] = new Vector3(-ArmOffset, ShoulderHeight, 0f);
        joints[(int)PersonBone.ForearmL] = new Vector3(-ArmOffset, ShoulderHeight - UpperArm, 0f);
        joints[(int)PersonBone.UpperArmR] = new Vector3(ArmOffset, ShoulderHeight, 0f);
        joints[(int)PersonBone.ForearmR] = new Vector3(ArmOffset, ShoulderHeight - UpperArm, 0f);
        joints[(int)PersonBone.ThighL] = new Vector3(-HipHalf, HipHeight, 0f);
        joints[(int)PersonBone.ShinL] = new Vector3(-HipHalf, HipHeight - Thigh, 0f);
        joints[(int)PersonBone.FootL] = new Vector3(-HipHalf, AnkleHeight, 0f);
        joints[(int)PersonBone.ThighR] = new Vector3(HipHalf, HipHeight, 0f);
        joints[(int)PersonBone.ShinR] = new Vector3(HipHalf, HipHeight - Thigh, 0f);
        joints[(int)PersonBone.FootR] = new Vector3(HipHalf, AnkleHeight, 0f);
    }

    /// <summary>Height of the person, m.</summary>
    public float H { get; }

    public float AnkleHeight { get; }

    public float Shin { get; }

    public float Thigh { get; }

    /// <summary>Height of the hip joints (and of the hips bone).</summary>
    public float HipHeight { get; }

    public float WaistHeight { get; }

    public float ShoulderHeight { get; }

    public float NeckHeight { get; }

    public float UpperArm { get; }

    public float Forearm { get; }

    /// <summary>Sideways distance of each hip joint from the middle.</summary>
    public float HipHalf { get; }

    public float ChestHalfWidth { get; }

    public float ChestHalfDepth { get; }

    /// <summary>Sideways distance of each shoulder joint from the middle.</summary>
    public float ArmOffset { get; }

    /// <summary>Sideways distance of each foot from the middle when standing.</summary>
    public float FootHalf { get; }

    public float Girth { get; }

    /// <summary>Hip joint to ankle.</summary>
    public float LegLength => Thigh + Shin;

    /// <summary>The bone's joint in the root's space, standing upright.</summary>
    public Vector3 Joint(PersonBone bone) => joints[(int)bone];

    /// <summary>The bone's parent, or -1 for the root.</summary>
    public static int ParentOf(int bone) => Parents[bone];

    /// <summary>Where the bone sits in its parent's space when standing upright.</summary>
    public Vector3 LocalOffset(PersonBone bone)
    {
        var parent = Parents[(int)bone];
        return parent < 0 ? joints[(int)bone] : joints[(int)bone] - joints[parent];
    }
}
