using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// The driving of every traffic car, with no scene objects in it. Cars follow their lanes and pick turns from a seeded
/// generator; they follow the car ahead by the intelligent-driver model (a pull towards the speed limit, and a brake that grows
/// as the gap to whatever is ahead closes); they stop at red, and at an amber they can stop for. A car enters a junction only
/// once it holds its way through, and it cannot have it while another car holds a way that crosses or merges with it (first
/// come, first served, the lower number first on a tie), so cars never meet inside a junction; before a turn across the
/// oncoming stream it also waits for a gap. Whatever the scene's probe found in the lane (the player's bus) is a standing
/// obstacle. Accelerations come from the state at the start of the step; only the junction claims are made in car order,
/// which keeps the run deterministic. Nothing is allocated per step.
/// </summary>
internal sealed class TrafficSimulation
{
    public const int PlanCapacity = 16;
    public const int SampleCount = 6;

    // Distances ahead of the front bumper at which a car checks its path for other cars, m; the far ones stretch with speed.
    private static readonly float[] SampleAhead = [0.5f, 2f, 4f, 6.5f, 9f, 12f];

    // Seconds of oncoming traffic a driver wants clear before turning across it (the turn starts from a standstill).
    private const float TurnGap = 6f;

    private readonly LaneGraph graph;
    private readonly JunctionMovements movements;
    private readonly TrafficCar[] cars;
    private readonly int[] plans;
    private readonly float[] accelerations;
    private readonly TrafficLeader[] leaders;
    private readonly Vector3[] samples;
    private readonly float[] sampleAlong;
    private readonly int[] edgeStamp;
    private readonly float[] edgeDistance;
    private readonly int[] holders;
    private readonly TrafficLightController?[] signals;
    private int stamp;
    private SeededRandom random;

    public TrafficSimulation(LaneGraph graph, int capacity, int seed, IReadOnlyList<TrafficLightController?>? signals, TrafficDriving driving)
    {
        this.graph = graph;
        Driving = driving;
        movements = new JunctionMovements(graph);
        cars = new TrafficCar[capacity];
        plans = new int[capacity * PlanCapacity];
        accelerations = new float[capacity];
        leaders = new TrafficLeader[capacity];
        samples = new Vector3[capacity * SampleCount];
        sampleAlong = new float[capacity * SampleCount];
        edgeStamp = new int[graph.EdgeCount];
        edgeDistance = new float[graph.EdgeCount];
        holders = new int[movements.Count];
        this.signals = new TrafficLightController?[graph.IntersectionCount];
        if (signals is not null)
        {
            for (var i = 0; i < Math.Min(signals.Count, this.signals.Length); i++)
                this.signals[i] = signals[i];
        }
        random = new SeededRandom(seed);
    }

    public LaneGraph Graph => graph;

    public TrafficDriving Driving { get; }

    public int Capacity => cars.Length;

    public ref TrafficCar Car(int index) => ref cars[index];

    public TrafficLeader Leader(int index) => leaders[index];

    /// <summary>Puts car <paramref name="index"/> on an edge, its centre <paramref name="s"/> metres along, and plans its way on.</summary>
    public void Place(int index, int edge, float s, float speed, float halfLength, float halfWidth)
    {
        ref var c = ref cars[index];
        var factor = random.Range(Driving.MinSpeedFactor, Driving.MaxSpeedFactor);
        c = default;
        c.Active = true;
        c.Edge = edge;
        c.S = Math.Clamp(s, 0f, graph.Edge(edge).Length);
        c.Speed = Math.Max(0f, speed);
        c.HalfLength = halfLength;
        c.HalfWidth = halfWidth;
        c.SpeedFactor = factor;
        c.CommittedEdge = -1;
        c.CommittedTurn = -1;
        // A car put down inside a junction holds its way through at once.
        c.HeldMovement = movements.Of(edge);
        c.NextMovement = -1;
        c.ObstacleGap = float.PositiveInfinity;
        leaders[index] = TrafficLeader.None;
        // A car put down past its edge's end moves on to the next edges at once.
        while (c.S >= graph.Edge(c.Edge).Length && RefillAndAdvance(index, ref c))
        {
        }
        Refill(index, ref c);
        UpdatePose(index, ref c);
    }

