using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Platform.Core;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// The people in the streets round the bus, under the root "Pedestrians": a set number of them on the city's walkways within
/// <see cref="Radius"/> of the bus, of every kind. Whoever falls behind beyond the radius is taken up and set down again on a
/// pavement ahead of it or to the side; whoever was knocked down is replaced once taken away. Seeded, so a run repeats.
/// </summary>
public sealed class PedestrianCrowd : Component
{
    public const string RootName = "Pedestrians";

    private const float RecycleInterval = 0.5f;

    private readonly List<AICharacterControl> people = new();
    private NavMesh? mesh;
    private CrossingGate? gate;
    private int mainGround = -1;
    private SeededRandom random = new(1);
    private int seed = 1;
    private int spawned;
    private float clock;

    /// <summary>What the crowd lives round: the bus.</summary>
    public Transform? Focus { get; set; }

    /// <summary>How many pedestrians there are at a time.</summary>
    public int Count { get; set; } = 40;

    /// <summary>Pedestrians are kept within this many metres of the bus.</summary>
    public float Radius { get; set; } = 80f;

    /// <summary>Nobody new is set down nearer the bus than this (the first crowd excepted).</summary>
    public float MinSpawnDistance { get; set; } = 40f;

    public NavMesh? Walkways => mesh;

    public IReadOnlyList<AICharacterControl> People => people;

    /// <summary>
    /// A city scene's own crowd round <paramref name="bus"/>: as many as the settings ask for (the default otherwise), seeded by
    /// the run; none when that is nought.
    /// </summary>
    public static PedestrianCrowd? Populate(CityBuildResult city, Transform bus)
    {
        var count = PedestrianSettings.Count ?? PedestrianSettings.DefaultCount;
        return count > 0 ? Create(city, bus, count, PedestrianSettings.Seed) : null;
    }

