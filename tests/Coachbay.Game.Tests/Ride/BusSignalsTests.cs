/*
 * Exercises BusSignals on a running bus, from key or button to lamps, screen arrows and horn. Fit
 * adds the signals, the blinker and a pair of arrows to the rig's bus, all linked to the same
 * BusSignals. The tests then change the rig's key snapshot or VirtualInput and step frames,
 * because input takes effect only when a frame runs. The results are read from the signal state,
 * the lamp materials, the active arrows and the horn's audio source.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Ride;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The horn and the indicators on their keys: the stalk's switching and self-cancelling, the blink on the lamps and the screen, the horn held.</summary>
[Collection("Host")]
public sealed class BusSignalsTests
{
    /// <summary>
    /// Call this once per rig, before the first frames: it adds components to the bus. The lamps
    /// are not created here but looked up among the bus's own children.
    /// </summary>
    private static (BusSignals Signals, MeshRenderer Left, MeshRenderer Right, IndicatorArrows Arrows) Fit(RideRig rig)
    {
        var signals = rig.Bus.Object.AddComponent<BusSignals>();
        rig.Bus.Object.AddComponent<IndicatorBlinker>().signals = signals;
        var screen = new SceneObject("Screen");
        var arrows = screen.AddComponent<IndicatorArrows>();
        arrows.signals = signals;
        arrows.left = new SceneObject("Left Arrow", screen.Transform);
        arrows.right = new SceneObject("Right Arrow", screen.Transform);
        var lamps = (Lamp(rig, IndicatorLampMesh.LeftName), Lamp(rig, IndicatorLampMesh.RightName));
        return (signals, lamps.Item1, lamps.Item2, arrows);
    }

    private static MeshRenderer Lamp(RideRig rig, string name) => rig.Bus.Transform.FindDeep(name)!.Object.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// The key is down for one frame and up for the next, so a second call with the same key counts
    /// as a new press and not as holding.
    /// </summary>
    private static void Key(RideRig rig, KeyCode key)
    {
        rig.Snapshot.Keys.Add(key);
        rig.Frames(1);
        rig.Snapshot.Keys.Remove(key);
        rig.Frames(1);
    }

    [Fact]
    public void Comma_and_period_switch_the_indicators_and_a_second_press_switches_them_off()
    {
        using var rig = new RideRig();
        var (signals, left, right, arrows) = Fit(rig);
        rig.Frames(2);

        Key(rig, KeyCode.Comma);
        Assert.Equal(IndicatorSide.Left, signals.Indicating);
        // Pressing the other side switches straight across; no press is needed to turn the left
        // one off first.
        Key(rig, KeyCode.Period);
        Assert.Equal(IndicatorSide.Right, signals.Indicating);
        // The lamp is already lit just after the press, so a blink cycle begins with its lit part.
        Assert.Same(IndicatorLampMesh.Lit, right.Material);
        Assert.Same(IndicatorLampMesh.Unlit, left.Material);
        Assert.True(arrows.right!.ActiveSelf);
        Assert.False(arrows.left!.ActiveSelf);
        Key(rig, KeyCode.Period);
        Assert.Equal(IndicatorSide.None, signals.Indicating);
        Assert.Same(IndicatorLampMesh.Unlit, right.Material);
        Assert.False(arrows.right.ActiveSelf);
    }

    [Fact]
    public void The_lamps_blink_lit_four_tenths_of_each_three_quarters_of_a_second()
    {
        using var rig = new RideRig();
        var (signals, left, _, arrows) = Fit(rig);
        rig.Frames(2);
        // This goes through the named button and not the comma key, and only one frame passes
        // before sampling starts, so the first lit run is counted in full.
        VirtualInput.Press(BusSignals.LeftButton);
        rig.Frames(1);
        VirtualInput.Release(BusSignals.LeftButton);

        var lit = new List<bool>();
        // Two full cycles are sampled: 2 * (24 + 21) = 90 frames. Each sample is taken before the
        // step, so the first one shows the frame of the press.
        for (var i = 0; i < 90; i++)
        {
            lit.Add(ReferenceEquals(left.Material, IndicatorLampMesh.Lit));
            // The arrow on the screen must share the lamp's phase in every frame.
            Assert.Equal(lit[^1], arrows.left!.ActiveSelf);
            rig.Frames(1);
        }
        // At 60 frames a second: 24 frames lit, 21 out, again and again.
        var runs = lit.Aggregate(new List<(bool On, int Count)>(), static (r, on) =>
        {
            // Equal neighbours are merged into runs with a length, so lit, lit, out becomes (true,
            // 2), (false, 1).
            if (r.Count > 0 && r[^1].On == on)
                r[^1] = (on, r[^1].Count + 1);
            else
                r.Add((on, 1));
            return r;
        });
        // 24 / 60 is 0.4 seconds lit, and 45 / 60 is 0.75 seconds for the whole cycle.
        Assert.Equal([(true, 24), (false, 21), (true, 24), (false, 21)], runs);
        Assert.Equal(IndicatorSide.Left, signals.Indicating);
    }

    [Fact]
    public void An_indicator_cancels_itself_once_the_steering_has_turned_its_way_and_come_back()
    {
        using var rig = new RideRig();
        var (signals, _, _, _) = Fit(rig);
        rig.Frames(2);
        rig.Tap("StartEngine");
        rig.Frames(2);
        Key(rig, KeyCode.Comma);

        // Steering the other way and back leaves it on.
        rig.Snapshot.Keys.Add(KeyCode.D);
        // Half a second turns the steering away, and the half second after the key is released
        // lets it come back.
        rig.Seconds(0.5f);
        rig.Snapshot.Keys.Remove(KeyCode.D);
        rig.Seconds(0.5f);
        Assert.Equal(IndicatorSide.Left, signals.Indicating);

        rig.Snapshot.Keys.Add(KeyCode.A);
        rig.Seconds(0.5f);
        // Turning left is not enough to cancel; the indicator goes out only after the steering has
        // returned.
        Assert.Equal(IndicatorSide.Left, signals.Indicating);
        rig.Snapshot.Keys.Remove(KeyCode.A);
        rig.Seconds(0.5f);
        Assert.Equal(IndicatorSide.None, signals.Indicating);
    }

    [Fact]
    public void The_horn_sounds_while_H_is_held_and_only_with_the_sound_switched_on()
    {
        using var rig = new RideRig();
        var (signals, _, _, _) = Fit(rig);
        var horn = rig.Bus.Transform.FindDeep("Horn Audio")!.Object.GetComponent<Coachbay.Platform.Audio.AudioSource>()!;
        rig.Frames(2);

        rig.Snapshot.Keys.Add(KeyCode.H);
        rig.Frames(10);
        Assert.True(signals.Honking);
        Assert.True(horn.IsPlaying);
        rig.Snapshot.Keys.Remove(KeyCode.H);
        // One frame after the release is enough for the horn to stop; it does not play its clip to
        // the end.
        rig.Frames(1);
        Assert.False(signals.Honking);
        Assert.False(horn.IsPlaying);

        // The preference changes while the same bus is running, so the horn must follow the
        // current setting and not one read when it was set up.
        PrefStore.SetInt(Coachbay.Game.Progress.PrefKeys.Sound, 0);
        rig.Snapshot.Keys.Add(KeyCode.H);
        rig.Frames(5);
        Assert.False(horn.IsPlaying);
    }
}
