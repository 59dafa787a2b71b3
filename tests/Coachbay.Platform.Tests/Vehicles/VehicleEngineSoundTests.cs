/*
 * Hangs an audio source with the engine sound below a rig's vehicle and checks silence, idle and
 * revving in that order. Pitch and volume at idle serve as the baseline for the reading after 2.5
 * s of full throttle.
 */
using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Platform.Tests.Vehicles;

[Collection("Host")]
public sealed class VehicleEngineSoundTests
{
    [Fact]
    public void The_engine_is_silent_until_the_controls_first_arrive_then_its_pitch_climbs_with_the_revs()
    {
        using var rig = new VehicleRig();
        var audio = new SceneObject("Audio", rig.Vehicle.Transform);
        var source = audio.AddComponent<AudioSource>();
        source.Clip = ClipSynth.EngineLoop;
        audio.AddComponent<VehicleEngineSound>();
        rig.Settle();
        Assert.False(source.IsPlaying);

        // Pedals at zero still count as controls arriving, so the call itself starts the engine,
        // not the throttle.
        rig.Pedals(0f, 0f, 0f);
        rig.Frames(2);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        var idle = source.Pitch;
        var quiet = source.Volume;

        rig.Pedals(0f, 1f, 0f);
        rig.Seconds(2.5f);
        Assert.True(source.Pitch > idle + 0.2f, $"pitch {source.Pitch} at {rig.Vehicle.SpeedKmh:0} km/h, idle {idle}");
        Assert.True(source.Volume > quiet);
    }
}
