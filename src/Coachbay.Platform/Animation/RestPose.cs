using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>The local pose a transform had before any motion moved it; motions are written relative to it.</summary>
public readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static RestPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    public void ApplyTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
    }
}
