using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// Fills a lane graph with traffic round a focus (the player's vehicle). Sits on the traffic root, whose children are the cars;
/// each car is a kinematic rigid body with a box collider, so whatever the player drives can hit it. Cars further from the
/// focus than <see cref="Radius"/> are taken away and put down on a free lane spot near the edge of the radius, out of the
/// focus's way of looking; so are cars stuck for a long time. All cars are made once (a pool) and the physics-step work
/// allocates nothing. Given the same graph, seed and focus movements, the traffic runs the same every time.
/// </summary>
public sealed class TrafficManager : Component
{
    /// <summary>The name of the traffic root; the collision rules count hits on anything under it by this name.</summary>
    public const string RootName = "AIVehicle";

    private readonly List<TrafficVehicle> vehicles = new();
    private readonly List<RigidBody> bodies = new();
    private TrafficSimulation? simulation;
    private TrafficSpawnSpots? spots;
    private SeededRandom random;
    private int vehicleCount = 20;
    private int recycleCursor;

    /// <summary>The lanes to drive. Set before the first frame.</summary>
    public LaneGraph? Graph { get; set; }

    /// <summary>The light of each junction of the graph (by junction index); null entries and missing ones show green.</summary>
    public IReadOnlyList<TrafficLightController?>? Signals { get; set; }

    /// <summary>What the traffic lives round; with none, the world's origin.</summary>
    public Transform? Focus { get; set; }

    /// <summary>How far from the focus cars are kept, m.</summary>
    public float Radius { get; set; } = 160f;

    /// <summary>No car is put down nearer the focus than this, m.</summary>
    public float MinSpawnDistance { get; set; } = 35f;

    /// <summary>How many cars drive; the pool grows to it and cars beyond it are switched off. At most <see cref="MaxVehicles"/>.</summary>
    public int VehicleCount
    {
        get => vehicleCount;
        set => vehicleCount = Math.Clamp(value, 0, MaxVehicles);
    }

    public const int MaxVehicles = 64;

    /// <summary>Seeds the turns, the drivers' speeds and the spawn spots.</summary>
    public int Seed { get; set; } = 1;

    public TrafficDriving Driving { get; } = new();

    /// <summary>Builds each car's body; with none, cars are bare colliders of the default size (for tests).</summary>
    public TrafficBodyBuilder? BodyBuilder { get; set; }

    /// <summary>The physics layer of the cars; the lane probe looks through this layer, since cars see each other by their lanes.</summary>
    public int VehicleLayer { get; set; } = 8;

    /// <summary>Every how many seconds of play each car is checked for being too far or stuck.</summary>
    public float RecycleInterval { get; set; } = 0.5f;

