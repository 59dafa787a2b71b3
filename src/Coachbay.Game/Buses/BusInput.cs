using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Buses;

/// <summary>
/// The game's layer on the vehicle input: the bus is deaf to the driver until the start-engine button has been pressed, which
/// shows the driving controls, switches the engine sounds on and tells the listeners. The reversing beeper sounds while the
/// reverse button is held, engine or not, and whenever the bus is reversing in its reverse gear (the brake held at a standstill
/// puts it in and then drives it backwards), so that gear can be heard as well as seen.
/// </summary>
public class BusInput : VehicleInput
{
    public const string StartEngineButton = "StartEngine";
    public const string BackingButton = "Backing";

    static BusInput() => GameHost.StaticsReset += () => onStartEngineBttnPressed = null;

    /// <summary>Raised once per engine start.</summary>
    public static event Action? onStartEngineBttnPressed;

    /// <summary>The engine has been started; only then does the input reach the bus.</summary>
    public bool isEngineStart;

    /// <summary>Set at the engine start.</summary>
    public bool isOnceControl;

    /// <summary>The level has not said go yet: the engine cannot be started, so the bus stays where it is.</summary>
    public bool WaitingForGo;

    /// <summary>The bus's child "Audio" (engine sounds), switched on by the engine start.</summary>
    public SceneObject? PlayerAudioObj;

    /// <summary>The reversing beeper: the audio source on "BackingAudio" under "Audio".</summary>
    public AudioSource? BackingAudioS;

    private bool warnedNoControls;
    private bool startPressed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (vehicle is null)
            return;
        PlayerAudioObj = vehicle.Object.FindChild("Audio");
        BackingAudioS = PlayerAudioObj?.FindChild("BackingAudio")?.GetComponent<AudioSource>();
    }

    /// <summary>Starts the engine: controls on, the start announced, input let through, engine sounds on.</summary>
    public void StartEngine()
    {
        if (WaitingForGo)
            return;
        var registry = ReferenceManager.Instance;
        if (registry?.controls is null)
        {
            // The driving controls are part of the start; a scene without them cannot start the engine.
            if (!warnedNoControls)
            {
                warnedNoControls = true;
                Log.Warning("The engine cannot start: the scene has no ReferenceManager with driving controls.");
            }
            return;
        }
        registry.controls.SetActive(true);
        isOnceControl = true;
        onStartEngineBttnPressed?.Invoke();
        isEngineStart = true;
        PlayerAudioObj?.SetActive(true);
    }

    protected override void Update()
    {
        base.Update();
        // A press held for a single frame may fall in a frame without a physics step; keep it for the next step.
        if (!isEngineStart && Input.GetButtonDown(StartEngineButton))
            startPressed = true;
    }

    protected override void InputStep()
    {
        RunBeeper();
        if (!isEngineStart)
        {
            if (Input.GetButton(StartEngineButton) || startPressed)
                StartEngine();
        }
        startPressed = false;
        if (isEngineStart)
            HandOver();
        CarryOutReset();
    }

    /// <summary>The bus is in reverse and being driven or rolling backwards.</summary>
    public bool Reversing => isEngineStart && vehicle is { Gear: < 0 } v && v.Body is not { IsKinematic: true } && (BrakeValue > 0.05f || v.ForwardSpeed < -0.2f);

    private void RunBeeper()
    {
        if (BackingAudioS is null)
            return;
        if (Input.GetButton(BackingButton) || Reversing)
        {
            if (!BackingAudioS.IsPlaying)
                BackingAudioS.Play();
        }
        else if (BackingAudioS.IsPlaying)
        {
            BackingAudioS.Stop();
        }
    }
}
