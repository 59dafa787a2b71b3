using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// A box that walkers keep out of (a vehicle standing on or beside their way): agents steer round it and are moved out of it
/// when it comes onto them. It goes with its object; only its footprint counts.
/// </summary>
public sealed class NavObstacle : Component
{
    private static readonly List<NavObstacle> Live = new();

    static NavObstacle() => GameHost.StaticsReset += Live.Clear;

    /// <summary>Full size of the box in the object's space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    internal static List<NavObstacle> All => Live;

    /// <summary>
    /// The point (x, z) moved out of the box grown by <paramref name="margin"/>, to the nearest side; true when it had to move.
    /// </summary>
    public bool PushOut(ref Vector3 point, float margin)
    {
        var t = Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation)) - Center;
        var hx = Size.X * 0.5f + margin;
        var hz = Size.Z * 0.5f + margin;
        if (MathF.Abs(local.X) >= hx || MathF.Abs(local.Z) >= hz)
            return false;
        var outX = hx - MathF.Abs(local.X);
        var outZ = hz - MathF.Abs(local.Z);
        if (outX < outZ)
            local.X = local.X < 0f ? -hx : hx;
        else
            local.Z = local.Z < 0f ? -hz : hz;
        var moved = Vector3.Transform(local + Center, t.Rotation) + t.Position;
        point = new Vector3(moved.X, point.Y, moved.Z);
        return true;
    }

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);
}