    public IReadOnlyList<TrafficVehicle> Vehicles => vehicles;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var v in vehicles)
            {
                if (v.Object.ActiveSelf)
                    n++;
            }
            return n;
        }
    }

    /// <summary>A traffic root named "AIVehicle" carrying a manager, ready to be given its graph.</summary>
    public static TrafficManager Create(LaneGraph graph, IReadOnlyList<TrafficLightController?>? signals = null)
    {
        var root = new SceneObject(RootName);
        var m = root.AddComponent<TrafficManager>();
        m.Graph = graph;
        m.Signals = signals;
        return m;
    }

    /// <summary>Puts car <paramref name="index"/> (made if need be) on <paramref name="edge"/>, its centre <paramref name="distance"/> m along.</summary>
    public TrafficVehicle Place(int index, int edge, float distance, float speed = 0f)
    {
        EnsureStarted();
        if ((uint)index >= MaxVehicles)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The traffic has at most {MaxVehicles} cars.");
        if (index >= vehicleCount)
            vehicleCount = index + 1;
        while (vehicles.Count <= index)
            MakeVehicle(vehicles.Count);
        var v = vehicles[index];
        v.Object.SetActive(true);
        PutDown(index, edge, distance, speed, teleport: true);
        return v;
    }

    protected internal override void Start() => EnsureStarted();

    protected internal override void FixedUpdate()
    {
        if (simulation is null)
        {
            EnsureStarted();
            if (simulation is null)
                return;
        }
        Populate();
        Probe();
        simulation.Step(Time.DeltaTime);
        Publish();
        Recycle();
    }

    private void EnsureStarted()
    {
        if (simulation is not null)
            return;
        if (Graph is null || Graph.EdgeCount == 0)
            return;
        random = new SeededRandom(Seed ^ 0x5bd1e995);
        simulation = new TrafficSimulation(Graph, MaxVehicles, Seed, Signals, Driving);
        spots = new TrafficSpawnSpots(Graph);
    }

    /// <summary>Makes or switches on cars up to the count, and switches off the ones beyond it.</summary>
    private void Populate()
    {
        var sim = simulation!;
        for (var i = 0; i < Math.Max(vehicles.Count, vehicleCount); i++)
        {
            if (i >= vehicleCount)
            {
                if (vehicles[i].Object.ActiveSelf)
                {
                    vehicles[i].Object.SetActive(false);
                    sim.Remove(i);
                }
                continue;
            }
            if (i >= vehicles.Count)
                MakeVehicle(i);
            if (!sim.Car(i).Active)
            {
                var spot = FindSpot(MinSpawnDistance, Radius * 0.95f, avoidView: false);
                if (spot < 0)
                    continue;
                vehicles[i].Object.SetActive(true);
                PutDown(i, spots!.Edge(spot), spots.Distance(spot), Graph!.Edge(spots.Edge(spot)).SpeedLimit * 0.6f, teleport: true);
            }
        }
    }

    private void MakeVehicle(int index)
    {
        var car = new SceneObject($"Car {index}", Transform);
        car.Layer = VehicleLayer;
        var shape = BodyBuilder?.Invoke(car, index) ?? TrafficCarShape.Default;
        SetLayer(car, VehicleLayer);
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(shape.Width, shape.Height, shape.Length);
        box.Center = new Vector3(0f, shape.Height * 0.5f, 0f);
        var v = car.AddComponent<TrafficVehicle>();
        v.Manager = this;
        v.Index = index;
        v.Shape = shape;
        vehicles.Add(v);
        bodies.Add(body);
        car.SetActive(false);
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            SetLayer(children[i].Object, layer);
    }

    private void PutDown(int index, int edge, float distance, float speed, bool teleport)
    {
        var sim = simulation!;
        var shape = vehicles[index].Shape;
        sim.Place(index, edge, distance, speed, shape.Length * 0.5f, shape.Width * 0.5f);
        ref var c = ref sim.Car(index);
        var rotation = MathX.LookRotation(c.Heading, Vector3.UnitY);
        var body = bodies[index];
        if (teleport)
        {
            // A jump of more than a couple of metres through the transform is a teleport for the physics, not a sweep.
            var t = vehicles[index].Transform;
            t.Position = c.Position;
            t.Rotation = rotation;
        }
        else
        {
            body.MovePosition(c.Position);
            body.MoveRotation(rotation);
        }
        Snapshot(index, ref c);
    }

    /// <summary>
    /// Looks along each car's lane for anything solid that is not traffic (the player's bus, a fallen barrier, a box a test put
    /// there). The rays follow the lane's bends, so the lamp posts at a corner are never mistaken for something in the way.
    /// </summary>
    private void Probe()
    {
        var sim = simulation!;
        var mask = ~(1 << VehicleLayer);
        for (var i = 0; i < vehicles.Count; i++)
        {
            ref var c = ref sim.Car(i);
            if (!c.Active)
                continue;
            var reach = 5f + c.Speed * 1.6f;
            var start = c.HalfLength + 0.15f;
            var from = sim.PointAhead(i, start, out _) + new Vector3(0f, 0.7f, 0f);
            var gap = float.PositiveInfinity;
            // Up to four straight pieces along the lane, each ending at the lane point a quarter of the reach further on.
            var travelled = 0f;
            for (var k = 1; k <= 4 && float.IsPositiveInfinity(gap); k++)
            {
                var to = sim.PointAhead(i, start + reach * k / 4f, out _) + new Vector3(0f, 0.7f, 0f);
                var d = to - from;
                var length = d.Length();
                if (length < 1e-3f)
                    break;
                if (PhysicsQuery.Raycast(from, d / length, length, out var hit, mask, false))
                    gap = travelled + hit.Distance;
                travelled += length;
                from = to;
            }
            c.ObstacleGap = gap;
        }
    }

    private void Publish()
    {
        var sim = simulation!;
        for (var i = 0; i < vehicles.Count; i++)
        {
            ref var c = ref sim.Car(i);
            if (!c.Active)
                continue;
            var body = bodies[i];
            body.MovePosition(c.Position);
            body.MoveRotation(MathX.LookRotation(c.Heading, Vector3.UnitY));
            Snapshot(i, ref c);
            vehicles[i].HoldingFor = sim.Leader(i);
        }
    }

    private void Snapshot(int i, ref TrafficCar c)
    {
        var v = vehicles[i];
        v.Edge = c.Edge;
        v.DistanceOnEdge = c.S;
        v.Speed = c.Speed;
        v.LanePosition = c.Position;
    }

    /// <summary>Checks a few cars each step, so every car is looked at about once per <see cref="RecycleInterval"/>.</summary>
    private void Recycle()
    {
        var sim = simulation!;
        var count = vehicles.Count;
        if (count == 0)
            return;
        var stepsPerRound = Math.Max(1, (int)MathF.Round(RecycleInterval / Time.FixedDeltaTime));
        var perStep = Math.Max(1, (count + stepsPerRound - 1) / stepsPerRound);
        var focus = FocusPoint();
        var radiusSq = Radius * Radius;
        for (var n = 0; n < perStep; n++)
        {
            var i = recycleCursor;
            recycleCursor = (recycleCursor + 1) % count;
            ref var c = ref sim.Car(i);
            if (!c.Active)
                continue;
            var far = FlatDistanceSq(c.Position, focus) > radiusSq;
            var stuck = c.StillSeconds > Driving.StuckSeconds;
            if (!far && !stuck)
                continue;
            var spot = FindSpot(Radius * 0.6f, Radius * 0.95f, avoidView: true);
            if (spot < 0)
                continue;
            PutDown(i, spots!.Edge(spot), spots.Distance(spot), Graph!.Edge(spots.Edge(spot)).SpeedLimit * 0.6f, teleport: true);
            vehicles[i].Recycles++;
        }
    }

    /// <summary>
    /// A spot between <paramref name="minDistance"/> and <paramref name="maxDistance"/> of the focus with no car near it,
    /// preferring spots behind or beside the focus when <paramref name="avoidView"/>; -1 when none is found in a few tries.
    /// </summary>
    private int FindSpot(float minDistance, float maxDistance, bool avoidView)
    {
        var s = spots!;
        var focus = FocusPoint();
        var forward = Focus is null ? Vector3.UnitZ : Focus.Forward;
        forward.Y = 0f;
        var minSq = minDistance * minDistance;
        var maxSq = maxDistance * maxDistance;
        for (var pass = 0; pass < 3; pass++)
        {
            for (var tries = 0; tries < 24; tries++)
            {
                var spot = random.Next(s.Count);
                var p = s.Position(spot);
                var dSq = FlatDistanceSq(p, focus);
                // Last pass: anywhere inside the radius, so a small map still gets its cars.
                if (pass < 2 && (dSq < minSq || dSq > maxSq))
                    continue;
                if (pass == 2 && (dSq > maxSq || dSq < MinSpawnDistance * MinSpawnDistance))
                    continue;
                if (pass == 0 && avoidView && forward.LengthSquared() > 1e-6f && Vector3.Dot(p - focus, forward) > 0.2f * MathF.Sqrt(dSq))
                    continue;
                if (IsOccupied(p))
                    continue;
                return spot;
            }
        }
        return -1;
    }

    private bool IsOccupied(Vector3 p)
    {
        var sim = simulation!;
        const float clear = 12f;
        for (var j = 0; j < vehicles.Count; j++)
        {
            ref var c = ref sim.Car(j);
            if (c.Active && FlatDistanceSq(c.Position, p) < clear * clear)
                return true;
        }
        return false;
    }

    private Vector3 FocusPoint() => Focus?.Position ?? Vector3.Zero;

    private static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    internal TrafficSimulation? Simulation => simulation;

    /// <summary>One traffic step outside the frame loop, for the benchmark.</summary>
    internal void StepForBench() => FixedUpdate();
}
