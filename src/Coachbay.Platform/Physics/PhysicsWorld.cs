using System.Numerics;
using Coachbay.Platform.Core;
using Jitter2;
using Jitter2.LinearMath;
using JArbiter = Jitter2.Dynamics.Arbiter;
using JWorld = Jitter2.World;

namespace Coachbay.Platform.Physics;

/// <summary>
/// The rigid-body simulation of one host, over Jitter2: fixed steps in the deterministic solve mode on the calling
/// thread, bodies made and removed as their components come and go, trigger volumes checked after each step,
/// contact reports debounced per collider pair, all reports sent in a stable order before <see cref="Step"/> returns.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsWorld, IDisposable
{
    /// <summary>Smallest edge or radius given to the engine; flat boxes still need some thickness.</summary>
    internal const float MinimumExtent = 1e-3f;

    /// <summary>A kinematic body moved further than this in one step by its transform is teleported, not swept.</summary>
    public const float KinematicTeleportDistance = 2f;

    /// <summary>A solid contact that begins again this soon after it ended is the same contact (a rebound, a rattle).</summary>
    public const float ContactRepeatWindow = 0.2f;

    /// <summary>At least this many static bodies are checked for game moves per step.</summary>
    private const int StaticSliceMinimum = 64;

    private readonly JWorld world;
    private readonly GameHost host;
    private readonly Action<JArbiter> onBeginCollide;
    private readonly Action<JArbiter> onEndCollide;
    private int nextBodyId;
    private int nextColliderId;
    private double simTime;
    private bool disposed;

    public PhysicsWorld(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
            SolverIterations = (6, 2),
            AllowDeactivation = true,
        };
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        InitLayers();
        AdoptExisting();
    }

    /// <summary>Creates the world and makes it the host's physics.</summary>
    public static PhysicsWorld Install(GameHost host)
    {
        var physics = new PhysicsWorld(host);
        host.Physics = physics;
        return physics;
    }

    /// <summary>The running host's physics world, if it has one.</summary>
    public static PhysicsWorld? Current => GameHost.Current?.Physics as PhysicsWorld;

    public Vector3 Gravity
    {
        get => ToVector(world.Gravity);
        set => world.Gravity = ToJ(value);
    }

    /// <summary>Engine sub-steps per physics step (more: stiffer contacts for heavy bodies, at a cost).</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    public (int Solver, int Relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    /// <summary>Bodies that move (dynamic and kinematic) in the simulation now.</summary>
    public int MovingBodyCount => movers.Count;

    public int StaticBodyCount => statics.Count;

    /// <summary>Simulated seconds so far.</summary>
    public double SimulatedTime => simTime;

    /// <summary>The engine world, for benchmarks and diagnostics only.</summary>
    internal JWorld Engine => world;

    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(dt > 0f))
            return;
        FlushStructure();
        ConnectJoints();
        PrepareBodies(dt);
        world.Step(dt, multiThread: false);
        simTime += dt;
        WriteBack();
        CollectContacts();
        CheckTriggers();
        DispatchReports();
    }

    /// <summary>A hash of every moving body's position, rotation and velocities as raw bits, in creation order.</summary>
    public ulong StateHash()
    {
        var h = 14695981039346656037UL;
        foreach (var e in movers)
        {
            var b = e.Body;
            h = Mix(h, (uint)e.Id);
            h = Mix(h, b.Position);
            var q = b.Orientation;
            h = Mix(h, BitConverter.SingleToUInt32Bits(q.X));
            h = Mix(h, BitConverter.SingleToUInt32Bits(q.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(q.Z));
            h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
            h = Mix(h, b.Velocity);
            h = Mix(h, b.AngularVelocity);
        }
        return h;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        world.Dispose();
        if (host.Physics == this)
            host.Physics = null;
    }

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static ulong Mix(ulong h, JVector v) =>
        Mix(Mix(Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));

    private static ulong Mix(ulong h, uint bits)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (bits >> (i * 8)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>Components already live when the world is installed join it now, in creation order.</summary>
    private void AdoptExisting()
    {
        var objects = host.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
                continue;
            foreach (var c in o.Components)
            {
                if (!c.IsActiveAndEnabled)
                    continue;
                if (c is RigidBody rb && rb.world is null)
                {
                    rb.world = this;
                    RigidBodyEnabled(rb);
                }
                else if (c is Collider col && col.world is null)
                {
                    col.world = this;
                    ColliderEnabled(col);
                }
            }
        }
    }
}
