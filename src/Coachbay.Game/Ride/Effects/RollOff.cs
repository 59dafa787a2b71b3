using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Effects;

/// <summary>Sets its object's rigid body rolling at <see cref="Velocity"/> on the first physics step: a vehicle already under way when a scene opens.</summary>
public sealed class RollOff : Component
{
    private bool done;

    public Vector3 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        if (done || GetComponent<RigidBody>() is not { IsSimulated: true } body)
            return;
        body.Velocity = Velocity;
        done = true;
    }
}
