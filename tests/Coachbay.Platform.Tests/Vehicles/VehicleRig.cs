using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>
/// A host with physics and input, a flat ground and a 12 m, 10 t two-axle vehicle on four ray-cast wheels (the shape of the
/// game's bus, built here from platform parts only). Drives are stepped frame by frame at 60 Hz.
/// </summary>
internal sealed class VehicleRig : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Wheelbase = 6f;
    public const float HalfTrack = 1.02f;
    public const float TyreWidth = 0.32f;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public VehicleRig(VehicleRatings? ratings = null, float groundSize = 4000f, bool withInput = false)
    {
        Host = new GameHost();
        World = PhysicsWorld.Install(Host);
        InputSystem.Install(Host);
        Ground = new SceneObject("Ground");
        Ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var g = Ground.AddComponent<BoxCollider>();
        g.Size = new Vector3(groundSize, 1f, groundSize);
        g.Friction = 0.8f;
        Vehicle = BuildVehicle(Vector3.Zero, Quaternion.Identity, ratings ?? VehicleRatings.Middle);
        Body = Vehicle.GetComponent<RigidBody>()!;
        if (withInput)
            Input = Vehicle.Object.AddComponent<VehicleInput>();
    }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    public SceneObject Ground { get; }

    public VehiclePhysics Vehicle { get; }

    public RigidBody Body { get; }

    public VehicleInput? Input { get; }

    public Vector3 Position => Vehicle.Transform.Position;

    /// <summary>Centre of the rear axle on the ground, in the world.</summary>
    public Vector3 RearAxle
    {
        get
        {
            var p = Vehicle.Transform.TransformPoint(new Vector3(0f, 0f, -2.7f));
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
    }

    public static VehiclePhysics BuildVehicle(Vector3 position, Quaternion rotation, VehicleRatings ratings, string name = "Vehicle")
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 10000f;
        body.CenterOfMassOffset = new Vector3(0f, 0.95f, 0.3f);
        body.AngularDrag = 0.6f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 2.5f, 12f);
        box.Center = new Vector3(0f, 1.6f, 0f);
        box.Friction = 0.15f;
        var v = root.AddComponent<VehiclePhysics>();
        v.Ratings = ratings;
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2;
            var x = i % 2 == 1 ? HalfTrack : -HalfTrack;
            v.AddWheel(new VehicleWheel($"W{i}", new Vector3(x, 0.74f, front ? 3.3f : -2.7f), 0.5f, 0.35f)
            {
                Steers = front,
                Driven = !front,
                Handbraked = !front,
                Axle = front ? 0 : 1,
            });
        }
        foreach (var z in new[] { 6f, -6f })
        {
            foreach (var px in new[] { -1.15f, 0f, 1.15f })
            {
                v.SweepPoints.Add(new Vector3(px, 0.5f, z));
                v.SweepPoints.Add(new Vector3(px, 2.6f, z));
            }
        }
        return v;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(Frame);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>Lets the suspension settle after the vehicle was put down.</summary>
    public void Settle() => Seconds(2f);

    /// <summary>Drives until the condition holds or the time runs out; returns the seconds it took (or the limit).</summary>
    public float DriveUntil(Func<bool> done, float limitSeconds)
    {
        var t = 0f;
        while (t < limitSeconds && !done())
        {
            Frames(1);
            t += Frame;
        }
        return t;
    }

    public void Pedals(float steer, float throttle, float brake, float handbrake = 0f) => Vehicle.SetInputs(steer, throttle, brake, handbrake);
}
