using System.Numerics;
using Coachbay.Game.Content.Levels;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>Turns a car park's (x east, z north, heading) into the scene's local positions and rotations.</summary>
public static class LevelSpace
{
    public static Vector3 Point(Vector2 p, float y = 0f) => new(p.X, y, p.Y);

    public static Quaternion Rotation(float yawDegrees) => MathX.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f));

    /// <summary>The matrix that puts a shape built facing +Z at a pose.</summary>
    public static Matrix4x4 Matrix(LevelPose pose, float y = 0f) =>
        Matrix4x4.CreateRotationY(pose.Yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(pose.Position.X, y, pose.Position.Y);

    /// <summary>The matrix that puts a shape built along +X between two points.</summary>
    public static Matrix4x4 Between(Vector2 from, Vector2 to, float y = 0f)
    {
        var d = to - from;
        var mid = (from + to) * 0.5f;
        var yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg - 90f;
        return Matrix(new LevelPose(mid, yaw), y);
    }

    public static SceneObject Place(SceneObject parent, string name, LevelPose pose, float y = 0f)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = Point(pose.Position, y);
        o.Transform.LocalRotation = Rotation(pose.Yaw);
        return o;
    }

    /// <summary>A trigger volume: a box of <paramref name="size"/> centred at <paramref name="centre"/> in its parent's frame.</summary>
    public static BoxCollider Zone(SceneObject parent, string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        var o = new SceneObject(name, parent.Transform);
        if (tag is not null)
            o.Tag = tag;
        o.Transform.LocalPosition = centre;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}
