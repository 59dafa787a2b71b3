using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;
using static Coachbay.Game.Content.Buses.BusGeometry;

namespace Coachbay.Game.Buses;

/// <summary>
/// Builds a drivable bus: the rigid body with its collision box, the vehicle physics on four ray-cast wheels, the input with
/// the engine start, and the children the game looks for by name ("Front", "Back", "Audio" with "BackingAudio", "InBusPassengers",
/// "doors", the wheels). The root is tagged "Player", so are its colliders; the end markers are small solid boxes inside the hull,
/// tagged "Front" and "Back".
/// </summary>
public static class BusBuilder
{
    public const string PlayerTag = "Player";
    public const string FrontTag = "Front";
    public const string BackTag = "Back";

    /// <summary>Names of the four wheels, front left first.</summary>
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    private static readonly Material Glass = new(new Vector4(0.16f, 0.22f, 0.28f, 1f), name: "BusGlass") { Specular = 0.8f, SpecularPower = 48f };
    // Trim takes its colours from the mesh (black bumpers, grey roof pod, door frames and panes).
    private static readonly Material Trim = new(Vector4.One, name: "BusTrim");
    private static readonly Material Lamps = new(Vector4.One, name: "BusLamps") { Emissive = true, EmissiveStrength = 0.8f };
    private static readonly Material TailLamps = new(new Vector4(0.85f, 0.08f, 0.06f, 1f), name: "BusTailLamps") { Emissive = true, EmissiveStrength = 0.6f };
    private static readonly Material Wheel = new(Vector4.One, name: "BusWheel") { Specular = 0.2f };

    /// <summary>The bus for a garage entry, standing on the road at the pose given.</summary>
    public static BusController Build(BusDefinition definition, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var root = new SceneObject(definition.Name, parent) { Tag = PlayerTag };
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.CenterOfMassOffset = CentreOfMass;
        body.LinearDrag = 0f;
        body.AngularDrag = 0.6f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = BodyCentre;
        // Low friction against walls and cars: a scrape slows the bus and sends it along the obstacle rather than up it.
        box.Friction = 0.15f;
        box.Bounciness = 0f;

        // The body first, so the marker triggers made next already belong to it.
        var meshes = BusBodyMesh.Get();
        var paint = new Material(definition.Colour, name: $"{definition.Name} paint") { Specular = 0.35f, SpecularPower = 24f };
        BuildBody(root, meshes, paint);
        BuildMarker(root, "Front", FrontTag, Length * 0.5f);
        BuildMarker(root, "Back", BackTag, -Length * 0.5f);
        BuildAudio(root);
        new SceneObject(BusController.PassengersChild, root.Transform);
        BuildDoors(root, meshes);
        var wheels = BuildWheels(root, meshes);

        var bus = root.AddComponent<BusController>();
        bus.Ratings = definition.Ratings;
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2;
            var right = i % 2 == 1;
            var w = new VehicleWheel(WheelNames[i], new Vector3(right ? HalfTrack : -HalfTrack, MountHeight, front ? FrontAxleZ : RearAxleZ), WheelRadius, SuspensionTravel)
            {
                Steers = front,
                Driven = !front,
                Handbraked = !front,
                Axle = front ? 0 : 1,
                Visual = wheels[i].Visual,
                Spinner = wheels[i].Spinner,
            };
            bus.AddWheel(w);
        }
        AddSweepPoints(bus);

