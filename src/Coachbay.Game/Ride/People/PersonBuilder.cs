using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// Makes people: a root on the ground facing the given way, its bones as child transforms named after
/// <see cref="PersonBone"/>, one mesh drawn by one renderer on the root, and a <see cref="PersonWalk"/> that animates the
/// bones from the root's speed. The seed chooses the look and where in a stride the person starts.
/// </summary>
public static class PersonBuilder
{
    /// <summary>People are left out of the picture beyond this, and their shadows beyond <see cref="ShadowDistance"/>.</summary>
    public const float DrawDistance = 100f;

    public const float ShadowDistance = 35f;

    /// <summary>Shared by every person: the colours are the mesh's own.</summary>
    public static Material Material { get; } = new(Vector4.One, name: "Person");

    /// <summary>A person from the street, standing at <paramref name="position"/> and facing <paramref name="yaw"/> degrees (0 is +Z, 90 is +X).</summary>
    public static SceneObject Build(int seed, Vector3 position, float yaw) => Build(PersonLook.FromSeed(seed), seed, position, yaw);

    /// <summary>A person of the look given.</summary>
    public static SceneObject Build(PersonLook look, int seed, Vector3 position, float yaw, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new SceneObject("Person", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var skeleton = new PersonSkeleton(look);
        var bones = new Transform[PersonSkeleton.BoneCount];
        for (var b = 0; b < bones.Length; b++)
        {
            var parentBone = PersonSkeleton.ParentOf(b);
            var o = new SceneObject(((PersonBone)b).ToString(), parentBone < 0 ? root.Transform : bones[parentBone]);
            o.Transform.LocalPosition = skeleton.LocalOffset((PersonBone)b);
            bones[b] = o.Transform;
        }
        var rig = new PersonRig(root.Transform, bones);
        var near = new PersonSkin(PersonMeshes.Build(look, skeleton, PersonDetail.Near), skeleton, rig, "Person");
        var far = new PersonSkin(PersonMeshes.Build(look, skeleton, PersonDetail.Far), skeleton, rig, "Person far");
        var distant = new PersonSkin(PersonMeshes.Build(look, skeleton, PersonDetail.Distant), skeleton, rig, "Person distant");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = near.Mesh;
        // Beyond the close range the shadow is thrown by an upright block of the person's size: drawn soft with the cars'.
        var standIn = new MeshBuilder(24).AddBox(new Vector3(0f, look.Height * 0.5f, 0f), new Vector3(0.4f * look.Shoulders, look.Height, 0.26f * look.Girth), MeshBuilder.White)
            .ToMesh(name: "Person shadow");
        renderer.Material = Material;
        renderer.CastShadow = true;
        renderer.DrawDistance = DrawDistance;
        renderer.ShadowDistance = ShadowDistance;
        var walk = root.AddComponent<PersonWalk>();
        var rng = new SeededRandom(seed ^ 0x3a1f);
        walk.Bind(rig, [near, far, distant], standIn, renderer, skeleton, rng.NextFloat());
        walk.RightHandFull = look.Carry is PersonCarry.Handbag or PersonCarry.Briefcase or PersonCarry.ShoppingBag;
        walk.PoseNow();
        return root;
    }

    /// <summary>
    /// A person sitting, hands in the lap: the root is the top of the seat under them, the feet reach down to a floor about a
    /// shin's length below it.
    /// </summary>
    public static SceneObject BuildSeated(int seed) => BuildSeated(PersonLook.FromSeed(seed), seed);

    public static SceneObject BuildSeated(PersonLook look, int seed, Transform? parent = null)
    {
        var root = Build(look, seed, Vector3.Zero, 0f, parent);
        root.Name = "Seated Person";
        var walk = root.GetComponent<PersonWalk>()!;
        walk.Pose = PersonPose.Seated;
        walk.SeatedHipHeight = SeatDepth(walk.Skeleton!);
        walk.PoseNow();
        return root;
    }

    /// <summary>How far below the hip joint the seat is (the thickness of the thigh under it).</summary>
    private static float SeatDepth(PersonSkeleton s) => 0.045f * s.H * s.Girth;
}
