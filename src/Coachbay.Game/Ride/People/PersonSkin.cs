using System.Numerics;
using System.Runtime.CompilerServices;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// A person's mesh, moved with their bones: every vertex belongs to one bone and is placed each time from that bone's
/// pose in the root's space (the bones are child transforms, so the body parts animate as a whole and draw in one call). The
/// vertices of each bone lie together, so placing them is one tight loop per bone.
/// </summary>
public sealed class PersonSkin
{
    private readonly PersonRig rig;
    private readonly int[] boneStart = new int[PersonSkeleton.BoneCount + 1];
    private readonly Vector3[] restPositions;
    private readonly Vector3[] restNormals;
    private readonly Matrix4x4[] poses = new Matrix4x4[PersonSkeleton.BoneCount];

    internal PersonSkin(PersonMeshKit kit, PersonSkeleton skeleton, PersonRig rig, string name)
    {
        this.rig = rig;
        var combined = new MeshBuilder(1024);
        for (var b = 0; b < PersonSkeleton.BoneCount; b++)
        {
            boneStart[b] = combined.VertexCount;
            var part = kit.Part((PersonBone)b);
            if (part.VertexCount > 0)
                combined.Append(part.ToMesh(name: "Part"));
        }
        boneStart[^1] = combined.VertexCount;
        var bind = combined.ToMesh(isStatic: false, name: name);
        restPositions = new Vector3[bind.VertexCount];
        restNormals = (Vector3[])bind.Normals.Clone();
        for (var b = 0; b < PersonSkeleton.BoneCount; b++)
        {
            var joint = skeleton.Joint((PersonBone)b);
            for (var v = boneStart[b]; v < boneStart[b + 1]; v++)
                restPositions[v] = bind.Positions[v] - joint;
        }
        Mesh = bind;
    }

    /// <summary>The mesh drawn: its positions and normals follow the bones at each <see cref="Apply"/>.</summary>
    public Mesh Mesh { get; }

    public int VertexCount => restPositions.Length;

    public int TriangleCount => Mesh.TriangleCount;

    public Transform Bone(PersonBone bone) => rig.Bone(bone);

    /// <summary>The bone's pose in the root's space as last applied.</summary>
    public Matrix4x4 PoseOf(PersonBone bone) => poses[(int)bone];

    /// <summary>Places every vertex from the bones' current poses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply()
    {
        for (var b = 0; b < poses.Length; b++)
        {
            var t = rig.BoneAt(b);
            var local = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
            local.Translation = t.LocalPosition;
            var parent = rig.ParentOf(b);
            poses[b] = parent < 0 ? OwnPose(t, local) : local * poses[parent];
        }
        var positions = Mesh.Positions;
        var normals = Mesh.Normals;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var b = 0; b < poses.Length; b++)
        {
            var m = poses[b];
            var end = boneStart[b + 1];
            for (var v = boneStart[b]; v < end; v++)
            {
                var p = Vector3.Transform(restPositions[v], m);
                positions[v] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                normals[v] = Vector3.TransformNormal(restNormals[v], m);
            }
        }
        Mesh.MarkChanged(new Bounds(min, max));
    }

    /// <summary>A bone directly under the root has its local pose; one left elsewhere is measured against the root.</summary>
    private Matrix4x4 OwnPose(Transform t, Matrix4x4 local)
    {
        if (t.Parent == rig.Root)
            return local;
        Matrix4x4.Invert(rig.Root.LocalToWorld, out var inverse);
        return t.LocalToWorld * inverse;
    }
}
