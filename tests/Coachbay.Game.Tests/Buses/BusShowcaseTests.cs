/*
 * Tests the garage's BusShowcase on a Turntable and the lineup scene that uses one. The first
 * three tests put up their own stand through Stand, have all buses built and then step the rig's
 * time to see which bus is active, where it rests and how it turns. The last loads the whole scene
 * after writing the stored choice, and tells parked buses from the shown one by their parent.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.BusLineup;
using Coachbay.Game.Tests.Ride;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Buses;

/// <summary>
/// The garage's buses built ahead and shown one at a time on a turning stand, and the lineup scene that puts the whole range
/// on a yard.
/// </summary>
[Collection("Host")]
public sealed class BusShowcaseTests
{
    /// <summary>
    /// The showcase sits on the stand but its point is the spinner below it, so a shown bus turns
    /// while the stand keeps still.
    /// </summary>
    private static (BusShowcase Showcase, Turntable Turntable) Stand(RideRig rig)
    {
        var stand = new SceneObject("Stand");
        // The height of 0.5 m is the level at which the tyres are expected to rest in the first
        // test.
        stand.Transform.Position = new Vector3(0f, 0.5f, 30f);
        var spinner = new SceneObject("Spinner", stand.Transform);
        var turntable = spinner.AddComponent<Turntable>();
        var showcase = stand.AddComponent<BusShowcase>();
        showcase.point = spinner.Transform;
        showcase.BuildAll(rig.Catalog);
        return (showcase, turntable);
    }

    [Fact]
    public void Every_bus_is_built_ahead_and_one_at_a_time_stands_on_its_tyres_on_the_stand()
    {
        using var rig = new RideRig();
        var (showcase, _) = Stand(rig);
        rig.Frames(2);
        Assert.Equal(BusCatalog.BusCount, showcase.Buses.Count);
        Assert.All(showcase.Buses, b => Assert.False(b.Object.ActiveSelf));
        Assert.Equal(-1, showcase.Shown);

        // The indices jump up and back down, so a bus left active by an earlier Show would be
        // counted as a second one.
        foreach (var index in new[] { 3, 12, 1 })
        {
            Assert.True(showcase.Show(index));
            rig.Seconds(1f);
            var shown = showcase.Buses.Where(b => b.Object.ActiveSelf).ToList();
            Assert.Same(showcase.Buses[index], Assert.Single(shown));
            var bus = shown[0];
            Assert.Equal(rig.Catalog[index].Ratings, bus.Ratings);
            Assert.Same(showcase.point, bus.Transform.Parent);
            // Held still on the stand, its tyres resting on it rather than sunk into it or floating over it.
            var lowest = bus.Object.FindChild("Wheels")!.Transform;
            // The lowest tyre is the smallest wheel centre height less the wheel radius; starting
            // at MaxValue lets the first wheel set it.
            var bottom = float.MaxValue;
            for (var i = 0; i < lowest.ChildCount; i++)
                bottom = MathF.Min(bottom, lowest.GetChild(i).Position.Y - rig.Catalog[index].Model.WheelRadius);
            Assert.Equal(0.5f, bottom, 2);
            Assert.True(bus.GetComponent<RigidBody>()!.IsKinematic);
        }
    }

    [Fact]
    public void Browsing_wraps_round_the_ends_and_an_index_outside_the_list_is_refused()
    {
        using var rig = new RideRig();
        var (showcase, _) = Stand(rig);
        showcase.Show(BusCatalog.BusCount - 1);
        showcase.ShowNext();
        Assert.Equal(0, showcase.Shown);
        showcase.ShowPrevious();
        Assert.Equal(BusCatalog.BusCount - 1, showcase.Shown);

        // A refused index returns false, leaves the shown bus as it was and logs one warning,
        // hence the two counted at the end.
        Assert.False(showcase.Show(99));
        Assert.False(showcase.Show(-1));
        Assert.Equal(BusCatalog.BusCount - 1, showcase.Shown);
        Assert.True(showcase.ShownBus!.Object.ActiveSelf);
        Assert.Equal(2, rig.Sink.TextsOf(LogLevel.Warning).Count(t => t.Contains("no bus", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_turntable_carries_the_shown_bus_round_at_its_rate()
    {
        using var rig = new RideRig();
        var (showcase, turntable) = Stand(rig);
        turntable.degreesPerSecond = 30f;
        showcase.Show(5);
        rig.Seconds(3f);
        // 30 degrees a second for 3 s is 90, compared to the whole degree. That brings the bus's
        // forward from Z round to X; nine more seconds make 360, which wraps to 0.
        Assert.Equal(90f, turntable.Angle, 0);
        var forward = showcase.ShownBus!.Transform.Forward;
        Assert.Equal(1f, forward.X, 1);
        Assert.Equal(0f, forward.Y, 3);
        rig.Seconds(9f);
        Assert.InRange(turntable.Angle, 0f, 360f);
        Assert.Equal(0f, turntable.Angle, 0);
    }

    /// <summary>
    /// A stored 5 is shown as it is; 99 is outside the range, so bus 0 is shown and one warning
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(99, 0, 1)]
    public void The_lineup_parks_the_range_and_turns_the_stored_choice_in_front(int stored, int shown, int warnings)
    {
        using var rig = new RideRig();
        // Stored before the scene loads, because the scene takes its choice from the preference
        // while it comes up.
        PrefStore.SetInt(PrefKeys.BusID, stored);
        rig.Host.Scenes.Register(BusLineupScene.Name, BusLineupScene.Build);
        rig.Host.Scenes.LoadNow(BusLineupScene.Name);
        rig.Seconds(2f);
        var showcase = SceneObject.FindComponentOfType<BusShowcase>()!;
        Assert.Equal(shown, showcase.Shown);
        // The shown bus hangs from the stand, so a bus without a parent is a parked one.
        var parked = SceneObject.FindComponentsOfType<BusController>().Where(b => b.Transform.Parent is null).ToList();
        // The range less one: the bus on the stand is left out of the yard.
        Assert.Equal(BusCatalog.BusCount - 1, parked.Count);
        Assert.DoesNotContain(parked, b => b.Object.Name == rig.Catalog[shown].Name);
        // Parked on their own wheels, level and still.
        Assert.All(parked, b => Assert.True(b.Transform.Up.Y > 0.999f && b.Body!.Velocity.Length() < 0.05f, b.Object.Name));
        Assert.Equal(warnings, rig.Sink.TextsOf(LogLevel.Warning).Count(t => t.Contains("stored bus", StringComparison.OrdinalIgnoreCase)));
    }
}
