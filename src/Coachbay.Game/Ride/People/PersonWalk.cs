using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// Swings a person's legs and arms by how fast the figure moves over the ground: the stride length stays the same, so the
/// faster it goes the quicker the steps, and a figure standing still stands straight.
/// </summary>
public sealed class PersonWalk : Component
{
    /// <summary>Metres covered by one step.</summary>
    public float StepLength = 0.7f;

    /// <summary>Swing of the legs at full stride, degrees; the arms swing two thirds of it, the other way.</summary>
    public float Swing = 32f;

    private Transform? legL, legR, armL, armR;
    private Vector3 last;
    private bool placed;
    private float phase;
    private float amount;

    /// <summary>Metres per second over the ground, smoothed.</summary>
    public float Speed { get; private set; }

    protected override void Start()
    {
        legL = Object.FindChild("LegL")?.Transform;
        legR = Object.FindChild("LegR")?.Transform;
        armL = Object.FindChild("ArmL")?.Transform;
        armR = Object.FindChild("ArmR")?.Transform;
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var p = Transform.Position;
        if (!placed || dt <= 0f)
        {
            last = p;
            placed = true;
            return;
        }
        var d = p - last;
        d.Y = 0f;
        last = p;
        var speed = d.Length() / dt;
        Speed += (speed - Speed) * Math.Min(1f, dt * 10f);
        amount += ((Speed > 0.15f ? 1f : 0f) - amount) * Math.Min(1f, dt * 6f);
        // Two steps make one swing of a leg forward and back.
        phase = (phase + Speed * dt / (2f * StepLength)) % 1f;
        var a = MathF.Sin(phase * MathF.Tau) * Swing * amount * MathF.PI / 180f;
        Turn(legL, a);
        Turn(legR, -a);
        Turn(armL, -a * 0.66f);
        Turn(armR, a * 0.66f);
    }

    private static void Turn(Transform? limb, float radians)
    {
        if (limb is not null)
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    }
}
