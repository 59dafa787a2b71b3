using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavMesh"/>: finds a path to the destination it is given, follows its corners at
/// <see cref="Speed"/>, eases in at the end, keeps clear of the other agents and obstacles, waits at the edge of gated
/// ground while its gate is shut, and never leaves the mesh: a step that would take it off is cut short along the edge.
/// The object's height follows the ground it stands on; its facing is left to others unless <see cref="UpdateRotation"/>.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float CornerReach = 0.3f;
    private const float StuckSeconds = 4f;
    private const float StuckDistance = 0.3f;

    private readonly NavMeshPath path = new();
    private NavMesh? mesh;
    private Vector3 destination;
    private Vector3 desiredVelocity;
    private int polygon = -1;
    private int corner;
    private int corridor;
    private bool hasPath;
    private float stuckClock;
    private Vector3 stuckFrom;
    private float replanClock;

    // Kept for the crowd: where the agent is and how it moves, its slot and where it was filed this frame.
    internal Vector3 position;
    internal Vector3 velocity;
    internal Vector3 filedAt;
    internal int crowdSlot = -1;

    /// <summary>The ground walked on; the agent joins its crowd while switched on.</summary>
    public NavMesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
                return;
            mesh?.Crowd.Remove(this);
            mesh = value;
            polygon = -1;
            ClearPath();
            if (mesh is not null && IsActiveAndEnabled)
                Join();
        }
    }

    /// <summary>Top walking speed, m/s.</summary>
    public float Speed { get; set; } = 1.4f;

    /// <summary>How quickly the speed changes, m/s².</summary>
    public float Acceleration { get; set; } = 6f;

    /// <summary>Degrees a second the object turns to face its way, when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the way into the destination rather than stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>How much room the agent takes: others keep this far off, and paths keep this far from corners.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Which areas the agent may walk on (bit 1 &lt;&lt; area).</summary>
    public int AreaMask { get; set; } = NavArea.AllAreas;

    /// <summary>How far from the ground a destination may be and still be taken to the nearest ground.</summary>
    public float DestinationSnap { get; set; } = 8f;

    /// <summary>Move the object (off: the agent works out its velocity and leaves the moving to others).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the object to face the way it moves.</summary>
    public bool UpdateRotation { get; set; }

    /// <summary>Hold still, keeping the path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination => destination;

    public bool HasPath => hasPath;

    public NavMeshPath Path => path;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>Metres left along the path; 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath)
                return 0f;
            var corners = path.Corners;
            var total = Flat(position, corners[corner]);
            for (var i = corner + 1; i < corners.Count; i++)
                total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    /// <summary>The velocity the agent wants this frame, after keeping clear of others.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>The velocity it moved with this frame.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>The corner being walked to.</summary>
    public Vector3 SteeringTarget => hasPath ? path.Corners[corner] : position;

    public bool IsOnNavMesh => mesh is not null && polygon >= 0;

    /// <summary>The piece of ground under the agent, -1 off the mesh.</summary>
    public int CurrentPolygon => polygon;

    /// <summary>True while it waits at the edge of gated ground for the gate to open.</summary>
    public bool IsWaitingAtGate { get; private set; }

    /// <summary>
    /// Sends the agent to the ground nearest <paramref name="target"/>. False, and no path, when there is no ground near it or
    /// none reachable from where the agent stands; the agent then stands where it is.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        ClearPath();
        if (mesh is null || !EnsureOnMesh())
            return false;
        if (!mesh.SamplePosition(target, DestinationSnap, AreaMask, mesh.Polygon(polygon).Component, out var end))
            return false;
        if (!mesh.FindPath(position, polygon, end.Position, end.Polygon, AreaMask, Radius, path))
            return false;
        destination = end.Position;
        hasPath = true;
        corner = path.Corners.Count > 1 ? 1 : 0;
        corridor = 0;
        stuckClock = 0f;
        stuckFrom = position;
        return true;
    }

    /// <summary>Forgets the path; the agent slows to a stop.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Puts the agent on the ground nearest <paramref name="to"/> at once, with no path; false when no ground is near.</summary>
    public bool Warp(Vector3 to)
    {
        if (mesh is null || !mesh.SamplePosition(to, 2f, AreaMask, out var hit))
            return false;
        ClearPath();
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
        polygon = hit.Polygon;
        position = hit.Position;
        Transform.Position = position;
        filedAt = position;
        return true;
    }

    protected internal override void OnEnable()
    {
        position = Transform.Position;
        filedAt = position;
        if (mesh is not null)
            Join();
    }

    protected internal override void OnDisable()
    {
        mesh?.Crowd.Remove(this);
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (mesh is null || dt <= 0f)
            return;
        if (UpdatePosition)
            position = Transform.Position;
        if (!EnsureOnMesh())
            return;
        var wanted = Wanted();
        desiredVelocity = mesh.Crowd.Steer(this, wanted);
        velocity = MoveTowards(velocity, desiredVelocity, Acceleration * dt);
        if (UpdatePosition)
        {
            Step(velocity * dt);
            Transform.Position = position;
        }
        if (UpdateRotation && velocity.LengthSquared() > 0.01f)
            Turn(dt);
        Follow();
        WatchProgress(dt);
    }

    private void Join()
    {
        mesh!.Crowd.Add(this);
        path.Reserve(mesh.PolygonCount);
        position = Transform.Position;
        filedAt = position;
    }

    private bool EnsureOnMesh()
    {
        if (polygon >= 0)
            return true;
        polygon = mesh!.FindPolygon(position);
        if (polygon >= 0)
            return true;
        if (!mesh.SamplePosition(position, 2f, AreaMask, out var hit))
            return false;
        polygon = hit.Polygon;
        position = hit.Position;
        Transform.Position = position;
        return true;
    }

    /// <summary>Where the path leads this frame, at what speed, before the crowd has its say.</summary>
    private Vector3 Wanted()
    {
        IsWaitingAtGate = false;
        if (!hasPath || IsStopped)
            return Vector3.Zero;
        var corners = path.Corners;
        while (corner < corners.Count - 1 && Reached(corners[corner], corners[corner + 1]))
            corner++;
        var target = corners[corner];
        var to = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        var remaining = RemainingDistance;
        var last = corner == corners.Count - 1;
        if (last && remaining <= MathF.Max(StoppingDistance, 0.05f))
        {
            if (remaining <= 0.05f)
                ClearPath();
            return Vector3.Zero;
        }
        if (GateShut())
        {
            IsWaitingAtGate = true;
            return Vector3.Zero;
        }
        var speed = Speed;
        if (AutoBraking)
        {
            var brake = MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance));
            speed = MathF.Min(speed, MathF.Max(brake, 0.2f));
        }
        var length = to.Length();
        return length > 1e-4f ? to / length * speed : Vector3.Zero;
    }

    /// <summary>A corner is done with once close, or once passed on the way to the next.</summary>
    private bool Reached(Vector3 c, Vector3 after)
    {
        var d = new Vector2(position.X - c.X, position.Z - c.Z);
        if (d.LengthSquared() < CornerReach * CornerReach)
            return true;
        var onward = new Vector2(after.X - c.X, after.Z - c.Z);
        return Vector2.Dot(d, onward) > 0f;
    }

    private bool GateShut()
    {
        var gate = mesh!.Crowd.Gate;
        var polygons = path.Polygons;
        if (gate is null || corridor + 1 >= polygons.Count)
            return false;
        var ahead = polygons[corridor + 1];
        if (gate.IsGated(polygon) || !gate.IsGated(ahead))
            return false;
        ref readonly var p = ref mesh.Polygon(ahead);
        var reach = Radius + 0.35f;
        return p.DistanceSquared(position.X, position.Z) < reach * reach && !gate.IsOpen(ahead);
    }

    /// <summary>Moves by <paramref name="delta"/> as far as the ground allows, out of any obstacle, onto the ground's height.</summary>
    private void Step(Vector3 delta)
    {
        var target = position + delta;
        var obstacles = NavObstacle.All;
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i].IsActiveAndEnabled)
                obstacles[i].PushOut(ref target, Radius);
        }
        var m = mesh!;
        var next = m.FindPolygon(target, polygon);
        if (next >= 0 && next != polygon && !MayEnter(next))
            next = -1;
        if (next < 0)
        {
            // Off the ground (or onto a shut crossing): slide along the edge of the piece it stands on.
            ref readonly var here = ref m.Polygon(polygon);
            var clamped = here.Clamp(target.X, target.Z);
            target = new Vector3(clamped.X, target.Y, clamped.Y);
            next = polygon;
            velocity = new Vector3((target.X - position.X) / MathF.Max(Time.DeltaTime, 1e-4f), 0f, (target.Z - position.Z) / MathF.Max(Time.DeltaTime, 1e-4f));
        }
        polygon = next;
        // Pieces are found with a hair's margin; the agent itself stands inside.
        ref readonly var on = ref m.Polygon(polygon);
        var inside = on.Clamp(target.X, target.Z);
        position = new Vector3(inside.X, on.Height, inside.Y);
    }

    private bool MayEnter(int next)
    {
        ref readonly var p = ref mesh!.Polygon(next);
        if ((AreaMask & (1 << p.Area)) == 0)
            return false;
        var gate = mesh.Crowd.Gate;
        return gate is null || !gate.IsGated(next) || gate.IsGated(polygon) || gate.IsOpen(next);
    }

    /// <summary>Keeps count of where along its corridor the agent is; far off it, the path is worked out again.</summary>
    private void Follow()
    {
        if (!hasPath)
            return;
        var polygons = path.Polygons;
        if (polygons[corridor] == polygon)
            return;
        for (var k = corridor + 1; k < polygons.Count && k <= corridor + 4; k++)
        {
            if (polygons[k] == polygon)
            {
                corridor = k;
                return;
            }
        }
        for (var k = corridor - 1; k >= 0 && k >= corridor - 2; k--)
        {
            if (polygons[k] == polygon)
            {
                corridor = k;
                return;
            }
        }
        if (replanClock > 0f)
            return;
        replanClock = 0.5f;
        var target = destination;
        SetDestination(target);
    }

    /// <summary>An agent that has not got anywhere for a while gives its path up.</summary>
    private void WatchProgress(float dt)
    {
        if (replanClock > 0f)
            replanClock -= dt;
        if (!hasPath || IsStopped || IsWaitingAtGate)
        {
            stuckClock = 0f;
            stuckFrom = position;
            return;
        }
        stuckClock += dt;
        if (stuckClock < StuckSeconds)
            return;
        if (Flat(position, stuckFrom) < StuckDistance)
            ClearPath();
        stuckClock = 0f;
        stuckFrom = position;
    }

    private void Turn(float dt)
    {
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(velocity.X, velocity.Z));
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, facing)), 0f, 1f));
        var step = AngularSpeed * MathF.PI / 180f * dt;
        Transform.Rotation = angle <= step ? facing : Quaternion.Slerp(current, facing, step / angle);
    }

    private void ClearPath()
    {
        hasPath = false;
        path.Clear();
        corner = 0;
        corridor = 0;
        IsWaitingAtGate = false;
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var length = d.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + d / length * maxDelta;
    }
}