        root.AddComponent<BusPaint>().mat = paint;
        root.AddComponent<BusInput>();
        return bus;
    }


    private static void BuildBody(SceneObject root, BusBodyMesh.Meshes meshes, Material paint)
    {
        var body = new SceneObject("Body", root.Transform) { Tag = PlayerTag };
        AddRenderer(body, meshes.Paint, paint, castShadow: true).ShadowMesh = meshes.Shadow;
        AddRenderer(new SceneObject("Glass", body.Transform), meshes.Glass, Glass, castShadow: false);
        AddRenderer(new SceneObject("Trim", body.Transform), meshes.Trim, Trim, castShadow: false);
        AddRenderer(new SceneObject("Lamps", body.Transform), meshes.Lamps, Lamps, castShadow: false);
        AddRenderer(new SceneObject("TailLamps", body.Transform), meshes.Brake, TailLamps, castShadow: false);
        IndicatorLampMesh.AddTo(body, meshes.Paint.Bounds);
    }

    private static void BuildMarker(SceneObject root, string name, string tag, float z)
    {
        var marker = new SceneObject(name, root.Transform) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, 1.2f, z - MathF.Sign(z) * 0.3f);
        // Solid, but inside the hull: it never touches anything the hull does not, yet the bay's marker zones,
        // which are triggers themselves, can see it (trigger volumes only report solid colliders).
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 0.8f, 0.5f);
        box.Friction = 0.15f;
        box.Bounciness = 0f;
    }

    private static void BuildAudio(SceneObject root)
    {
        // "Audio" stays on from the start so the reversing beeper beneath it can sound before the engine runs; the engine
        // loop itself waits for the engine start (the first controls that reach the vehicle).
        var audio = new SceneObject("Audio", root.Transform);
        var engine = audio.AddComponent<AudioSource>();
        engine.Clip = ClipSynth.EngineLoop;
        engine.Loop = true;
        audio.AddComponent<VehicleEngineSound>();

        var backing = new SceneObject("BackingAudio", audio.Transform);
        var beeper = backing.AddComponent<AudioSource>();
        beeper.Clip = ClipSynth.Beep;
        beeper.Loop = true;
        beeper.Volume = 0.7f;
    }

    private static void BuildDoors(SceneObject root, BusBodyMesh.Meshes meshes)
    {
        // Two double doors on the kerb side (+X); each leaf turns outwards about its hinge, which sits at the leaf's origin.
        var doors = new SceneObject("doors", root.Transform);
        (string Name, float Z)[] openings = [("FrontDoor", 4.55f), ("MiddleDoor", 0.15f)];
        foreach (var (name, z) in openings)
        {
            var door = new SceneObject(name, doors.Transform);
            door.Transform.LocalPosition = new Vector3(Width * 0.5f + 0.03f, 0f, z);
            var rear = new SceneObject("LeafRear", door.Transform);
            AddRenderer(rear, meshes.DoorPanel, Trim, castShadow: false);
            var front = new SceneObject("LeafFront", door.Transform);
            front.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
            front.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            AddRenderer(front, meshes.DoorPanel, Trim, castShadow: false);
        }
    }

    private static (Transform Visual, Transform Spinner)[] BuildWheels(SceneObject root, BusBodyMesh.Meshes meshes)
    {
        var holder = new SceneObject("Wheels", root.Transform);
        var result = new (Transform, Transform)[4];
        for (var i = 0; i < 4; i++)
        {
            var visual = new SceneObject(WheelNames[i], holder.Transform);
            var spinner = new SceneObject("Tyre", visual.Transform);
            // The body's shadow covers the wheels'.
            AddRenderer(spinner, meshes.Wheel, Wheel, castShadow: false);
            result[i] = (visual.Transform, spinner.Transform);
        }
        return result;
    }

    private static void AddSweepPoints(VehiclePhysics bus)
    {
        // On the front and back faces, low and high, at the corners and the middle: the leading ones look ahead for walls.
        foreach (var z in new[] { Length * 0.5f, -Length * 0.5f })
        {
            foreach (var x in new[] { -Width * 0.5f + 0.1f, 0f, Width * 0.5f - 0.1f })
            {
                bus.SweepPoints.Add(new Vector3(x, Clearance + 0.15f, z));
                bus.SweepPoints.Add(new Vector3(x, Height - 0.4f, z));
            }
        }
    }

    private static MeshRenderer AddRenderer(SceneObject o, Mesh mesh, Material material, bool castShadow)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = castShadow;
        return r;
    }
}
