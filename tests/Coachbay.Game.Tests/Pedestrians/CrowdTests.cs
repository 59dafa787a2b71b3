/*
 * Builds the shipped city with physics, traffic and a bus, fills it with pedestrians and steps it
 * at 60 frames a second. One test watches each walker every frame for a minute and a half,
 * checking the ground underfoot and the light at each crossing. The other moves the bus away,
 * checks that the crowd gathers round it again, and runs the whole thing twice to compare the
 * final positions. Street owns the host and physics world, so each run starts from a fresh city
 * and must dispose it.
 */
using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Pedestrians;

/// <summary>The crowd in the shipped city, with its traffic and lights, round a bus beside the middle junction.</summary>
[Collection("Host")]
public sealed class CrowdTests
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// Loaded once and shared by the tests; each Street builds its own city from it.
    /// </summary>
    private static readonly CityData Data = CityLoader.Load(CityLoader.DefaultPath);

    private sealed class Street : IDisposable
    {
        public Street()
        {
            Log.Reset();
            Log.Quiet = true;
            // The host and then the physics world come first, because the city, the bus and the
            // traffic are built into them.
            Host = new GameHost();
            World = PhysicsWorld.Install(Host);
            City = CityBuilder.Build(Data);
            var middle = City.Plan.Junction(City.Plan.Grid.Columns / 2, City.Plan.Grid.Rows / 2);
            Bus = new SceneObject("Bus") { Tag = AICharacterControl.PlayerTag };
            // Places the bus 5.25 m to the side of the junction's centre and 30 m short of it
            // along Z.
            Bus.Transform.Position = middle.Center + new Vector3(5.25f, 0f, -30f);
            // Kinematic, so neither gravity nor traffic shifts it and the crowd's centre stays
            // where the test puts it.
            Bus.AddComponent<RigidBody>().IsKinematic = true;
            Bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 12f);
            CityTraffic.Create(City, Bus.Transform);
        }

        public GameHost Host { get; }

        public PhysicsWorld World { get; }

        public CityBuildResult City { get; }

        public SceneObject Bus { get; }

        public void Dispose()
        {
            World.Dispose();
            Host.Dispose();
            Log.Reset();
        }
    }

    [Fact]
    public void Walkers_keep_to_the_pavements_and_step_onto_a_crossing_only_while_its_light_lets_them()
    {
        using var street = new Street();
        var crowd = PedestrianCrowd.Create(street.City, street.Bus.Transform, 40, seed: 3);
        street.Host.StepFrames(2, Frame);
        Assert.Equal(40, crowd.People.Count);
        var mesh = street.City.Walkways;
        var gate = mesh.Crowd.Gate!;
        var plan = street.City.Plan;
        // The crossing each walker stood on in the last frame, or -1 for none. A change to a
        // crossing counts as stepping onto it: the run -1, 7, 7, -1 counts once, at the first 7.
        var onCrossing = new Dictionary<AICharacterControl, int>();
        var crossingsStarted = 0;
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            street.Host.Step(Frame);
            foreach (var p in crowd.People)
            {
                // The list can still hold a walker who has been removed, and such a one has no
                // position worth checking.
                if (p.IsDestroyed)
                    continue;
                var at = p.Transform.Position;
                var polygon = p.agent!.CurrentPolygon;
                Assert.True(polygon >= 0 && mesh.Polygon(polygon).Contains(at.X, at.Z), $"{p.Name} stands off the walkways at {at}");
                var raised = plan.GroundHeight(at.X, at.Z) > 0f;
                Assert.True(raised || mesh.Polygon(polygon).Area == NavArea.Crossing, $"{p.Name} is on the road at {at}");
                // The footprint is drawn in by 5 cm, so a walker brushing a wall does not count as
                // inside the building.
                Assert.DoesNotContain(plan.Buildings, b => b.Footprint.Inflate(-0.05f).Contains(at.X, at.Z));
                // The light was read this frame as the walker moved: stepping off the kerb, it showed the way over open.
                var now = gate.IsGated(polygon) ? polygon : -1;
                // Only the step onto the crossing is judged. A walker still on it when the light
                // changes has to be let finish.
                if (now >= 0 && onCrossing.GetValueOrDefault(p, -1) != now)
                {
                    crossingsStarted++;
                    Assert.True(gate.IsOpen(now), $"{p.Name} stepped onto a shut crossing at {at}");
                }
                onCrossing[p] = now;
            }
        }
        // Without this the light check could pass simply because nobody crossed.
        Assert.True(crossingsStarted >= 3, $"only {crossingsStarted} crossings were walked in a minute and a half");
    }

    [Fact]
    public void The_crowd_follows_the_bus_and_repeats_with_its_seed()
    {
        // Compares the positions exactly and in list order, so even a tiny drift or a changed
        // order of creation fails it.
        Assert.Equal(RunCrowd(seed: 11), RunCrowd(seed: 11));
    }

    private static List<Vector3> RunCrowd(int seed)
    {
        using var street = new Street();
        var crowd = PedestrianCrowd.Create(street.City, street.Bus.Transform, 30, seed);
        street.Host.StepSeconds(5.0, Frame);
        // Taken two blocks on, the bus finds the crowd round it again within seconds.
        street.Bus.Transform.Position += new Vector3(0f, 0f, 2f * street.City.Plan.Grid.Pitch);
        street.Host.StepSeconds(4.0, Frame);
        var focus = street.Bus.Transform.Position;
        Assert.Equal(30, crowd.People.Count);
        // The 20 m on top of the radius leaves room for walkers who have strayed past the edge
        // since they were placed.
        Assert.All(crowd.People, p => Assert.True(Vector3.Distance(p.Transform.Position, focus) < crowd.Radius + 20f, $"{p.Name} was left behind"));
        return crowd.People.Select(p => p.Transform.Position).ToList();
    }
}
