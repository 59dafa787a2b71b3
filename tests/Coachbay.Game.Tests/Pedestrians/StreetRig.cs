using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Pedestrians;

/// <summary>
/// A stretch of pavement for pedestrians: flat ground with physics, a sound manager heard by a recording output, a walkway
/// 4 m wide running north from z = -40 to 40 along x = 0, and a far-off yard of road (crossing ground) that leads nowhere.
/// A stand-in bus, a box tagged "Player" driven at a set velocity with the clearance of a bus under it, can be put on it.
/// 60 frames a second.
/// </summary>
internal sealed class StreetRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public StreetRig()
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = Audio;
        Host = new GameHost();
        World = PhysicsWorld.Install(Host);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        Sound = SoundManagerSetup.Create();
        Tally = new SceneObject("Ride Tally").AddComponent<RideTally>();
        var b = new NavMeshBuilder();
        b.Add(-2f, -40f, 2f, 40f, 0f);
        b.Add(100f, 100f, 104f, 104f, 0f, NavArea.Crossing);
        Mesh = b.Build();
    }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    public MemoryLogSink Sink { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public SoundManager Sound { get; }

    /// <summary>Where the pedestrians knocked down are counted.</summary>
    public RideTally Tally { get; }

    public NavMesh Mesh { get; }

    /// <summary>Every cry started so far, by anyone.</summary>
    public int Cries => Audio.Started.Count(c => ClipSynth.Cries.Contains(c));

    public AICharacterControl Pedestrian(AICharacterControl.CharacterAction kind, Vector3 at, float yaw = 0f, int seed = 5) =>
        PedestrianBuilder.Build(Mesh, kind, seed, at, yaw);

    /// <summary>A 2.5 x 3 x 12 m box bus facing <paramref name="yaw"/>, moving at <paramref name="velocity"/>, fitted as a crowd fits the bus.</summary>
    public SceneObject Bus(Vector3 at, float yaw, Vector3 velocity)
    {
        var bus = new SceneObject("Bus") { Tag = AICharacterControl.PlayerTag };
        bus.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = bus.AddComponent<RigidBody>();
        body.Mass = 10000f;
        body.UseGravity = false;
        var box = bus.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 2.6f, 12f);
        box.Center = new Vector3(0f, 1.7f, 0f);
        bus.AddComponent<Shunt>().Velocity = velocity;
        PedestrianCrowd.Equip(bus.Transform);
        return bus;
    }

    public void Frames(int n) => Host.StepFrames(n, Frame);

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame - 1e-4f));

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
        AudioSystem.Backend = SilentAudioBackend.Instance;
        Log.Reset();
        PrefStore.Reset();
    }

    /// <summary>Keeps its body going at a steady velocity, upright, whatever it meets.</summary>
    private sealed class Shunt : Component
    {
        public Vector3 Velocity;

        protected override void FixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            body.Velocity = Velocity;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
