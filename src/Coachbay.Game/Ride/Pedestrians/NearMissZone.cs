using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// A box a little larger than the bus that goes everywhere with it: walkers who feel it come at them react by kind. It is
/// solid only to the walkers' own triggers (its layer touches nothing else), so it never nudges the bus or the scenery.
/// </summary>
public sealed class NearMissZone : Component
{
    private RigidBody? body;

    /// <summary>The bus the zone goes with.</summary>
    public Transform? Bus { get; set; }

    /// <summary>The zone's centre in the bus's space.</summary>
    public Vector3 Offset { get; set; }

    protected override void Awake() => body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (Bus is null || Bus.Object.IsDestroyed || body is null)
            return;
        body.MovePose(Bus.Position + Vector3.Transform(Offset, Bus.Rotation), Bus.Rotation);
    }
}
