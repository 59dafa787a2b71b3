using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>A person's bones, under their root, and which bone each one's pose is carried on from.</summary>
public sealed class PersonRig
{
    private readonly Transform[] bones;
    private readonly int[] parents = new int[PersonSkeleton.BoneCount];

    internal PersonRig(Transform root, Transform[] bones)
    {
        Root = root;
        this.bones = bones;
        for (var b = 0; b < parents.Length; b++)
            parents[b] = PersonSkeleton.ParentOf(b);
    }

    public Transform Root { get; }

    public Transform Bone(PersonBone bone) => bones[(int)bone];

    internal Transform BoneAt(int index) => bones[index];

    internal int ParentOf(int bone) => parents[bone];

    /// <summary>
    /// After the bone has been moved under the root directly (the ragdoll), its pose is its own, no longer its parent's
    /// carried on.
    /// </summary>
    public void DetachBone(PersonBone bone) => parents[(int)bone] = -1;
}