    /// <summary>
    /// The crowd of <paramref name="count"/> pedestrians on the walkways of <paramref name="city"/> round
    /// <paramref name="bus"/>, every choice drawn from <paramref name="seed"/>. The bus is given what walkers need of it: a box
    /// they keep out of, a zone they feel coming, and wheels that do not ride up on a fallen body.
    /// </summary>
    public static PedestrianCrowd Create(CityBuildResult city, Transform bus, int count, int seed)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(bus);
        var root = new SceneObject(RootName);
        var crowd = root.AddComponent<PedestrianCrowd>();
        crowd.Focus = bus;
        crowd.Count = Math.Max(0, count);
        crowd.seed = seed;
        crowd.random = new SeededRandom(seed ^ 0x7ed);
        crowd.mesh = city.Walkways;
        crowd.gate = new CrossingGate(city.Walkways, city.Plan.Junctions, city.Signals) { Bus = bus.Object.GetComponent<RigidBody>() };
        city.Walkways.Crowd.Gate = crowd.gate;
        crowd.mainGround = MainGround(city.Walkways);
        Equip(bus);
        crowd.Populate(initial: true);
        return crowd;
    }

    /// <summary>
    /// Puts the bus among walkers: a box they keep out of, a zone they feel coming, and its colliders on a layer of their own
    /// that the fallen touch only for the moment they are struck (its wheels never ride up on them). Safe to call again.
    /// </summary>
    public static void Equip(Transform bus)
    {
        var hull = bus.Object.GetComponent<BoxCollider>();
        var size = hull?.Size ?? new Vector3(2.5f, 3f, 12f);
        var centre = hull?.Center ?? new Vector3(0f, 1.5f, 0f);
        var obstacle = bus.Object.GetComponent<NavObstacle>() ?? bus.Object.AddComponent<NavObstacle>();
        obstacle.Size = size;
        obstacle.Center = centre;
        if (bus.Object.GetComponent<VehiclePhysics>() is { } vehicle)
            vehicle.GroundMask &= ~((1 << PedestrianLayers.Ragdolls) | (1 << PedestrianLayers.Struck));
        foreach (var collider in bus.Object.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Object.Layer = PedestrianLayers.Bus;
        if (PhysicsWorld.Current is { } world)
        {
            for (var layer = 0; layer < 32; layer++)
            {
                if (layer != PedestrianLayers.Walkers)
                    world.IgnoreLayerCollision(PedestrianLayers.NearMiss, layer);
                // A walker's trigger is there for the bus (equipped or not) and its zone; cars and bodies going by are
                // nothing to it, and need not be reported every step.
                if (layer is not (0 or PedestrianLayers.Bus or PedestrianLayers.NearMiss))
                    world.IgnoreLayerCollision(PedestrianLayers.Walkers, layer);
            }
            world.IgnoreLayerCollision(PedestrianLayers.Ragdolls, PedestrianLayers.Ragdolls);
            world.IgnoreLayerCollision(PedestrianLayers.Ragdolls, PedestrianLayers.Bus);
            world.IgnoreLayerCollision(PedestrianLayers.Struck, PedestrianLayers.Struck);
            world.IgnoreLayerCollision(PedestrianLayers.Struck, PedestrianLayers.Ragdolls);
        }
        var zone = new SceneObject("Near Miss Zone") { Tag = AICharacterControl.FightingOrganTag, Layer = PedestrianLayers.NearMiss };
        var body = zone.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = zone.AddComponent<BoxCollider>();
        // A metre and a bit clear of the sides, more ahead: close enough to startle, not to touch.
        box.Size = size + new Vector3(2.4f, 0f, 3.5f);
        var follow = zone.AddComponent<NearMissZone>();
        follow.Bus = bus;
        follow.Offset = centre + new Vector3(0f, 0f, 0.75f);
        zone.Transform.SetPositionAndRotation(bus.Position + Vector3.Transform(follow.Offset, bus.Rotation), bus.Rotation);
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock < RecycleInterval)
            return;
        clock = 0f;
        if (gate is not null && gate.Traffic is null)
            gate.Traffic = SceneObject.FindComponentOfType<TrafficManager>();
        Recycle();
        Populate(initial: false);
    }

    /// <summary>Forgets the pedestrians taken away; sets down again those left too far behind.</summary>
    private void Recycle()
    {
        var focus = FocusPoint;
        var far = (Radius + 15f) * (Radius + 15f);
        for (var i = people.Count - 1; i >= 0; i--)
        {
            var p = people[i];
            if (p.Object.IsDestroyed)
            {
                people.RemoveAt(i);
                continue;
            }
            if (p.IsDead || Vector3.DistanceSquared(p.Transform.Position, focus) <= far)
                continue;
            if (SpawnPoint(MinSpawnDistance, Radius) is { } spot && p.agent is { } agent)
            {
                p.Calm();
                agent.Warp(spot);
            }
        }
    }

    /// <summary>Makes pedestrians up to the count: the first crowd all round the bus, later ones a few at a time further out.</summary>
    private void Populate(bool initial)
    {
        var budget = initial ? int.MaxValue : 2;
        var tries = 0;
        while (people.Count < Count && budget > 0 && tries++ < Count * 4 + 8)
        {
            var spot = initial ? SpawnPoint(3f, Radius) : SpawnPoint(MinSpawnDistance, Radius);
            if (spot is null)
                continue;
            people.Add(MakePedestrian(spot.Value));
            budget--;
        }
    }

    private Vector3 FocusPoint => Focus is { } f && !f.Object.IsDestroyed ? f.Position : Transform.Position;

    /// <summary>A point on the main walkways between the two distances from the bus (spread evenly over the ring), or null.</summary>
    private Vector3? SpawnPoint(float near, float far)
    {
        if (mesh is null)
            return null;
        var focus = FocusPoint;
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(near * near + (far * far - near * near) * random.NextFloat());
            var (sin, cos) = MathF.SinCos(angle);
            var at = focus + new Vector3(cos * r, 0f, sin * r);
            if (!mesh.SamplePosition(at, 8f, NavArea.Mask(NavArea.Walkable), mainGround, out var hit))
                continue;
            var d = Vector3.Distance(new Vector3(hit.Position.X, focus.Y, hit.Position.Z), focus);
            if (d >= near - 1f && d <= far + 4f)
                return WalkwaySpots.AwayFromEdges(mesh, hit);
        }
        return null;
    }

    private AICharacterControl MakePedestrian(Vector3 at)
    {
        var index = spawned++;
        var own = unchecked(seed * 7919 + index * 104729 + 17);
        var kind = KindFor(random.NextFloat());
        var ai = PedestrianBuilder.Build(mesh!, kind, own, at, random.Range(0f, 360f), Transform);
        ai.Object.Name = $"Pedestrian {index}";
        ai.WanderSpeed = WalkingSpeed(kind, random.NextFloat());
        return ai;
    }

    /// <summary>Most people wander; some are quick to anger, some film whatever happens, a few are police.</summary>
    private static AICharacterControl.CharacterAction KindFor(float roll) => roll switch
    {
        < 0.36f => AICharacterControl.CharacterAction.Runner,
        < 0.52f => AICharacterControl.CharacterAction.Fighter,
        < 0.68f => AICharacterControl.CharacterAction.Shooter,
        < 0.76f => AICharacterControl.CharacterAction.PoliceMan,
        < 0.8f => AICharacterControl.CharacterAction.PoliceManStatic,
        _ => AICharacterControl.CharacterAction.Other,
    };

    private static float WalkingSpeed(AICharacterControl.CharacterAction kind, float roll)
    {
        var pace = 1.05f + 0.5f * roll;
        return kind switch
        {
            AICharacterControl.CharacterAction.Runner => pace + 0.15f,
            AICharacterControl.CharacterAction.PoliceMan or AICharacterControl.CharacterAction.PoliceManStatic => pace - 0.1f,
            _ => pace,
        };
    }

    /// <summary>The component of the mesh with the most ground: where the crowd walks.</summary>
    private static int MainGround(NavMesh mesh)
    {
        var area = new Dictionary<int, float>();
        foreach (var p in mesh.Polygons)
            area[p.Component] = area.GetValueOrDefault(p.Component) + p.Width * p.Depth;
        var best = -1;
        var most = -1f;
        foreach (var (component, a) in area)
        {
            if (a > most)
            {
                most = a;
                best = component;
            }
        }
        return best;
    }
}
