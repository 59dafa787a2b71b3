using System.Numerics;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Kind = Coachbay.Game.Ride.Pedestrians.AICharacterControl.CharacterAction;

namespace Coachbay.Game.Tests.Pedestrians;

/// <summary>The bus meeting a pedestrian: knocked down only by a moving bus, one cry, a fall, gone ten seconds later.</summary>
[Collection("Host")]
public sealed class PedestrianHitTests : IDisposable
{
    private readonly StreetRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A policeman at his post in the middle of the walkway (he stays put) and the bus coming across it from the west.</summary>
    private (AICharacterControl Walker, SceneObject Bus) Crossing(float busSpeed)
    {
        var walker = rig.Pedestrian(Kind.PoliceManStatic, Vector3.Zero);
        var bus = rig.Bus(new Vector3(-9f, 0f, 0f), 90f, new Vector3(busSpeed, 0f, 0f));
        rig.Frames(2);
        return (walker, bus);
    }

    /// <summary>Steps until the walker has fallen (at most five seconds); false if nothing happened.</summary>
    private bool UntilFallen(AICharacterControl walker)
    {
        for (var i = 0; i < 300 && !walker.IsDead; i++)
            rig.Frames(1);
        return walker.IsDead;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    public void A_moving_bus_knocks_the_walker_down_with_one_cry_and_the_body_is_gone_ten_seconds_later(float speed)
    {
        var (walker, _) = Crossing(speed);
        var person = walker.Object;
        Assert.True(UntilFallen(walker));
        Assert.Equal(0f, person.GetComponent<StatusInGame>()!.hp);
        Assert.Equal(1, rig.Cries);
        Assert.Equal(1, rig.Tally.PedestriansHit);
        Assert.Equal(PersonPose.Limp, person.GetComponent<PersonWalk>()!.Pose);
        Assert.Equal(11, PersonRagdoll.PartsOf(person).Count);
        // The bus keeps pushing through the body: no second cry, no second fall.
        rig.Seconds(2f);
        Assert.Equal(1, rig.Cries);
        Assert.Equal(11, PersonRagdoll.PartsOf(person).Count);
        Assert.True(walker.IsDestroyed);
        // Ten seconds from the fall.
        rig.Seconds(AICharacterControl.RemoveAfter - 2f - 0.1f);
        Assert.False(person.IsDestroyed);
        rig.Seconds(0.2f);
        Assert.True(person.IsDestroyed);
        Assert.Empty(rig.Sink.TextsOf(Platform.Logging.LogLevel.Error));
    }

    [Theory]
    // Standing still, with the walker right against its front.
    [InlineData(-4.5f, 0f)]
    // Creeping across the pavement through where the walker stands.
    [InlineData(-9f, 1f)]
    public void A_standing_or_creeping_bus_only_nudges(float busX, float speed)
    {
        var walker = rig.Pedestrian(Kind.PoliceManStatic, Vector3.Zero);
        var bus = rig.Bus(new Vector3(busX, 0f, 0f), 90f, new Vector3(speed, 0f, 0f));
        rig.Seconds(speed > 0f ? 9f : 2f);
        Assert.Equal(100f, walker.GetComponent<StatusInGame>()!.hp);
        Assert.False(walker.IsDead);
        Assert.Equal(0, rig.Cries);
        // Shoved aside, not run through: the walker stands clear of the bus's box.
        var local = Vector3.Transform(walker.Transform.Position - bus.Transform.Position, Quaternion.Inverse(bus.Transform.Rotation));
        Assert.True(MathF.Abs(local.X) >= 1.25f + 0.2f || MathF.Abs(local.Z) >= 6f + 0.2f, $"the walker stands inside the bus at {local}");
    }

    [Fact]
    public void A_walker_who_walks_into_a_bus_standing_across_the_pavement_comes_to_no_harm()
    {
        var walker = rig.Pedestrian(Kind.Runner, new Vector3(0f, 0f, -20f));
        var bus = rig.Bus(new Vector3(0f, 0f, 0f), 90f, Vector3.Zero);
        rig.Frames(2);
        walker.agent!.SetDestination(new Vector3(0f, 0f, 30f));
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 25; i++)
        {
            rig.Frames(1);
            var local = Vector3.Transform(walker.Transform.Position - bus.Transform.Position, Quaternion.Inverse(bus.Transform.Rotation));
            closest = MathF.Min(closest, MathF.Max(MathF.Abs(local.X) - 1.25f, MathF.Abs(local.Z) - 6f));
        }
        Assert.True(closest > 0.1f, $"the walker came {closest:0.00} m into the bus");
        Assert.False(walker.IsDead);
        Assert.Equal(0, rig.Cries);
    }

    [Fact]
    public void The_death_runs_once_however_often_it_is_asked_for()
    {
        var (walker, _) = Crossing(8f);
        Assert.True(UntilFallen(walker));
        walker.Dead();
        walker.Dead();
        rig.Seconds(1f);
        Assert.Equal(1, rig.Cries);
        Assert.Equal(11, PersonRagdoll.PartsOf(walker.Object).Count);
        Assert.Equal(10, rig.World.ConnectedJointCount);
    }

    [Fact]
    public void With_no_cries_given_the_fall_is_silent_and_goes_on_as_usual()
    {
        var walker = rig.Pedestrian(Kind.PoliceManStatic, Vector3.Zero);
        walker.deathSoundClips.Clear();
        rig.Bus(new Vector3(-9f, 0f, 0f), 90f, new Vector3(8f, 0f, 0f));
        Assert.True(UntilFallen(walker));
        Assert.Equal(0, rig.Cries);
        Assert.Equal(PersonPose.Limp, walker.GetComponent<PersonWalk>()!.Pose);
        rig.Seconds(AICharacterControl.RemoveAfter);
        Assert.True(walker.Object.IsDestroyed);
        Assert.Empty(rig.Sink.TextsOf(Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_walker_with_nowhere_to_go_stays_put_rather_than_heading_for_the_world_origin()
    {
        // The yard is road only: there is no plain walkable ground anywhere it can reach.
        var walker = rig.Pedestrian(Kind.Runner, new Vector3(102f, 0f, 102f));
        rig.Seconds(3f);
        var at = walker.Transform.Position;
        Assert.Equal(102f, at.X, 1);
        Assert.Equal(102f, at.Z, 1);
        Assert.False(walker.agent!.HasPath);
        Assert.Equal(at, walker.RandomNavmeshLocation(200f));
    }
}
