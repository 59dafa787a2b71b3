/*
 * Measures what our physics layer costs over the engine beneath it. Run builds one scene twice,
 * warms both copies up, times them in turns and prints the results. Block, CarStart, RingRadius
 * and Drive hold the layout and the steering as plain arithmetic; BuildOurs and BuildBare turn
 * them into bodies, and StepOurs and StepBare apply the same pushes and wheel rays before each
 * step. The ratio means something only while the two sides match, so a change to a mass, drag,
 * size or ray on one side needs its twin on the other.
 */
using System.Diagnostics;
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coachbay.Bench;

/// <summary>
/// A city of 2,000 static blocks, 30 cars circling on the streets and a 10 t bus, stepped through our physics
/// world and through a bare Jitter2 world holding the same bodies with the same settings, in alternating blocks
/// so both see the same machine state. Reports both medians, their ratio and our bytes per step.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 1f / 60f;
    private const int Blocks = 2000;
    private const int Cars = 30;
    private static readonly Vector3 CarSize = new(1.8f, 1.4f, 4.4f);
    private static readonly Vector3 BusSize = new(2.5f, 3f, 12f);

    /// <summary>Where the bus's six wheel rays start, in its own space (inside its body, which they must not hit).</summary>
    private static readonly Vector3[] Wheels =
    [
        new(-1f, -1f, 4.5f), new(1f, -1f, 4.5f), new(-1f, -1f, -3f), new(1f, -1f, -3f), new(-1f, -1f, -4.5f), new(1f, -1f, -4.5f),
    ];

    /// <summary>
    /// A ray that starts inside a shape reports a hit at distance 0. Dropping those lets a wheel
    /// ray pass out of the bus and find the ground.
    /// </summary>
    private static readonly Jitter2.Collision.DynamicTree.RayCastFilterPost NotFromInside = static r => r.Lambda > 0f;

    public static void Run(bool quick)
    {
        var warmup = quick ? 600 : 1200;
        var rounds = quick ? 60 : 200;
        var perRound = 10;

        using var host = new GameHost();
        // BuildOurs is handed no world, so the host and the world are set up before it runs.
        var ours = PhysicsWorld.Install(host);
        var ourBodies = BuildOurs();
        var bare = BuildBare(out var bareBodies);

        for (var i = 0; i < warmup; i++)
        {
            StepOurs(ours, ourBodies);
            StepBare(bare, bareBodies);
        }

        // Both lists get their full capacity here (600 samples quick, 2000 full), so Add never
        // grows an array inside the stretch where bytes are counted.
        var oursSamples = new List<double>(rounds * perRound);
        var bareSamples = new List<double>(rounds * perRound);
        long bytes = 0;
        for (var r = 0; r < rounds; r++)
        {
            // Read around a whole block of ten steps, and for this thread only: what another
            // thread allocates is not in the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perRound; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                StepOurs(ours, ourBodies);
                oursSamples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < perRound; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                StepBare(bare, bareBodies);
                bareSamples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        var oursMedian = Median(oursSamples);
        var bareMedian = Median(bareSamples);
        var perStep = bytes / (double)oursSamples.Count;
        Console.WriteLine($"physics step, {Blocks} static blocks + {Cars} cars + bus: ours median {oursMedian:0.0000} ms, bare Jitter2 median {bareMedian:0.0000} ms, ratio {oursMedian / bareMedian:0.00}");
        // The hash depends on how many steps were run, 1200 in a quick run and 3200 in a full one,
        // so compare it only between runs of the same kind.
        Console.WriteLine($"  moving bodies {ours.MovingBodyCount}, static bodies {ours.StaticBodyCount}, state {ours.StateHash():x16}");
        BenchStats.Report("physics step median", oursMedian, "ms", 0.5);
        BenchStats.Report("physics step against bare Jitter2", oursMedian / bareMedian, "x", 1.3);
        BenchStats.Report("physics step allocation", perStep, "bytes", 0);
        bare.Dispose();
        ours.Dispose();
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. With an even count it takes the upper of
    /// the two middle values, a[300] of 600; an empty list would throw.
    /// </summary>
    private static double Median(List<double> samples)
    {
        var a = samples.ToArray();
        Array.Sort(a);
        return a[a.Length / 2];
    }

    // ---- the scene, described once and built twice ----

    private static void Block(int i, out Vector3 position, out Vector3 size, out float yaw)
    {
        // A 40 x 50 grid of blocks 12 m apart with 6 m streets; the middle rows are left open for the traffic.
        var gx = i % 40;
        var gz = i / 40;
        // Spreads heights over 6 to 28 m without a random source, so both worlds get the same
        // city: blocks 0, 1, 2 and 3 are 6, 13, 20 and 27 m high.
        var h = 6f + (i * 7919 % 23);
        size = new Vector3(6f + (i % 3), h, 6f + (i % 2));
        var x = (gx - 20) * 12f;
        var z = (gz - 25) * 12f;
        // Rows with z from -36 to 36 move 60 m outward, so 12 becomes 72 and -12 becomes -72. The
        // 0.1 is for the row at z = 0, whose sign would be 0 and which would stay in the traffic's
        // way; it goes to 60.
        if (Math.Abs(z) < 40f)
            z += Math.Sign(z + 0.1f) * 60f;
        // Positions are box centres, so half the height puts the base at y = 0, level with the top
        // of the ground box.
        position = new Vector3(x, h * 0.5f, z);
        yaw = (i % 5) * 0.02f;
    }

    /// <summary>
    /// Cars stand 12 degrees apart and take the three rings in turn, which leaves 36 degrees
    /// between neighbours on one ring. The yaw of -angle lays the car's long z side along the ring:
    /// car 0 is at (18, 0.72, 0) with yaw 0, and the ring runs along z there.
    /// </summary>
    private static void CarStart(int i, out Vector3 position, out float yaw)
    {
        var angle = i * (MathF.Tau / Cars);
        var radius = RingRadius(i);
        position = new Vector3(MathF.Cos(angle) * radius, CarSize.Y * 0.5f + 0.02f, MathF.Sin(angle) * radius);
        yaw = -angle;
    }

    /// <summary>
    /// A negative index means the bus, on a 6 m ring; cars get 18, 24 or 30 m. The test is needed
    /// because -1 % 3 is -1 in C#, which would give 12 m.
    /// </summary>
    private static float RingRadius(int index) => index < 0 ? 6f : 18f + (index % 3) * 6f;

    /// <summary>The same push for both worlds: hold 8 m/s along the body's ring around the middle (the bus has its own ring).</summary>
    private static Vector3 Drive(Vector3 position, Vector3 velocity, float mass, int index)
    {
        var radial = new Vector3(position.X, 0f, position.Z);
        var r = radial.Length();
        // At the very centre there is no outward direction, and dividing by r would give NaN or
        // huge values.
        if (r < 1e-3f)
            return Vector3.Zero;
        var outward = radial / r;
        var tangent = new Vector3(-outward.Z, 0f, outward.X);
        // Each ring drives one way, so the traffic flows without head-on crashes.
        var speed = index % 3 == 1 ? -8f : 8f;
        // Each metre off the ring adds 2 m/s back towards it: a car at r = 19 on the 18 m ring
        // wants 8 m/s along the ring and 2 m/s inward.
        var want = tangent * speed - outward * ((r - RingRadius(index)) * 2f);
        // Vertical speed is left out, so the push is horizontal and falling or resting on the
        // ground stays with the solver. On the 18 m ring the turn alone asks for 64 / 18, about
        // 3.6 m/s^2; multiplying by mass gives car and bus the same acceleration for the same
        // error.
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        // The turn itself needs v^2 / r toward the middle, on top of the correction.
        return ((want - flat) * 2f - outward * (speed * speed / r)) * mass;
    }

    // ---- our world ----

    private sealed record OurScene(Platform.Physics.RigidBody[] Cars, Platform.Physics.RigidBody Bus);

    private static OurScene BuildOurs()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        var city = new SceneObject("New City Envoirment");
        for (var i = 0; i < Blocks; i++)
        {
            Block(i, out var p, out var s, out var yaw);
            var o = new SceneObject("block", city.Transform);
            o.Transform.Position = p;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            o.AddComponent<BoxCollider>().Size = s;
        }
        // A level's bay: six trigger zones across the bus's loop, so the bus is in one or two of them at any time.
        for (var i = 0; i < 6; i++)
        {
            var z = new SceneObject("zone");
            z.Transform.Position = new Vector3(-6f + i * 2.5f, 1f, 0f);
            var b = z.AddComponent<BoxCollider>();
            b.Size = new Vector3(2f, 2f, 2f);
            // Only our world has these zones, so the cost of tracking triggers counts against us
            // in the ratio.
            b.IsTrigger = true;
        }
        var cars = new Platform.Physics.RigidBody[Cars];
        var traffic = new SceneObject("AIVehicle");
        for (var i = 0; i < Cars; i++)
        {
            CarStart(i, out var p, out var yaw);
            var o = new SceneObject("car", traffic.Transform);
            o.Transform.Position = p;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            o.AddComponent<BoxCollider>().Size = CarSize;
            var rb = o.AddComponent<Platform.Physics.RigidBody>();
            rb.Mass = 1200f;
            rb.LinearDrag = 0.1f;
            rb.AngularDrag = 0.5f;
            cars[i] = rb;
        }
        var bus = new SceneObject("Bus") { Tag = "Player" };
        bus.Transform.Position = new Vector3(0f, BusSize.Y * 0.5f + 0.02f, -6f);
        bus.AddComponent<BoxCollider>().Size = BusSize;
        var busBody = bus.AddComponent<Platform.Physics.RigidBody>();
        busBody.Mass = 10000f;
        busBody.LinearDrag = 0.1f;
        busBody.AngularDrag = 0.5f;
        return new OurScene(cars, busBody);
    }

    private static void StepOurs(PhysicsWorld world, OurScene scene)
    {
        for (var i = 0; i < scene.Cars.Length; i++)
        {
            var rb = scene.Cars[i];
            rb.AddForce(Drive(rb.Position, rb.Velocity, rb.Mass, i));
        }
        var bus = scene.Bus;
        // Down in the bus's own space, so the rays tilt with it. With the bus upright at y = 1.52
        // a ray starts at 0.52 and, being 1.5 m long, reaches the ground.
        var down = Vector3.Transform(-Vector3.UnitY, bus.Rotation);
        // The wheels' ground rays, as the vehicle casts them every step.
        for (var i = 0; i < Wheels.Length; i++)
            PhysicsQuery.Raycast(bus.Position + Vector3.Transform(Wheels[i], bus.Rotation), down, 1.5f, out _);
        bus.AddForce(Drive(bus.Position, bus.Velocity, bus.Mass, -1));
        world.Step(Dt);
    }

    // ---- the bare engine world ----

    private sealed record BareScene(JBody[] Cars, JBody Bus);

    private static World BuildBare(out BareScene scene)
    {
        // Gravity, substeps and iterations have to equal those of our world, or the ratio would
        // compare settings instead of overhead.
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
            SolverIterations = (6, 2),
        };
        Static(world, new Vector3(0f, -0.5f, 0f), new Vector3(1000f, 1f, 1000f), 0f);
        for (var i = 0; i < Blocks; i++)
        {
            Block(i, out var p, out var s, out var yaw);
            Static(world, p, s, yaw);
        }
        var cars = new JBody[Cars];
        for (var i = 0; i < Cars; i++)
        {
            CarStart(i, out var p, out var yaw);
            // The array index has to match the one in BuildOurs, since it picks the car's start,
            // ring and direction.
            cars[i] = Dynamic(world, p, yaw, CarSize, 1200f);
        }
        var bus = Dynamic(world, new Vector3(0f, BusSize.Y * 0.5f + 0.02f, -6f), 0f, BusSize, 10000f);
        scene = new BareScene(cars, bus);
        return world;
    }

    private static void Static(World world, Vector3 p, Vector3 size, float yaw)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(new JVector(size.X, size.Y, size.Z)), MassInertiaUpdateMode.Preserve);
        b.Position = new JVector(p.X, p.Y, p.Z);
        b.Orientation = JQuaternion.CreateRotationY(yaw);
        b.MotionType = MotionType.Static;
        b.Friction = 0.5f;
    }

    private static JBody Dynamic(World world, Vector3 p, float yaw, Vector3 size, float mass)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(new JVector(size.X, size.Y, size.Z)), MassInertiaUpdateMode.Preserve);
        // Preserve told AddShape to leave mass and inertia alone, so the body gets its mass here.
        b.SetMassInertia(mass);
        b.Orientation = JQuaternion.CreateRotationY(yaw);
        b.Position = new JVector(p.X, p.Y, p.Z);
        b.Friction = 0.5f;
        b.DeactivationThreshold = (0.1f, 0.1f);
        // Turns drag per second into the share of speed lost in one step, about 0.0017 linear and
        // 0.0083 angular. The 0.1 and 0.5 are the LinearDrag and AngularDrag set in BuildOurs.
        b.Damping = (1f - MathF.Exp(-0.1f * Dt), 1f - MathF.Exp(-0.5f * Dt));
        return b;
    }

    private static void StepBare(World world, BareScene scene)
    {
        for (var i = 0; i < scene.Cars.Length; i++)
            Push(scene.Cars[i], i);
        var bus = scene.Bus;
        var rotation = bus.Orientation;
        var down = JVector.Transform(new JVector(0f, -1f, 0f), rotation);
        for (var i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            var origin = bus.Position + JVector.Transform(new JVector(w.X, w.Y, w.Z), rotation);
            // The hit is thrown away; the ray is cast for its cost, to match the one in StepOurs.
            world.DynamicTree.RayCast(origin, down, 1.5f, null, NotFromInside, out _, out _, out _);
        }
        Push(bus, -1);
        // Stays on the calling thread, so the timing does not depend on how worker threads are
        // scheduled.
        world.Step(Dt, multiThread: false);
    }

    private static void Push(JBody b, int index)
    {
        var p = b.Position;
        var v = b.Velocity;
        // Force times Dt is the impulse that changes velocity as much as the force would over one
        // step: 1200 N becomes 20 N s. It therefore has to be applied once per step.
        var f = Drive(new Vector3(p.X, p.Y, p.Z), new Vector3(v.X, v.Y, v.Z), b.Mass, index) * Dt;
        b.ApplyImpulse(new JVector(f.X, f.Y, f.Z));
    }
}
