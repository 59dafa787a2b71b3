using System.Numerics;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// The agents on one mesh. Each frame they are filed once in a hash of 2 m cells, so an agent finds its neighbours in time
/// that does not grow with the crowd, and steers: away from anyone it would meet within a couple of seconds, apart from
/// anyone it already touches, and round the obstacles.
/// </summary>
public sealed class NavCrowd
{
    private const float Cell = 2f;
    private const int Buckets = 1024;
    private const float LookAhead = 2.5f;
    private const float NeighbourReach = 3f;

    private readonly List<NavMeshAgent> agents = new();
    private readonly int[] head = new int[Buckets];
    private int[] next = new int[64];
    private long filedFrame = -1;

    internal NavCrowd(NavMesh mesh) => Mesh = mesh;

    public NavMesh Mesh { get; }

    /// <summary>Asked before an agent steps onto gated ground (a crossing under its light); null: all ground is open.</summary>
    public INavGate? Gate { get; set; }

    public int Count => agents.Count;

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    internal void Add(NavMeshAgent agent)
    {
        if (agent.crowdSlot >= 0)
            return;
        agent.crowdSlot = agents.Count;
        agents.Add(agent);
        filedFrame = -1;
    }

    internal void Remove(NavMeshAgent agent)
    {
        var slot = agent.crowdSlot;
        if (slot < 0 || slot >= agents.Count || !ReferenceEquals(agents[slot], agent))
            return;
        var last = agents.Count - 1;
        agents[slot] = agents[last];
        agents[slot].crowdSlot = slot;
        agents.RemoveAt(last);
        agent.crowdSlot = -1;
        filedFrame = -1;
    }

    /// <summary>The desired velocity of <paramref name="self"/> bent to keep clear of the others and of the obstacles.</summary>
    internal Vector3 Steer(NavMeshAgent self, Vector3 desired)
    {
        File();
        var p = self.position;
        var r = self.Radius;
        var v = new Vector2(desired.X, desired.Z);
        var speed = v.Length();
        var push = Vector2.Zero;
        var side = Vector2.Zero;
        var slow = 0f;
        var c0 = CellOf(p.X - NeighbourReach);
        var c1 = CellOf(p.X + NeighbourReach);
        var r0 = CellOf(p.Z - NeighbourReach);
        var r1 = CellOf(p.Z + NeighbourReach);
        for (var cz = r0; cz <= r1; cz++)
        {
            for (var cx = c0; cx <= c1; cx++)
            {
                for (var i = head[Hash(cx, cz)]; i >= 0; i = next[i])
                {
                    var other = agents[i];
                    if (ReferenceEquals(other, self) || CellOf(other.filedAt.X) != cx || CellOf(other.filedAt.Z) != cz)
                        continue;
                    Consider(self, other, p, r, v, speed, ref push, ref side, ref slow);
                }
            }
        }
        var obstacles = NavObstacle.All;
        for (var i = 0; i < obstacles.Count; i++)
            AvoidObstacle(obstacles[i], p, r, v, speed, ref side, ref slow);
        var steered = v * (1f - MathF.Min(slow, 0.75f)) + side + push;
        var limit = MathF.Max(self.Speed, push.Length());
        if (steered.LengthSquared() > limit * limit)
            steered = Vector2.Normalize(steered) * limit;
        return new Vector3(steered.X, 0f, steered.Y);
    }

    private static void Consider(NavMeshAgent self, NavMeshAgent other, Vector3 p, float r, Vector2 v, float speed,
        ref Vector2 push, ref Vector2 side, ref float slow)
    {
        var o = other.position;
        var d = new Vector2(o.X - p.X, o.Z - p.Z);
        var dist2 = d.LengthSquared();
        if (dist2 > NeighbourReach * NeighbourReach)
            return;
        var dist = MathF.Sqrt(dist2);
        var minD = r + other.Radius + 0.1f;
        if (dist < 1e-4f)
        {
            // Exactly on top of each other: part along a direction fixed by their slots, the same every run.
            d = self.crowdSlot < other.crowdSlot ? new Vector2(0.01f, 0f) : new Vector2(-0.01f, 0f);
            dist = 0.01f;
        }
        if (dist < minD)
            push -= d / dist * ((minD - dist) * 4f);
        if (speed < 1e-3f)
            return;
        var ov = other.velocity;
        var rv = v - new Vector2(ov.X, ov.Z);
        var rv2 = rv.LengthSquared();
        if (rv2 < 1e-4f)
            return;
        var t = Vector2.Dot(d, rv) / rv2;
        if (t <= 0f || t > LookAhead)
            return;
        var closest = d - rv * t;
        var cd = closest.Length();
        var clear = minD + 0.2f;
        if (cd >= clear)
            return;
        var urgency = (1f - t / LookAhead) * (1f - cd / clear);
        // Sidestep away from where they would meet; head-on, everybody keeps to the right.
        var away = cd > 0.05f ? -closest / cd : new Vector2(v.Y, -v.X) / speed;
        side += away * (urgency * speed * 1.2f);
        slow += urgency * 0.6f;
    }

    private static void AvoidObstacle(NavObstacle obstacle, Vector3 p, float r, Vector2 v, float speed, ref Vector2 side, ref float slow)
    {
        if (speed < 1e-3f || !obstacle.IsActiveAndEnabled)
            return;
        // Look a second ahead: if that point is inside the box, turn off along its side and ease off.
        var ahead = p + new Vector3(v.X, 0f, v.Y) * (LookAhead / MathF.Max(speed, 1f));
        var outside = ahead;
        if (!obstacle.PushOut(ref outside, r + 0.1f))
            return;
        var shove = new Vector2(outside.X - ahead.X, outside.Z - ahead.Z);
        var length = shove.Length();
        if (length < 1e-4f)
            return;
        side += shove / length * (speed * 0.8f);
        slow += 0.3f;
    }

    /// <summary>Files every agent in its cell, once a frame.</summary>
    private void File()
    {
        var frame = Time.FrameCount;
        if (frame == filedFrame)
            return;
        filedFrame = frame;
        Array.Fill(head, -1);
        if (next.Length < agents.Count)
            next = new int[Math.Max(agents.Count, next.Length * 2)];
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            a.filedAt = a.position;
            var h = Hash(CellOf(a.position.X), CellOf(a.position.Z));
            next[i] = head[h];
            head[h] = i;
        }
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (Buckets - 1));
}