    public void Remove(int index)
    {
        cars[index].Active = false;
        cars[index].HeldMovement = -1;
    }

    /// <summary>The <paramref name="k"/>-th edge the car will take after its current one.</summary>
    public int PlannedEdge(int index, int k)
    {
        ref var c = ref cars[index];
        return plans[index * PlanCapacity + (c.PlanStart + k) % PlanCapacity];
    }

    public void Step(float dt)
    {
        if (dt <= 0f)
            return;
        Array.Clear(holders);
        for (var i = 0; i < cars.Length; i++)
        {
            ref var c = ref cars[i];
            if (!c.Active)
                continue;
            Refill(i, ref c);
            SamplePath(i, ref c);
            if (c.HeldMovement >= 0)
                holders[c.HeldMovement]++;
        }
        for (var i = 0; i < cars.Length; i++)
        {
            if (cars[i].Active)
                accelerations[i] = Accelerate(i, ref cars[i]);
        }
        for (var i = 0; i < cars.Length; i++)
        {
            ref var c = ref cars[i];
            if (!c.Active)
                continue;
            var v = Math.Max(0f, c.Speed + accelerations[i] * dt);
            c.Speed = v;
            c.S += v * dt;
            while (c.S >= graph.Edge(c.Edge).Length)
            {
                if (!RefillAndAdvance(i, ref c))
                {
                    // The lane ends here (only in a graph with dead ends): stand at its end.
                    c.S = graph.Edge(c.Edge).Length;
                    c.Speed = 0f;
                    break;
                }
            }
            // Waiting at a red light, or in the queue behind one, is not being stuck; standing behind a parked bus or in front of
            // a junction that never clears is. (The head of a queue counts, so the queue drains.)
            var waits = leaders[i] is TrafficLeader.Obstacle or TrafficLeader.GiveWay or TrafficLeader.CrossingCar;
            c.StillSeconds = v >= 0.3f ? 0f : waits ? c.StillSeconds + dt : c.StillSeconds;
            UpdatePose(i, ref c);
        }
    }

    /// <summary>The point <paramref name="ahead"/> metres along the car's path from its centre, and the edge it lies on.</summary>
    public Vector3 PointAhead(int index, float ahead, out int edge)
    {
        ref var c = ref cars[index];
        var e = c.Edge;
        var s = c.S + ahead;
        var k = 0;
        while (s > graph.Edge(e).Length && k < c.PlanCount)
        {
            s -= graph.Edge(e).Length;
            e = PlannedEdge(index, k++);
        }
        edge = e;
        return graph.PointOnEdge(e, s);
    }

