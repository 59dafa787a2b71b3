/*
 * Runs the first parking level with a recording audio backend in place of the real output and
 * checks what was heard. Each row of the theory names a source, the scene that makes it play, the
 * preference that governs it and whether that is on. Play waits for the engine to start and then
 * brings the scene about, after which the recording is searched for the clip of that source. A
 * separate test flips the sound preference while the engine and beeper are running. The backend
 * and the preferences are static, so they are shared with whatever runs next.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Collisions;
using Coachbay.Game.Progress;
using Coachbay.Game.Tests.Level;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Input;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Parking;

/// <summary>
/// Every sound of a parking level against the two switches: with "Sound" at 0 no effect reaches the output at a volume above 0,
/// whichever way it is played (through the sound manager or on its own source), and with "Music" at 0 no music does.
/// </summary>
[Collection("Host")]
public sealed class SoundSwitchTests : IDisposable
{
    private readonly RecordingAudioBackend audio = new();

    /// <summary>
    /// The backend is static and would outlive the test, so the silent one is put back for the
    /// tests that follow.
    /// </summary>
    public void Dispose() => AudioSystem.Backend = SilentAudioBackend.Instance;

    public enum Scene
    {
        EngineRunning,
        Reversing,
        HitParkedCar,
        Parked,
        Failed,
    }

    /// <summary>
    /// Ten sources, each with its switch off and on, give twenty cases. The "on" rows prove that
    /// the scene really plays the source, without which silence in the "off" rows would mean
    /// nothing.
    /// </summary>
    public static TheoryData<string, Scene, string, bool> Sources()
    {
        var data = new TheoryData<string, Scene, string, bool>();
        foreach (var on in new[] { false, true })
        {
            data.Add("engine loop", Scene.EngineRunning, PrefKeys.Sound, on);
            data.Add("reversing beeper", Scene.Reversing, PrefKeys.Sound, on);
            data.Add("car alarm", Scene.HitParkedCar, PrefKeys.Sound, on);
            data.Add("parked car's own sound", Scene.HitParkedCar, PrefKeys.Sound, on);
            data.Add("hold bar chime", Scene.Parked, PrefKeys.Sound, on);
            data.Add("applause", Scene.Parked, PrefKeys.Sound, on);
            data.Add("level manager's success clip", Scene.Parked, PrefKeys.Sound, on);
            data.Add("coin counting loop", Scene.Parked, PrefKeys.Sound, on);
            data.Add("level manager's failure clip", Scene.Failed, PrefKeys.Sound, on);
            data.Add("gameplay music", Scene.EngineRunning, PrefKeys.Music, on);
        }
        return data;
    }

    /// <summary>
    /// The reversing beeper and the parked car share one clip, so the recording alone cannot tell
    /// them apart. The scene does: HitParkedCar never presses the backing button, and Reversing
    /// hits no car.
    /// </summary>
    private static AudioClip ClipOf(string source) => source switch
    {
        "engine loop" => ClipSynth.EngineLoop,
        "reversing beeper" or "parked car's own sound" => ClipSynth.Beep,
        "car alarm" => ClipSynth.Horn,
        "hold bar chime" => ClipSynth.Tinn,
        "applause" => ClipSynth.Applause,
        "level manager's success clip" => ClipSynth.Checkpoint,
        "coin counting loop" => ClipSynth.Pick,
        "level manager's failure clip" => ClipSynth.Fail,
        "gameplay music" => ClipSynth.GameplayMusic,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, null),
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void ASourceIsHeardOnlyWhileItsSwitchIsOn(string source, Scene scene, string key, bool on)
    {
        // The other switch stays on, so only the one under test can silence the source.
        using var run = new ParkingRun(0, autostart: true, beforeLoad: () =>
        {
            // For key Sound with on false this stores Sound 0 and Music 1; with on true both are
            // 1.
            PrefStore.SetInt(PrefKeys.Sound, key == PrefKeys.Sound && !on ? 0 : 1);
            PrefStore.SetInt(PrefKeys.Music, key == PrefKeys.Music && !on ? 0 : 1);
            // Set before the level loads, so that a sound starting with the level, such as the
            // music, is recorded too.
            AudioSystem.Backend = audio;
        });
        Play(run, scene);

        // One comparison covers both directions: switched on, the clip must have been heard at
        // some time in the run; switched off, not once.
        Assert.True(on == audio.WasHeard(ClipOf(source)), $"{source} with {key} {(on ? "on" : "off")}");
    }

    [Fact]
    public void SwitchingSoundOffSilencesTheRunningEngineAndBeeperAtOnceAndOnAgainBringsThemBack()
    {
        using var run = new ParkingRun(0, autostart: true, beforeLoad: () => AudioSystem.Backend = audio);
        Play(run, Scene.EngineRunning);
        // Held until the end of the test, so the beeper has reason to sound throughout and only
        // the switch can silence it.
        VirtualInput.Press(BusInput.BackingButton);
        run.Frames(2);
        Assert.True(audio.IsHeard(ClipSynth.EngineLoop) && audio.IsHeard(ClipSynth.Beep));

        PrefStore.SetInt(PrefKeys.Sound, 0);
        // A single frame is all the sources get to follow the switch, in either direction.
        run.Frames(1);
        Assert.False(audio.IsHeard(ClipSynth.EngineLoop));
        Assert.False(audio.IsHeard(ClipSynth.Beep));

        PrefStore.SetInt(PrefKeys.Sound, 1);
        run.Frames(1);
        Assert.True(audio.IsHeard(ClipSynth.EngineLoop) && audio.IsHeard(ClipSynth.Beep));
        VirtualInput.Release(BusInput.BackingButton);
    }

    private static void Play(ParkingRun run, Scene scene)
    {
        var started = false;
        // Waits at most 600 frames, ten seconds at 60 a second, and leaves as soon as the engine
        // runs. The scenes below need a started level, and the assertion after the loop tells a
        // failed start from a missing sound.
        for (var i = 0; i < 60 * 10 && !started; i++)
        {
            run.Frames(1);
            started = SceneObject.FindComponentOfType<BusInput>() is { isEngineStart: true };
        }
        Assert.True(started, "the engine never started");
        run.Seconds(0.5);
        var manager = run.Manager!;
        switch (scene)
        {
            case Scene.Reversing:
                VirtualInput.Press(BusInput.BackingButton);
                run.Seconds(0.3);
                VirtualInput.Release(BusInput.BackingButton);
                break;
            case Scene.HitParkedCar:
                var car = SceneObject.FindComponentOfType<CollisionItemCar>()!;
                // Takes the first collider that carries the player tag itself, since the bus may
                // have child colliders tagged otherwise. The contact is then handed straight to
                // the parked car, without having to drive into it.
                var body = SceneObject.FindWithTag(LevelTags.Player)!.GetComponentsInChildren<Collider>().First(c => c.Object.CompareTag(LevelTags.Player));
                EngineCalls.CollisionEnter(car, body);
                run.Seconds(0.3);
                break;
            case Scene.Parked:
                // Held in the bay by hand: the bar fills in two seconds, the finish pays and the coins count up on the panel.
                for (var i = 0; i < 60 * 8; i++)
                {
                    // All six are set again before each of the 480 frames, so the hold survives
                    // even if the level clears one of them during a step.
                    manager.t0 = manager.t1 = manager.t2 = manager.t3 = manager.tFront = manager.tBack = true;
                    run.Frames(1);
                }
                // Makes sure the finish was reached, so that a missing applause or coin sound is
                // not just a level left incomplete.
                Assert.Equal(LevelResult.Complete, run.Outcome.Result);
                break;
            case Scene.Failed:
                // Calls the time-out directly instead of waiting for the level's clock to run
                // down.
                manager.TimeFailed();
                run.Seconds(0.3);
                break;
        }
    }
}
