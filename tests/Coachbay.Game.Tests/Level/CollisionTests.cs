/*
 * Checks what contacts do to a level: which ones count, what warning they show, when they end the
 * level, and how a parked car's alarm answers. Most tests call the contact hook directly through
 * `EngineCalls`, so a hit lands at an exact moment, and `world.Run` supplies the time between
 * hits. The count lives on the manager, and some tests write it directly to start near a limit.
 */
using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Collisions;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Tests.Level;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps their worlds
/// from overlapping in time.
/// </summary>
[Collection("Host")]
public sealed class CollisionTests : IDisposable
{
    private readonly LevelWorld world = new();
    /// <summary>
    /// Both fields are filled by `Load`, so `Hit` works only after it.
    /// </summary>
    private CollisionItem bus = null!;
    private BoxCollider trafficCar = null!;

    public void Dispose() => world.Dispose();

    private void Load(Action<ParkingManager>? configure = null)
    {
        world.Load(configure, w =>
        {
            bus = w.Bus.AddComponent<CollisionItem>();
            // The car hangs under the traffic root because the object at the top of the hierarchy
            // decides whether a contact counts.
            trafficCar = EngineCalls.Collider("Taxi", parent: new SceneObject(CollisionRoots.Traffic).Transform);
        });
    }

    private void Hit() => EngineCalls.CollisionEnter(bus, trafficCar);

