using Coachbay.Platform.Core;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// Automatic gearbox with reverse, driven by the two pedals. In a forward gear the throttle drives and the brake brakes; once the
/// vehicle has stood still with the brake down for a moment the reverse gear goes in and the brake pedal drives it backwards,
/// while the throttle brakes. Standing with the throttle down puts a forward gear back in. Forward gears change by speed.
/// </summary>
public sealed class Gearbox
{
    public const int Reverse = -1;

    /// <summary>Below this speed the vehicle counts as standing for the reverse change, m/s.</summary>
    public const float StandingSpeed = 0.3f;

    private float standTimer;
    private float shiftTimer;

    /// <summary>-1 reverse, 1..n forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Signed drive request after the step: positive pushes forward, negative backward; 0..1 in size.</summary>
    public float Drive { get; private set; }

    /// <summary>Brake request after the step, 0..1.</summary>
    public float Braking { get; private set; }

    public float Rpm { get; private set; }

    public bool IsShifting => shiftTimer > 0f;

    public void Reset()
    {
        Gear = 1;
        standTimer = 0f;
        shiftTimer = 0f;
        Drive = 0f;
        Braking = 0f;
        Rpm = 0f;
    }

    /// <summary>One physics step: picks the gear, then turns the pedals into a drive and a brake request.</summary>
    public void Step(float dt, float forwardSpeed, float throttle, float brake, VehicleTuning tuning)
    {
        var standing = MathF.Abs(forwardSpeed) < StandingSpeed;
        var wantsReverse = Gear != Reverse && standing && brake > 0.1f && throttle < 0.1f;
        var wantsForward = Gear == Reverse && standing && throttle > 0.1f && brake < 0.1f;
        if (wantsReverse || wantsForward)
        {
            standTimer += dt;
            if (standTimer >= tuning.ReverseEngageDelay)
            {
                Gear = wantsReverse ? Reverse : 1;
                standTimer = 0f;
                shiftTimer = 0f;
            }
        }
        else
        {
            standTimer = 0f;
        }

        if (Gear != Reverse)
            ShiftForward(dt, forwardSpeed, tuning);
        else
            shiftTimer = 0f;

        if (Gear == Reverse)
        {
            Drive = -brake;
            Braking = throttle;
        }
        else
        {
            Drive = throttle;
            Braking = brake;
        }

        UpdateRpm(dt, MathF.Abs(forwardSpeed), MathF.Abs(Drive), tuning);
    }

    /// <summary>Share of the drive force the gearbox passes on: a third while a change is in progress.</summary>
    public float ForceShare => IsShifting ? 0.35f : 1f;

    /// <summary>Top speed of the current gear, m/s.</summary>
    public float GearTopSpeed(VehicleTuning tuning)
    {
        if (Gear == Reverse)
            return tuning.ReverseTopSpeed;
        var shares = tuning.GearTopShares;
        return tuning.TopSpeed * shares[Math.Clamp(Gear - 1, 0, shares.Length - 1)];
    }

    private void ShiftForward(float dt, float speed, VehicleTuning tuning)
    {
        if (shiftTimer > 0f)
            shiftTimer = MathF.Max(0f, shiftTimer - dt);
        var shares = tuning.GearTopShares;
        var top = tuning.TopSpeed;
        if (Gear < shares.Length && speed > top * shares[Gear - 1] * 0.95f)
        {
            Gear++;
            shiftTimer = tuning.ShiftTime;
        }
        else if (Gear > 1 && speed < top * shares[Gear - 2] * 0.7f)
        {
            Gear--;
        }
    }

    private void UpdateRpm(float dt, float speed, float drive, VehicleTuning tuning)
    {
        var share = Math.Clamp(speed / MathF.Max(GearTopSpeed(tuning), 0.1f), 0f, 1f);
        var target = tuning.IdleRpm + (tuning.MaxRpm - tuning.IdleRpm) * share;
        // Standing on the throttle revs the engine a little even before the bus moves.
        target = MathF.Max(target, tuning.IdleRpm + drive * 450f);
        Rpm = Rpm <= 0f ? target : MathX.Damp(Rpm, target, 8f, dt);
    }
}