    private float Accelerate(int i, ref TrafficCar c)
    {
        var d = Driving;
        var hl = c.HalfLength;
        var v = c.Speed;
        var v0 = graph.Edge(c.Edge).SpeedLimit * c.SpeedFactor;
        var gap = float.PositiveInfinity;
        var leaderSpeed = 0f;
        var kind = TrafficLeader.None;
        var signalStop = false;

        // Walk the path: mark each edge with the distance from this car's centre to its start.
        stamp++;
        var start = -c.S;
        var e = c.Edge;
        for (var k = -1; k < c.PlanCount; k++)
        {
            if (k >= 0)
            {
                e = PlannedEdge(i, k);
                // Slow down ahead of a slower piece of lane (a turn) so the car enters it at its speed.
                var limit = graph.Edge(e).SpeedLimit * c.SpeedFactor;
                var room = Math.Max(0f, start - hl);
                v0 = MathF.Min(v0, MathF.Sqrt(limit * limit + 2f * d.ComfortBraking * room));
            }
            ref readonly var edge = ref graph.Edge(e);
            if (edgeStamp[e] != stamp)
            {
                edgeStamp[e] = stamp;
                edgeDistance[e] = start;
            }
            // A car that chose to go through on amber but was held up before the line thinks again once it stands.
            if (!signalStop && edge.Signal >= 0 && (e != c.CommittedEdge || v < 1f))
            {
                var toLine = start + edge.Length - hl;
                if (toLine >= -0.5f && toLine <= d.LookAhead)
                {
                    var state = signals[edge.Signal]?.GetState(edge.Approach) ?? TrafficSignal.Green;
                    var mustStop = state == TrafficSignal.Red
                        || (state == TrafficSignal.Amber && v * v / (2f * d.ComfortBraking) <= toLine - d.StopLineMargin);
                    if (state == TrafficSignal.Amber && !mustStop)
                    {
                        // Too close to stop in comfort: go through, and do not think again about this light.
                        c.CommittedEdge = e;
                    }
                    else if (mustStop)
                    {
                        if (c.CommittedEdge == e)
                            c.CommittedEdge = -1;
                        signalStop = true;
                        Hold(ref gap, ref leaderSpeed, ref kind, toLine - d.StopLineMargin + d.StandstillGap, 0f, TrafficLeader.Signal);
                    }
                }
            }
            start += edge.Length;
            if (start - hl > d.LookAhead)
                break;
        }

        var oncoming = false;
        var turning = c.NextMovement >= 0 && c.HeldMovement != c.NextMovement && movements.Yields(c.NextMovement) && c.NextMovementAt < 30f;
        for (var j = 0; j < cars.Length; j++)
        {
            if (j == i)
                continue;
            ref var o = ref cars[j];
            if (!o.Active)
                continue;
            if (edgeStamp[o.Edge] == stamp)
            {
                var ahead = edgeDistance[o.Edge] + o.S;
                if (ahead > 0f)
                    Hold(ref gap, ref leaderSpeed, ref kind, ahead - hl - o.HalfLength, o.Speed, TrafficLeader.Car);
                continue;
            }
            if (turning && !oncoming)
                oncoming = Oncoming(ref c, ref o, j);
            // A car that stands on the path about to be driven, though not in this lane (one the junction rules should
            // have kept apart, or one put down there): hold back for it, unless each is in the other's way and this one is
            // further into it.
            var along = PathBlockedBy(i, ref c, ref o);
            if (along < 0f)
                continue;
            var back = PathBlockedBy(j, ref o, ref c);
            if (back >= 0f && (along > back || (along == back && i < j)))
                continue;
            Hold(ref gap, ref leaderSpeed, ref kind, along - o.HalfWidth, Math.Max(0f, Vector3.Dot(o.Heading, c.Heading) * o.Speed), TrafficLeader.CrossingCar);
        }

        ClaimJunction(ref c, signalStop, oncoming, ref gap, ref leaderSpeed, ref kind);

        if (c.ObstacleGap < gap)
            Hold(ref gap, ref leaderSpeed, ref kind, c.ObstacleGap, 0f, TrafficLeader.Obstacle);
        leaders[i] = kind;
        return Idm(v, v0, gap, leaderSpeed);
    }

    /// <summary>
    /// Before the junction ahead: take the way through once it is free and close enough to matter, or else wait at the stop
    /// line. A car stopping for a light lets go of a way it had taken, so it holds up nobody while it waits.
    /// </summary>
    private void ClaimJunction(ref TrafficCar c, bool signalStop, bool oncoming, ref float gap, ref float leaderSpeed, ref TrafficLeader kind)
    {
        var d = Driving;
        var m = c.NextMovement;
        if (signalStop)
        {
            if (c.HeldMovement >= 0 && movements.Of(c.Edge) < 0)
                Release(ref c);
            return;
        }
        if (m < 0 || c.HeldMovement == m)
            return;
        var stopGap = c.NextMovementAt - d.StopLineMargin + d.StandstillGap;
        var decide = Math.Max(6f, c.Speed * c.Speed / (2f * d.ComfortBraking) + 4f);
        if (c.NextMovementAt > decide)
            return;
        var free = !oncoming;
        for (var k = 0; free && k < movements.ConflictCount(m); k++)
        {
            if (holders[movements.Conflict(m, k)] > 0)
                free = false;
        }
        // The car still holds the way of the junction it is leaving; that one is far behind by now.
        if (free && c.HeldMovement >= 0 && movements.Of(c.Edge) < 0)
            Release(ref c);
        if (free && c.HeldMovement < 0)
        {
            c.HeldMovement = m;
            holders[m]++;
            return;
        }
        Hold(ref gap, ref leaderSpeed, ref kind, stopGap, 0f, TrafficLeader.GiveWay);
    }

