/*
 * Puts one pedestrian of a given kind on a test street, brings a bus near and watches the
 * reaction. PassBy sets up the common case, a bus rolling past just out of reach, and each test
 * then steps time and reads the walker's target, weapon, agent speed and current action. The
 * static policeman is tested with a standing bus instead, since his reaction hangs on a flag and
 * not on the bus passing. Many of the waits are tuned to the bus's speed and to the length of a
 * reaction, so changing one means working out the others again.
 */
using System.Numerics;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Kind = Coachbay.Game.Ride.Pedestrians.AICharacterControl.CharacterAction;

namespace Coachbay.Game.Tests.Pedestrians;

/// <summary>How each kind reacts when the bus comes by too close (its zone, not its body, reaches them).</summary>
[Collection("Host")]
public sealed class PedestrianKindTests : IDisposable
{
    private readonly StreetRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>The walker on the walkway's middle; the bus rolling north beside it, close enough to startle, too far to touch.</summary>
    private (AICharacterControl Walker, SceneObject Bus) PassBy(Kind kind, float speed = 2.5f)
    {
        var walker = rig.Pedestrian(kind, Vector3.Zero);
        // This frame has to come before ResetPath, so that a path the walker picks on starting up
        // is cleared as well.
        rig.Frames(1);
        // Nowhere to wander to: each stands waiting for the bus.
        walker.agent!.ResetPath();
        // The bus is 2.5 m wide and 12 m long, so at x 2.6 its side passes 1.35 m from the walker.
        // Its front starts 8 m short of him and draws level after 3.2 s at the usual 2.5 m/s, or
        // about 1.3 s at 6 m/s.
        var bus = rig.Bus(new Vector3(2.6f, 0f, -14f), 0f, new Vector3(0f, 0f, speed));
        return (walker, bus);
    }

    [Fact]
    public void A_fighter_takes_out_his_umbrella_and_goes_for_the_bus_until_eight_seconds_after()
    {
        // Quick enough to be gone before he can catch it up again.
        var (walker, bus) = PassBy(Kind.Fighter, speed: 6f);
        for (var i = 0; i < 60 * 5 && !walker.IsAttacking; i++)
            rig.Frames(1);
        Assert.True(walker.IsAttacking);
        Assert.Same(bus.Transform, walker.Target);
        Assert.True(walker.WeaponObj!.ActiveSelf);
        // The waits bracket the eight seconds: 1 + 6.9 = 7.9 s after the attack began he is still
        // at it, and 0.2 s later, at 8.1 s, he has stopped.
        rig.Seconds(1f);
        Assert.Equal(PersonAction.Brandish, walker.GetComponent<PersonWalk>()!.Action);
        rig.Seconds(6.9f);
        Assert.True(walker.IsAttacking);
        rig.Seconds(0.2f);
        Assert.False(walker.IsAttacking);
        Assert.False(walker.WeaponObj.ActiveSelf);
        Assert.Equal(7f, walker.agent!.Speed);
        Assert.Equal(100f, walker.GetComponent<StatusInGame>()!.hp);
    }

    [Fact]
    public void A_runner_runs_off_at_seven_metres_a_second()
    {
        var (walker, _) = PassBy(Kind.Runner);
        rig.Seconds(5f);
        Assert.True(walker.IsAttacking);
        // This is the agent's speed setting, while the figure read two seconds later from
        // PersonWalk shows that the body really moves.
        Assert.Equal(7f, walker.agent!.Speed);
        rig.Seconds(2f);
        Assert.True(walker.GetComponent<PersonWalk>()!.Speed > 4f, "the runner is not running");
    }

    [Theory]
    [InlineData(Kind.Shooter, PersonAction.Film)]
    [InlineData(Kind.PoliceMan, PersonAction.Aim)]
    public void Shooters_and_policemen_turn_on_the_bus_and_take_aim_once_near_it(Kind kind, PersonAction aim)
    {
        var (walker, bus) = PassBy(kind);
        // Both are latched over the eight seconds, because the aim and the whistle may each last
        // only part of that time.
        var aimed = false;
        var whistled = false;
        for (var i = 0; i < 60 * 8; i++)
        {
            rig.Frames(1);
            // The pose and the weapon must show in the same frame; either one alone does not count
            // as taking aim.
            aimed |= walker.GetComponent<PersonWalk>()!.Action == aim && walker.WeaponObj!.ActiveSelf;
            whistled |= walker.audioSource?.IsPlaying == true;
        }
        Assert.Same(bus.Transform, walker.Target);
        Assert.True(aimed, $"the {kind} never took aim");
        // Works both ways: the policeman must have been heard, and the shooter must have stayed
        // silent.
        Assert.Equal(kind == Kind.PoliceMan, whistled);
        // Facing where the bus is.
        var toBus = Vector3.Normalize(bus.Transform.Position - walker.Transform.Position);
        // A dot product above 0.5 means he faces within 60 degrees of the bus.
        Assert.True(Vector3.Dot(walker.Transform.Forward, toBus) > 0.5f);
        Assert.Empty(rig.Sink.TextsOf(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_policeman_keeps_his_post_unless_set_on_the_bus(bool activeEnemy)
    {
        var walker = rig.Pedestrian(Kind.PoliceManStatic, new Vector3(0f, 0f, 10f));
        // Set before the first frame, so he has the flag from his very first update. The bus
        // stands 35 m away and never moves, which leaves the flag as the only difference between
        // the two cases.
        walker.activeEnemy = activeEnemy;
        var bus = rig.Bus(new Vector3(0f, 0f, -25f), 0f, Vector3.Zero);
        rig.Seconds(3f);
        if (activeEnemy)
        {
            Assert.Same(bus.Transform, walker.Target);
            Assert.Equal(6f, walker.agent!.Speed);
            Assert.True(walker.Transform.Position.Z < 9f, "he has not gone after the bus");
        }
        else
        {
            Assert.Null(walker.Target);
            Assert.False(walker.agent!.HasPath);
            Assert.Equal(10f, walker.Transform.Position.Z, 2);
        }
    }

    [Fact]
    public void Others_pay_the_bus_no_mind()
    {
        var (walker, _) = PassBy(Kind.Other);
        // In six seconds the bus covers 15 m, from z -14 to z 1, so it is right beside the walker
        // when the checks are made.
        rig.Seconds(6f);
        Assert.False(walker.IsAttacking);
        Assert.Null(walker.Target);
        Assert.Equal(PersonAction.None, walker.GetComponent<PersonWalk>()!.Action);
    }
}
