using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// The driving follow camera: trails the target from behind and above, turning and rising with damping so the view glides
/// rather than snaps, and pulls in when a building stands between the target and the wanted spot, or a small prop (a
/// <see cref="ViewObstacle"/>: a tree, a lamp post) stands in the near part of its view of the target. Put it on the object
/// that carries the rendering camera; it only moves that object.
/// </summary>
public sealed class VehicleCamera : Component
{
    // A prop counts as in the way when it comes within PropGap of the line to the target, or inside a cone of PropAngle
    // round it, in the first PropReach metres: there it looms large; further on it covers little of the view. The camera
    // then moves in until the prop is PropGap behind it, but never nearer than MinPropShare of its distance: on the roof
    // of the bus it would see less than with the prop in view.
    private const float PropReach = 6f;
    private const float PropGap = 0.6f;
    private const float PropAngleTan = 0.364f; // 20 degrees
    private const float MinPropShare = 0.4f;
    private const int PropPasses = 4;

    /// <summary>What is followed (the bus).</summary>
    public Transform? target;

    /// <summary>Follow height above the target, m. The tunnel zones switch it between 5, 8 and 10.</summary>
    public float height = 5f;

    /// <summary>Distance behind the target, m.</summary>
    public float distance = 15f;

    /// <summary>Height above the target's origin the camera looks at, m.</summary>
    public float lookHeight = 1.8f;

    /// <summary>How quickly the camera swings round behind the target and climbs to the follow height (per second).</summary>
    public float rotationDamping = 3f;

    public float heightDamping = 2f;

    /// <summary>Layers that block the view; the target's own layer should be left out.</summary>
    public int obstacleMask = ~0;

    /// <summary>Gap kept to a blocking surface, m.</summary>
    public float obstacleMargin = 0.5f;

    /// <summary>Height above the target from which the view is checked for obstacles: above the roof, so the target never blocks it.</summary>
    public float probeHeight = 3.6f;

    private Transform? followed;
    private float yaw;
    private float currentHeight;
    private float pulledDistance;

    /// <summary>The camera stands where it wants to be this frame, not pulled in by an obstacle.</summary>
    public bool IsBlocked { get; private set; }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    /// <summary>Puts the camera at its resting spot behind the target at once, without the glide.</summary>
    public void Snap()
    {
        if (target is null)
            return;
        followed = target;
        yaw = TargetYaw(target);
        currentHeight = target.Position.Y + height;
        pulledDistance = distance;
        Place(0f, snap: true);
    }

    /// <summary>Placed again on the first frame, when the props built with the scene have made themselves known.</summary>
    protected internal override void Start() => Snap();

    protected internal override void LateUpdate()
    {
        if (target is null)
        {
            followed = null;
            return;
        }
        if (!ReferenceEquals(followed, target))
        {
            Snap();
            return;
        }
        var dt = Time.DeltaTime;
        yaw += MathX.DeltaAngle(yaw, TargetYaw(target)) * (1f - MathF.Exp(-rotationDamping * dt));
        yaw = MathX.Wrap360(yaw);
        currentHeight = MathX.Damp(currentHeight, target.Position.Y + height, heightDamping, dt);
        Place(dt, snap: false);
    }

    private void Place(float dt, bool snap)
    {
        var t = target!;
        var back = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        var wanted = t.Position + back * distance;
        wanted.Y = currentHeight;

        var probe = t.Position + new Vector3(0f, probeHeight, 0f);
        var toWanted = wanted - probe;
        var length = toWanted.Length();
        var allowed = distance;
        IsBlocked = false;
        if (length > 1e-3f && PhysicsQuery.Raycast(probe, toWanted / length, length + obstacleMargin, out var hit, obstacleMask, false)
            && !hit.Collider.Transform.IsChildOf(t.Root))
        {
            IsBlocked = true;
            allowed = distance * Math.Clamp((hit.Distance - obstacleMargin) / length, 0.05f, 1f);
        }
        var look = t.Position + new Vector3(0f, lookHeight, 0f);
        var clear = distance * ClearOfProps(probe, wanted, look, allowed / MathF.Max(distance, 1e-3f));
        if (clear < allowed - 1e-3f)
            IsBlocked = true;
        if (snap)
        {
            pulledDistance = clear;
        }
        else
        {
            // Pull in at once so no wall is ever seen through; glide in before a prop, and back out when the view clears.
            if (allowed < pulledDistance)
                pulledDistance = allowed;
            pulledDistance = MathX.Damp(pulledDistance, clear, clear < pulledDistance ? 4f : 2f, dt);
        }
        var share = pulledDistance / MathF.Max(distance, 1e-3f);
        var position = probe + (wanted - probe) * share;
        Transform.Position = position;
        if ((look - position).LengthSquared() > 1e-6f)
            Transform.Rotation = MathX.LookRotation(look - position, Vector3.UnitY);
    }

