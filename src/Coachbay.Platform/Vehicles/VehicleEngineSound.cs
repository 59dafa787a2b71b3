using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// Keeps an engine loop going while the vehicle's engine runs and this object is on, its pitch following the engine speed and its
/// volume the throttle. Put it on the object that holds the engine's audio source.
/// </summary>
public sealed class VehicleEngineSound : Component
{
    /// <summary>The vehicle heard; when none is set the nearest one above is taken.</summary>
    public VehiclePhysics? vehicle;

    /// <summary>The engine loop; when none is set the one on this object is taken.</summary>
    public AudioSource? source;

    public float IdlePitch = 0.75f;
    public float MaxPitch = 1.6f;
    public float IdleVolume = 0.35f;
    public float FullThrottleVolume = 0.8f;

    private float volume;

    protected internal override void OnEnable()
    {
        vehicle ??= GetComponentInParent<VehiclePhysics>();
        source ??= GetComponent<AudioSource>();
        if (source is null)
            return;
        source.Loop = true;
        volume = IdleVolume;
        Apply();
    }

    protected internal override void Update()
    {
        // Looked up again here too: the sound may be built before the vehicle it belongs to.
        vehicle ??= GetComponentInParent<VehiclePhysics>();
        source ??= GetComponent<AudioSource>();
        if (source is null || vehicle is null)
            return;
        if (!vehicle.EngineRunning)
        {
            if (source.IsPlaying)
                source.Stop();
            return;
        }
        // Started here rather than on enable: the source may be switched on after this component in the same pass.
        if (!source.IsPlaying && source.Clip is not null && source.IsActiveAndEnabled)
            source.Play();
        var target = IdleVolume + (FullThrottleVolume - IdleVolume) * MathF.Max(vehicle.Throttle, MathF.Abs(vehicle.Brake * (vehicle.Gear < 0 ? 1f : 0f)));
        volume = MathX.Damp(volume, target, 6f, Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (source is null)
            return;
        var load = vehicle?.EngineLoad ?? 0f;
        source.Pitch = IdlePitch + (MaxPitch - IdlePitch) * load;
        source.Volume = volume;
    }
}