    private void Release(ref TrafficCar c)
    {
        if (c.HeldMovement >= 0 && holders[c.HeldMovement] > 0)
            holders[c.HeldMovement]--;
        c.HeldMovement = -1;
    }

    private static void Hold(ref float gap, ref float leaderSpeed, ref TrafficLeader kind, float g, float speed, TrafficLeader what)
    {
        if (g >= gap)
            return;
        gap = g;
        leaderSpeed = speed;
        kind = what;
    }

    /// <summary>The intelligent-driver model's acceleration for speed <paramref name="v"/> with a leader <paramref name="gap"/> metres ahead.</summary>
    private float Idm(float v, float v0, float gap, float leaderSpeed)
    {
        var d = Driving;
        var free = v0 > 0.01f ? 1f - MathF.Pow(v / v0, 4f) : -1f;
        var interaction = 0f;
        if (!float.IsPositiveInfinity(gap))
        {
            var s = Math.Max(gap, 0.05f);
            var desired = d.StandstillGap + Math.Max(0f, v * d.TimeGap + v * (v - leaderSpeed) / (2f * MathF.Sqrt(d.Acceleration * d.ComfortBraking)));
            interaction = (desired / s) * (desired / s);
        }
        var a = d.Acceleration * (free - interaction);
        if (gap <= 0.05f)
            a = -d.MaxBraking;
        return Math.Max(a, -d.MaxBraking);
    }

    /// <summary>
    /// Whether car <paramref name="o"/> comes the other way close enough to cut across the turn ahead of car <paramref name="c"/>.
    /// Cars waiting at their red light, and cars about to turn across this one's way themselves, are left to the junction claims.
    /// </summary>
    private bool Oncoming(ref TrafficCar c, ref TrafficCar o, int j)
    {
        if (Vector3.Dot(o.Heading, c.Heading) > -0.6f)
            return false;
        var d = o.Position - c.Position;
        var forward = Vector3.Dot(d, c.Heading);
        if (forward <= 0f || forward > 70f)
            return false;
        var side = new Vector3(c.Heading.Z, 0f, -c.Heading.X);
        if (MathF.Abs(Vector3.Dot(d, side)) > 12f)
            return false;
        if (o.Speed < 0.5f && (leaders[j] == TrafficLeader.Signal || leaders[j] == TrafficLeader.GiveWay))
            return false;
        if (o.NextMovement >= 0 && movements.Yields(o.NextMovement))
            return false;
        var toTurn = forward - c.HalfLength - c.NextMovementAt;
        return toTurn < 8f || toTurn / Math.Max(o.Speed, 0.5f) < TurnGap;
    }

    /// <summary>
    /// How far ahead of its front bumper car <paramref name="c"/> would run into car <paramref name="o"/>, judged at a few points
    /// of its path; -1 when the path is clear of it.
    /// </summary>
    private float PathBlockedBy(int i, ref TrafficCar c, ref TrafficCar o)
    {
        var reach = c.HalfLength + sampleAlong[i * SampleCount + SampleCount - 1] + o.HalfLength + 2f;
        if (Vector3.DistanceSquared(c.Position, o.Position) > reach * reach)
            return -1f;
        var halfSpan = o.Heading * o.HalfLength;
        var a = o.Position - halfSpan;
        var ab = halfSpan * 2f;
        var clearance = c.HalfWidth + o.HalfWidth + 0.2f;
        var limit = clearance * clearance;
        for (var k = 0; k < SampleCount; k++)
        {
            var p = samples[i * SampleCount + k];
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var q = a + ab * t;
            var dx = p.X - q.X;
            var dz = p.Z - q.Z;
            if (dx * dx + dz * dz < limit)
                return sampleAlong[i * SampleCount + k];
        }
        return -1f;
    }

