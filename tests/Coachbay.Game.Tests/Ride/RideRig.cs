using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Ride;

/// <summary>
/// A host with physics and input on flat ground, a bus from the garage list and, unless told otherwise, a scene registry whose
/// driving controls are switched off, as a gameplay scene has them. Frames are stepped at 60 Hz with a hand-fed input snapshot.
/// </summary>
internal sealed class RideRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public RideRig(int busIndex = 0, bool withRegistry = true)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        Host = new GameHost();
        World = PhysicsWorld.Install(Host);
        InputSystem.Install(Host);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        Catalog = BusCatalog.LoadDefault();
        Bus = BusBuilder.Build(Catalog[busIndex], Vector3.Zero, Quaternion.Identity);
        Input = Bus.GetComponent<BusInput>()!;
        if (withRegistry)
        {
            Controls = new SceneObject("Controls");
            Controls.SetActive(false);
            Registry = new SceneObject("ReferenceManager").AddComponent<ReferenceManager>();
            Registry.controls = Controls;
        }
    }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    public MemoryLogSink Sink { get; } = new();

    public BusCatalog Catalog { get; }

    public BusController Bus { get; }

    public BusInput Input { get; }

    public SceneObject? Controls { get; }

    public ReferenceManager? Registry { get; }

    public Vector3 Position => Bus.Transform.Position;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(Frame);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>Holds a virtual button for the frames given, then lets go.</summary>
    public void Tap(string button, int frames = 2)
    {
        VirtualInput.Press(button);
        Frames(frames);
        VirtualInput.Release(button);
    }

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
        AudioSystem.Backend = SilentAudioBackend.Instance;
        Log.Reset();
        PrefStore.Reset();
    }
}
