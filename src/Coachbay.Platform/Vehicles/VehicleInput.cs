using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Controls = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// Reads the driver's controls every physics step and hands them to the vehicle. Steering comes from the "Horizontal" axis (keys
/// already ease there; a gamepad stick or an on-screen wheel sets it directly). The pedals come from the "Vertical" axis when it
/// is deflected (keys, triggers) and otherwise from the "Throttle" and "Brake" buttons (on-screen pedals), which are eased here so
/// a tap gives a gentle push. A game can put its own rules between reading and handing over by overriding <see cref="InputStep"/>.
/// </summary>
public class VehicleInput : Component
{
    /// <summary>The vehicle driven; when none is set the one on this object is taken on enable.</summary>
    public VehiclePhysics? vehicle;

    public string SteeringAxis = "Horizontal";
    public string PedalAxis = "Vertical";
    public string ThrottleButton = "Throttle";
    public string BrakeButton = "Brake";
    public string HandbrakeButton = "Handbrake";
    public string ResetButton = "Reset";

    /// <summary>How fast an on-screen pedal goes down and comes up, full travel per second.</summary>
    public float PedalPressRate = 3f;

    public float PedalReleaseRate = 6f;

    private float throttleRamp;
    private float brakeRamp;

    /// <summary>The values read this step.</summary>
    public float SteeringValue { get; protected set; }

    public float ThrottleValue { get; protected set; }

    public float BrakeValue { get; protected set; }

    public float HandbrakeValue { get; protected set; }

    /// <summary>A reset is due at the next physics step.</summary>
    public bool ResetRequested { get; protected set; }

    /// <summary>Asks for the vehicle to be stood upright at the next physics step (also bound to the "Reset" button).</summary>
    public void RequestReset() => ResetRequested = true;

    protected internal override void OnEnable()
    {
        vehicle ??= GetComponent<VehiclePhysics>();
    }

    protected internal override void Update()
    {
        // Button edges belong to frames, which may hold no physics step; catch the edge here and act on the next step.
        if (Controls.GetButtonDown(ResetButton))
            ResetRequested = true;
    }

    protected internal override void FixedUpdate()
    {
        ReadControls(Time.FixedDeltaTime);
        InputStep();
    }

    /// <summary>What follows the reading in each step: by default hand the values over, then carry out a reset request.</summary>
    protected virtual void InputStep()
    {
        HandOver();
        CarryOutReset();
    }

    /// <summary>Gives this step's steering, throttle, brake and handbrake values to the vehicle.</summary>
    protected void HandOver() => vehicle?.SetInputs(SteeringValue, ThrottleValue, BrakeValue, HandbrakeValue);

    protected void CarryOutReset()
    {
        if (!ResetRequested)
            return;
        ResetRequested = false;
        vehicle?.ResetUpright();
    }

    private void ReadControls(float dt)
    {
        SteeringValue = Math.Clamp(Controls.GetAxis(SteeringAxis), -1f, 1f);
        var raw = Controls.GetAxisRaw(PedalAxis);
        var eased = Controls.GetAxis(PedalAxis);
        // A deflected axis is the precise source (stick, trigger, keys), and the device behind it also works the pedal
        // buttons; the eased buttons are for the on-screen pedals, which have no axis.
        throttleRamp = raw > 0f ? 0f : Ease(throttleRamp, Controls.GetButton(ThrottleButton), dt);
        brakeRamp = raw < 0f ? 0f : Ease(brakeRamp, Controls.GetButton(BrakeButton), dt);
        ThrottleValue = raw > 0f ? Math.Clamp(eased, 0f, 1f) : throttleRamp;
        BrakeValue = raw < 0f ? Math.Clamp(-eased, 0f, 1f) : brakeRamp;
        HandbrakeValue = Controls.GetButton(HandbrakeButton) ? 1f : 0f;
    }

    private float Ease(float value, bool held, float dt) =>
        MathX.MoveTowards(value, held ? 1f : 0f, (held ? PedalPressRate : PedalReleaseRate) * dt);
}
