using System.Numerics;

namespace Coachbay.Game.Content.City;

/// <summary>Where the bus stands when a city scene starts: a world position and a heading in degrees (0 looks along +Z, 90 along +X).</summary>
public sealed record SpawnPose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Platform.Core.MathX.FromEulerDegrees(new Vector3(0f, Yaw, 0f));
}