    [Fact]
    public void ContactsWithinTheCoolDownAreIgnored()
    {
        Load();
        var m = world.Manager;

        Hit();
        // The second hit comes 1 second after the first and is dropped; the third comes 3.1
        // seconds after the first and counts.
        world.Run(1);
        Hit();
        Assert.Equal(1, m.CollisionCount);

        world.Run(2.1);
        Hit();
        Assert.Equal(2, m.CollisionCount);
        Assert.Equal("2", m.CollistionCountText!.Text);
        // Exactly two lines for three hits: the ignored contact must not be logged as a collision
        // either.
        Assert.Equal(["Collided wdTaxi", "Collided wdTaxi"], world.Debugs.Where(l => l.StartsWith("Collided", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(CollisionRoots.City, 1)]
    [InlineData(CollisionRoots.Traffic, 1)]
    [InlineData(CollisionRoots.Levels, 1)]
    [InlineData("Pedestrians", 0)]
    [InlineData("Bus", 0)]
    public void OnlyTheCityTheTrafficAndTheLevelsCount(string root, int counted)
    {
        Load();
        // The collider sits two levels below the root, so a check of the direct parent alone would
        // see "Group" and count nothing.
        var deep = new SceneObject("Part", new SceneObject("Group", new SceneObject(root).Transform).Transform);

        EngineCalls.CollisionEnter(bus, deep.AddComponent<BoxCollider>());

        Assert.Equal(counted, world.Manager.CollisionCount);
    }

    [Fact]
    public void TheTenthHitWarnsInRedAndTheEleventhFailsTheLevel()
    {
        Load();
        var m = world.Manager;
        for (var i = 0; i < 10; i++)
        {
            Hit();
            // Each pause outlasts the cool-down; without it only the first of the ten hits would
            // count.
            world.Run(3.05);
        }
        Assert.Equal(ParkingManager.LastWarningText, world.Toast.Text);
        Assert.Equal(ParkingManager.LastWarningColor, world.Toast.Color);
        Assert.True(m.Enabled);

        Hit();

        // Nothing is stepped after the eleventh hit, so the failure has to happen inside the
        // contact call itself.
        Assert.Equal(11, m.CollisionCount);
        Assert.False(m.Enabled);
        Assert.True(m.FailedMenu!.ActiveSelf);
        Assert.False(world.Bus.ActiveSelf);
        Assert.False(m.Controller!.ActiveSelf);
        Assert.Equal("00:00", world.Clock.Text);
        Assert.True(m.ToastObj!.ActiveSelf);
        Assert.Equal(ParkingManager.LastWarningText, world.Toast.Text);
        Assert.Equal(ProgressionStatus.Fail, world.Recorder.Progressions[^1].Status);
    }

    [Fact]
    public void TheEleventhHitOfATrialDriveFreezesTheBusAndRemovesTheManager()
    {
        Load(m => m.vType = VehicleType.Test);
        // Starting from 10 lets a single hit reach the limit of 11 without waiting out ten
        // cool-downs.
        world.Manager.CollisionCount = 10;

        Hit();
        // The scene change and the manager's removal are read only after a frame has run.
        world.Step();

        Assert.True(world.Manager.IsDestroyed);
        Assert.True(world.BusBody.IsKinematic);
        Assert.Equal(LevelSceneNames.PlayerSelection, world.Host.Scenes.ActiveSceneName);
    }

    // count reached → colour and text of the warning (count 11 keeps the text of 10)
    [Theory]
    [InlineData(1, "green")]
    [InlineData(2, "yellow")]
    [InlineData(9, "yellow")]
    [InlineData(10, "red")]
    [InlineData(11, "red")]
    public void TheWarningTakesItsColourFromTheCount(int count, string colour)
    {
        Load();
        var m = world.Manager;
        // The first call stops at 10, so for count 11 the toast already holds the tenth warning
        // when the second call runs. For the lower counts both calls show the same message.
        m.CollisionCount = Math.Min(count, 10);
        m.PlayerOnhit();
        m.CollisionCount = count;
        m.PlayerOnhit();

        // The texts are compared letter for letter, so their spelling here has to match what the
        // manager shows.
        var (expectedColour, expectedText) = colour switch
        {
            "green" => (ParkingManager.FirstHitColor, "Avoid colliding vehicle"),
            "yellow" => (new Vector4(1f, 0.9216f, 0.0157f, 1f), "vehicle damaged Severly"),
            _ => (new Vector4(1f, 0f, 0f, 1f), "One More Hit And you loose"),
        };
        Assert.Equal(expectedColour, world.Toast.Color);
        Assert.Equal(expectedText, world.Toast.Text);
        Assert.True(m.ToastObj!.ActiveSelf);
    }

    [Fact]
    public void AnOlderMessageHidesANewerOneAtItsOwnEnd()
    {
        Load();
        var m = world.Manager;
        m.CollisionCount = 1;
        m.PlayerOnhit();
        world.Run(0.25);
        Assert.Equal(1, world.Audio.StartsOf(world.Sound.notifySound!));
        // The second message appears at 3.0 seconds. It is still visible at 3.1 and gone at 3.25,
        // far too early for its own end, so the hide belongs to the message from time 0.
        world.Run(2.75);
        m.CollisionCount = 2;
        m.PlayerOnhit();
        world.Run(0.1);
        Assert.True(m.ToastObj!.ActiveSelf);

        world.Run(0.15);
        Assert.False(m.ToastObj.ActiveSelf);
    }

    [Fact]
    public void ATrialDriveRunningOutOfTimeGoesBackToTheSelectionAndChangesNothingElse()
    {
        Load(m => m.vType = VehicleType.Test);
        var m = world.Manager;

        m.TimeFailed();

        // These checks run before any step, so they show the state `TimeFailed` itself leaves; the
        // scene changes with the step that follows.
        Assert.True(m.Enabled);
        Assert.False(m.FailedMenu!.ActiveSelf);
        Assert.True(world.Bus.ActiveSelf);
        Assert.True(m.Controller!.ActiveSelf);
        Assert.DoesNotContain(world.Recorder.Progressions, e => e.Status == ProgressionStatus.Fail);
        Assert.Equal(0, world.Audio.StartsOf(LevelWorld.LostClip));
        world.Step();
        Assert.Equal(LevelSceneNames.PlayerSelection, world.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AParkedCarSoundsItsAlarmOncePerCoolDownAndBlinksItsLightsTogether()
    {
        CollisionItemCar car = null!;
        MeshRenderer[] lights = null!;
        AudioSource alarm = null!;
        Load();
        var parked = new SceneObject("ParkedCar", new SceneObject(CollisionRoots.Levels).Transform);
        var crash = parked.AddComponent<AudioSource>();
        crash.Clip = AudioClip.FromSamples("crash", new float[800], 8000, 1);
        lights = [LevelWorld.Child("LightL", parked.Transform).AddComponent<MeshRenderer>(), LevelWorld.Child("LightR", parked.Transform).AddComponent<MeshRenderer>()];
        car = parked.AddComponent<CollisionItemCar>();
        car.AlarmLights = lights;
        // One second between light changes: the touch turns both lights off at once, and by 1.02
        // seconds they are on again.
        car.AlarmDelay = 1f;
        alarm = world.Manager.Object.AddComponent<AudioSource>();
        alarm.Clip = AudioClip.FromSamples("alarm", new float[800], 8000, 1);
        world.Manager.AlarmSound = alarm;
        world.Step();
        // The tag makes this collider the player's. The untagged walker touches the car first and
        // must start no alarm.
        var busBox = EngineCalls.Collider("BusBox", LevelTags.Player, world.Bus.Transform);
        var walker = EngineCalls.Collider("Walker");

        EngineCalls.CollisionEnter(car, walker);
        Assert.Equal(0, car.AlarmRoutines);

        EngineCalls.CollisionEnter(car, busBox);
        Assert.Equal([false, false], lights.Select(l => l.Enabled));
        world.Run(1.02);
        Assert.Equal([true, true], lights.Select(l => l.Enabled));
        // At 1.02 seconds this contact still falls in the cool-down, so the routine count and both
        // sound counts stay at one.
        EngineCalls.CollisionEnter(car, busBox);
        Assert.Equal(1, car.AlarmRoutines);
        Assert.Equal(1, world.Audio.StartsOf(alarm.Clip));
        Assert.Equal(1, world.Audio.StartsOf(crash.Clip));

        // Brings the time since the first touch to 3.12 seconds, so the next contact sounds the
        // alarm again.
        world.Run(2.1);
        EngineCalls.CollisionEnter(car, busBox);
        Assert.Equal(2, car.AlarmRoutines);
        Assert.Equal(2, world.Audio.StartsOf(alarm.Clip));
        // Touching the parked car through its own component does not raise the player's collision
        // count.
        Assert.Equal("0", world.Manager.CollistionCountText!.Text);
    }

    [Fact]
    public void AParkedCarTouchedAtElevenCountedHitsEndsTheLevel()
    {
        Load();
        var car = new SceneObject("ParkedCar").AddComponent<CollisionItemCar>();
        world.Step();
        // The count is set without a hit, so the failure can only come from the parked car's
        // contact, which leaves it at 11.
        world.Manager.CollisionCount = 11;

        EngineCalls.CollisionEnter(car, EngineCalls.Collider("BusBox", LevelTags.Player, world.Bus.Transform));
        world.Step();

        Assert.True(world.Manager.FailedMenu!.ActiveSelf);
        Assert.True(world.Manager.IsDestroyed);
        Assert.Equal("11", world.Manager.CollistionCountText!.Text);
        // Later contacts find no level to count in and change nothing.
        world.Run(3.1);
        Hit();
        Assert.Equal(11, world.Manager.CollisionCount);
    }
}
