using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// The driving follow camera: trails the target from behind and above, turning and rising with damping so the view glides
/// rather than snaps, and pulls in when a building stands between the target and the wanted spot. Put it on the object that
/// carries the rendering camera; it only moves that object.
/// </summary>
public sealed class VehicleCamera : Component
{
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
        // Pull in at once so no wall is ever seen through; ease back out when the view clears.
        pulledDistance = snap || allowed < pulledDistance ? allowed : MathX.Damp(pulledDistance, allowed, 2f, dt);
        var share = pulledDistance / MathF.Max(distance, 1e-3f);
        var position = probe + (wanted - probe) * share;
        var look = t.Position + new Vector3(0f, lookHeight, 0f);
        Transform.Position = position;
        if ((look - position).LengthSquared() > 1e-6f)
            Transform.Rotation = MathX.LookRotation(look - position, Vector3.UnitY);
    }

    private static float TargetYaw(Transform t)
    {
        var f = t.Forward;
        return MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
    }
}