    /// <summary>Finds the next junction movement on the path and where it starts, and the sample points ahead.</summary>
    private void SamplePath(int i, ref TrafficCar c)
    {
        c.NextMovement = -1;
        var e = c.Edge;
        var toStart = -c.S - c.HalfLength;
        for (var k = -1; k < c.PlanCount; k++)
        {
            if (k >= 0)
                e = PlannedEdge(i, k);
            var m = movements.Of(e);
            if (m >= 0 && (k >= 0 || m == c.HeldMovement))
            {
                // The movement the car is in, or the first one ahead of it.
                if (m != movements.Of(c.Edge) || k < 0)
                {
                    c.NextMovement = m;
                    c.NextMovementAt = Math.Max(0f, toStart);
                    break;
                }
            }
            toStart += graph.Edge(e).Length;
            if (toStart > Driving.LookAhead)
                break;
        }
        var stretch = 1f + c.Speed / 10f;
        for (var k = 0; k < SampleCount; k++)
        {
            var ahead = k < 2 ? SampleAhead[k] : SampleAhead[k] * stretch;
            samples[i * SampleCount + k] = PointAhead(i, c.HalfLength + ahead, out _);
            sampleAlong[i * SampleCount + k] = ahead;
        }
    }

    /// <summary>Plans turns until the path reaches the look-ahead distance (or the plan is full).</summary>
    private void Refill(int i, ref TrafficCar c)
    {
        var total = graph.Edge(c.Edge).Length - c.S;
        for (var k = 0; k < c.PlanCount; k++)
            total += graph.Edge(PlannedEdge(i, k)).Length;
        while (total < Driving.LookAhead + c.HalfLength + 5f && c.PlanCount < PlanCapacity)
        {
            var last = c.PlanCount > 0 ? PlannedEdge(i, c.PlanCount - 1) : c.Edge;
            var node = graph.Edge(last).To;
            var degree = graph.OutDegree(node);
            if (degree == 0)
                return;
            var next = graph.OutEdge(node, random.Next(degree));
            plans[i * PlanCapacity + (c.PlanStart + c.PlanCount) % PlanCapacity] = next;
            c.PlanCount++;
            total += graph.Edge(next).Length;
        }
    }

    /// <summary>Moves the car onto its next planned edge; false when it has none (a dead end).</summary>
    private bool RefillAndAdvance(int i, ref TrafficCar c)
    {
        if (c.PlanCount == 0)
            Refill(i, ref c);
        if (c.PlanCount == 0)
            return false;
        c.S -= graph.Edge(c.Edge).Length;
        var left = movements.Of(c.Edge);
        if (c.Edge == c.CommittedEdge)
            c.CommittedEdge = -1;
        c.Edge = PlannedEdge(i, 0);
        c.PlanStart = (c.PlanStart + 1) % PlanCapacity;
        c.PlanCount--;
        // Out of the junction: its way is free for others from the next step.
        if (left >= 0 && movements.Of(c.Edge) != left && c.HeldMovement == left)
            c.HeldMovement = -1;
        return true;
    }

    /// <summary>Position on the lane; heading towards a point a little further on, which rounds off the corners of the polyline.</summary>
    private void UpdatePose(int i, ref TrafficCar c)
    {
        c.Position = graph.PointOnEdge(c.Edge, c.S);
        var ahead = PointAhead(i, 2.5f, out _);
        var dir = ahead - c.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() > 1e-6f)
            c.Heading = Vector3.Normalize(dir);
        else if (c.Heading == Vector3.Zero)
            c.Heading = graph.EdgeDirection(c.Edge);
    }
}
