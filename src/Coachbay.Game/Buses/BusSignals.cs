using Coachbay.Game.Options;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;
using Controls = Coachbay.Platform.Input.Input;

namespace Coachbay.Game.Buses;

/// <summary>
/// The bus's horn and indicators. The horn sounds while "Horn" is held; "IndicatorLeft" and "IndicatorRight" switch that
/// side's indicator on (and the other off), and a second press switches it off, as does the steering once it has turned that
/// way and come back to the middle, as a real stalk does. The lamps blink at one and a third a second, the relay ticking as
/// they light and go out; all sounds go through the sound manager's switch. The game frozen (paused), the lamps and the horn
/// stand still.
/// </summary>
public sealed class BusSignals : Component
{
    public const string HornButton = "Horn";
    public const string LeftButton = "IndicatorLeft";
    public const string RightButton = "IndicatorRight";

    /// <summary>Seconds of one blink, and how much of it the lamps are lit.</summary>
    public const float BlinkSeconds = 0.75f;

    public const float LitSeconds = 0.4f;

    /// <summary>Steering this far towards the indicated side arms the cancel; back within <see cref="CentreSteering"/> it cancels.</summary>
    public const float TurnedSteering = 0.5f;

    public const float CentreSteering = 0.1f;

    public VehiclePhysics? vehicle;

    private AudioSource? horn;
    private AudioSource? relay;
    private double clock;
    private bool turned;

    public IndicatorSide Indicating { get; private set; }

    /// <summary>The indicated side's lamps are lit at this moment of the blink.</summary>
    public bool LampsLit { get; private set; }

    public bool Honking { get; private set; }

    protected override void Awake()
    {
        vehicle ??= GetComponent<VehiclePhysics>();
        horn = Source("Horn Audio", ClipSynth.HornLoop, loop: true, volume: 0.8f);
        relay = Source("Indicator Audio", null, loop: false, volume: 0.45f);
    }

    protected override void Update()
    {
        var running = Time.TimeScale > 0f;
        Horn(running && Controls.GetButton(HornButton));
        if (!running)
            return;
        if (Indicating != IndicatorSide.None)
            Blink();
        if (Controls.GetButtonDown(LeftButton))
            Indicate(Indicating == IndicatorSide.Left ? IndicatorSide.None : IndicatorSide.Left);
        else if (Controls.GetButtonDown(RightButton))
            Indicate(Indicating == IndicatorSide.Right ? IndicatorSide.None : IndicatorSide.Right);
        SelfCancel();
    }

    protected override void OnDisable() => Horn(false);

    /// <summary>Sets the indicators; a side switched on lights at once, as a real relay does.</summary>
    public void Indicate(IndicatorSide side)
    {
        if (side == Indicating)
            return;
        Indicating = side;
        turned = false;
        clock = 0;
        LampsLit = side != IndicatorSide.None;
        if (LampsLit)
            SoundManager.PlayEffectOn(relay, ClipSynth.IndicatorTick);
    }

    private void Blink()
    {
        clock = (clock + Time.DeltaTime) % BlinkSeconds;
        var lit = clock < LitSeconds;
        if (lit == LampsLit)
            return;
        LampsLit = lit;
        SoundManager.PlayEffectOn(relay, lit ? ClipSynth.IndicatorTick : ClipSynth.IndicatorTock);
    }

    private void SelfCancel()
    {
        if (Indicating == IndicatorSide.None || vehicle is null)
            return;
        var towards = Indicating == IndicatorSide.Left ? -vehicle.Steering : vehicle.Steering;
        if (towards >= TurnedSteering)
            turned = true;
        else if (turned && MathF.Abs(vehicle.Steering) <= CentreSteering)
            Indicate(IndicatorSide.None);
    }

    private void Horn(bool on)
    {
        if (on == Honking)
            return;
        Honking = on;
        if (on)
            SoundManager.PlayEffectSource(horn);
        else
            horn?.Stop();
    }

    private AudioSource Source(string name, AudioClip? clip, bool loop, float volume)
    {
        var o = new SceneObject(name, Transform);
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = volume;
        s.PlayOnAwake = false;
        return s;
    }
}