    /// <summary>
    /// The largest share of the way from <paramref name="probe"/> out to <paramref name="wanted"/>, up to
    /// <paramref name="maxShare"/>, at which no prop stands in the way of the view of <paramref name="look"/>. A prop passed
    /// may bring the next one into reach, so it looks again a few times.
    /// </summary>
    private static float ClearOfProps(Vector3 probe, Vector3 wanted, Vector3 look, float maxShare)
    {
        var obstacles = ViewObstacle.Active;
        var inward = probe - wanted;
        var length = inward.Length();
        if (obstacles.Count == 0 || length < 1e-3f)
            return maxShare;
        inward /= length;
        var share = maxShare;
        for (var pass = 0; pass < PropPasses; pass++)
        {
            var camera = probe + (wanted - probe) * share;
            var needed = share;
            for (var i = 0; i < obstacles.Count; i++)
            {
                obstacles[i].GetWorld(out var a, out var b, out var radius);
                if (!InTheWay(camera, look, a, b, radius, out var point))
                    continue;
                // Passed when the prop is PropGap behind the camera on its way in.
                var passed = 1f - (Vector3.Dot(point - wanted, inward) + radius + PropGap) / length;
                if (passed >= MinPropShare)
                    needed = MathF.Min(needed, passed);
            }
            if (needed >= share)
                break;
            share = needed;
        }
        return share;
    }

    private static bool InTheWay(Vector3 camera, Vector3 look, Vector3 a, Vector3 b, float radius, out Vector3 point)
    {
        point = default;
        var mid = (a + b) * 0.5f;
        if (Vector3.DistanceSquared(mid, camera) > Square(PropReach + radius + Vector3.Distance(a, b) * 0.5f + PropGap))
            return false;
        var sight = look - camera;
        var toLook = sight.Length();
        if (toLook < 1e-3f)
            return false;
        var dir = sight / toLook;
        var reach = MathF.Min(PropReach, toLook);
        point = ClosestOnSegment(a, b, camera, camera + dir * reach);
        var depth = Vector3.Dot(point - camera, dir);
        if (depth < -radius || depth - radius > reach)
            return false;
        var side = Vector3.Distance(point, camera + dir * depth);
        return side - radius < PropGap + PropAngleTan * MathF.Max(depth, 0f);
    }

    /// <summary>The point of segment a-b nearest to segment p-q.</summary>
    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, Vector3 q)
    {
        var d1 = b - a;
        var d2 = q - p;
        var r = a - p;
        var aa = Vector3.Dot(d1, d1);
        var ee = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        if (aa < 1e-8f)
            return a;
        var c = Vector3.Dot(d1, r);
        float s;
        if (ee < 1e-8f)
        {
            s = Math.Clamp(-c / aa, 0f, 1f);
        }
        else
        {
            var bb = Vector3.Dot(d1, d2);
            var denom = aa * ee - bb * bb;
            s = denom > 1e-8f ? Math.Clamp((bb * f - c * ee) / denom, 0f, 1f) : 0f;
            var t = (bb * s + f) / ee;
            if (t < 0f)
                s = Math.Clamp(-c / aa, 0f, 1f);
            else if (t > 1f)
                s = Math.Clamp((bb - c) / aa, 0f, 1f);
        }
        return a + d1 * s;
    }

    private static float Square(float x) => x * x;

    private static float TargetYaw(Transform t)
    {
        var f = t.Forward;
        return MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
    }
}
