using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Level.Collisions;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Tests.Ride;
using Coachbay.Platform.Input;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Kind = Coachbay.Game.Ride.Pedestrians.AICharacterControl.CharacterAction;

namespace Coachbay.Game.Tests.Pedestrians;

/// <summary>The game's own bus driving into a pedestrian: the fall, and a bus that neither stops nor counts a collision.</summary>
[Collection("Host")]
public sealed class BusHitTests
{
    /// <summary>Every contact the bus's body reports, by the root of what it touched.</summary>
    private sealed class Contacts : Component
    {
        public readonly List<string> Roots = new();

        protected override void OnCollisionEnter(Collision collision) => Roots.Add(collision.RootName);
    }

    /// <summary>The bus pulls away down +Z for eight seconds; a pedestrian, if asked for, stands in its way 25 m on.</summary>
    private static (float Speed, AICharacterControl? Walker, List<string> Roots) Drive(bool withPedestrian)
    {
        using var rig = new RideRig();
        var walkway = new NavMeshBuilder();
        walkway.Add(-20f, 23f, 20f, 27f, 0f);
        var mesh = walkway.Build();
        PedestrianCrowd.Equip(rig.Bus.Transform);
        var contacts = rig.Bus.Object.AddComponent<Contacts>();
        var walker = withPedestrian ? PedestrianBuilder.Build(mesh, Kind.PoliceManStatic, 9, new Vector3(0f, 0f, 25f), 90f) : null;
        rig.Frames(2);
        rig.Tap(BusInput.StartEngineButton);
        VirtualInput.Press("Throttle");
        rig.Seconds(8f);
        VirtualInput.Release("Throttle");
        return (rig.Bus.SpeedKmh, walker, contacts.Roots);
    }

    [Fact]
    public void Hitting_a_pedestrian_neither_stops_the_bus_nor_counts_as_a_collision()
    {
        var (clear, _, _) = Drive(withPedestrian: false);
        var (hit, walker, roots) = Drive(withPedestrian: true);
        Assert.True(walker!.IsDead, "the bus went by without knocking the pedestrian down");
        Assert.True(clear > 20f, $"the bus only reached {clear:0.0} km/h");
        Assert.True(hit >= clear * 0.97f && hit <= clear * 1.01f, $"{hit:0.00} km/h after the hit against {clear:0.00} without");
        // The bus did meet the body as it struck it, and the rules counted none of it.
        Assert.Contains("Pedestrian", roots);
        Assert.DoesNotContain(roots, CollisionRoots.Counts);
    }
}
