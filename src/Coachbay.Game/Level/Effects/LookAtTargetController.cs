using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Effects;

/// <summary>
/// A pointing arrow: after every frame's updates it turns towards <see cref="Target"/>, smoothly or at once. Without a
/// target it takes the level manager's object as its target, from the next frame on.
/// </summary>
public sealed class LookAtTargetController : Component
{
    public Transform? Target;
    public bool smooth = true;
    public float damping = 6f;

    public ParkingManager? PM { get; private set; }

    protected override void Start() => PM = SceneObject.FindWithTag(LevelTags.Manager)?.GetComponent<ParkingManager>();

    protected override void LateUpdate()
    {
        if (Target is { } target)
        {
            var direction = target.Position - Transform.Position;
            if (direction.LengthSquared() < 1e-12f)
                return;
            var look = MathX.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = smooth
                ? Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * damping, 0f, 1f))
                : look;
        }
        else if (PM is not null)
        {
            Target = PM.Transform;
        }
    }
}
