using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>
/// Turns a character towards the way it is asked to move and keeps how much it moves forward and turns, for its walking
/// animation to read. It moves nothing itself: whoever carries the character (a navigation agent, a mover) does that.
/// </summary>
public sealed class CharacterMotion : Component
{
    private Vector3 move;

    /// <summary>Degrees a second the character turns at full stride.</summary>
    public float MovingTurnSpeed { get; set; } = 540f;

    /// <summary>Degrees a second the character turns on the spot.</summary>
    public float StationaryTurnSpeed { get; set; } = 220f;

    /// <summary>Moves shorter than this turn nobody.</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>The last move asked for, in the world.</summary>
    public Vector3 LastMove => move;

    /// <summary>Length of the last move along the character's facing, 0 and up.</summary>
    public float ForwardAmount { get; private set; }

    /// <summary>Angle between the facing and the last move, radians, positive to the right.</summary>
    public float TurnAmount { get; private set; }

    public bool Crouching { get; private set; }

    /// <summary>Asks the character to move: <paramref name="direction"/> is a world velocity (only its level part counts).</summary>
    public void Move(Vector3 direction, bool crouch, bool jump)
    {
        move = new Vector3(direction.X, 0f, direction.Z);
        Crouching = crouch;
        _ = jump;
        Measure();
    }

    protected internal override void OnDisable()
    {
        move = Vector3.Zero;
        ForwardAmount = 0f;
        TurnAmount = 0f;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || move.LengthSquared() < DeadZone * DeadZone)
            return;
        Measure();
        var rate = MathX.Lerp(StationaryTurnSpeed, MovingTurnSpeed, Math.Clamp(ForwardAmount, 0f, 1f)) * MathF.PI / 180f;
        var turn = Math.Clamp(TurnAmount, -rate * dt, rate * dt);
        if (MathF.Abs(turn) > 1e-5f)
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Transform.Rotation);
    }

    private void Measure()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f)
            forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var length = move.Length();
        if (length < 1e-6f)
        {
            ForwardAmount = 0f;
            TurnAmount = 0f;
            return;
        }
        var dir = move / length;
        ForwardAmount = MathF.Max(0f, Vector3.Dot(dir, forward)) * length;
        // In this world +X is to the right of +Z: the turn from facing to move, measured clockwise from above.
        TurnAmount = MathF.Atan2(forward.Z * dir.X - forward.X * dir.Z, Vector3.Dot(forward, dir));
    }
}
