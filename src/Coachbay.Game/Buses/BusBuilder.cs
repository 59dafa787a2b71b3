using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Buses;

/// <summary>
/// Builds a drivable bus of a garage entry's model: the rigid body with its collision box (and its bonnet's), the vehicle
/// physics on a ray-cast wheel at each end of each axle, the input with the engine start, and the children the game looks for
/// by name ("Front", "Back", "Audio" with "BackingAudio", "InBusPassengers", "doors", the wheels). The root is tagged "Player",
/// so are its colliders; the end markers are small solid boxes inside the hull, tagged "Front" and "Back". Weight, its centre,
/// the boxes and the wheels all follow the model (<see cref="BusShape"/>); the meshes are built once per model.
/// </summary>
public static class BusBuilder
{
    public const string PlayerTag = "Player";
    public const string FrontTag = "Front";
    public const string BackTag = "Back";

    /// <summary>Names of the wheels, axle by axle from the front, left first: the third axle's are "WheelTL" and "WheelTR".</summary>
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR", "WheelTL", "WheelTR"];

    /// <summary>Names of the doors, front first.</summary>
    public static readonly string[] DoorNames = ["FrontDoor", "MiddleDoor", "RearDoor", "LastDoor"];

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
        var shape = new BusShape(definition.Model);
        var root = new SceneObject(definition.Name, parent) { Tag = PlayerTag };
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<RigidBody>();
        body.Mass = shape.Mass;
        body.CenterOfMassOffset = shape.CentreOfMass;
        body.LinearDrag = 0f;
        body.AngularDrag = 0.6f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = shape.BodySize;
        box.Center = shape.BodyCentre;
        // Low friction against walls and cars: a scrape slows the bus and sends it along the obstacle rather than up it.
        box.Friction = 0.15f;
        box.Bounciness = 0f;
        if (shape.HasNose)
        {
            var nose = new SceneObject("Bonnet", root.Transform) { Tag = PlayerTag }.AddComponent<BoxCollider>();
            nose.Size = shape.NoseSize;
            nose.Center = shape.NoseCentre;
            nose.Friction = 0.15f;
            nose.Bounciness = 0f;
        }

        // The body first, so the marker triggers made next already belong to it.
        var meshes = BusBodyMesh.Get(definition.Model);
        var paint = new Material(definition.Colour, name: $"{definition.Name} paint") { Specular = 0.35f, SpecularPower = 24f };
        BuildBody(root, meshes, paint);
        BuildMarker(root, "Front", FrontTag, shape.Length * 0.5f, shape.MarkerHeight);
        BuildMarker(root, "Back", BackTag, -shape.Length * 0.5f, shape.MarkerHeight);
        BuildAudio(root);
        new SceneObject(BusController.PassengersChild, root.Transform);
        BuildDoors(root, meshes, shape);
        var visuals = BuildWheels(root, meshes, shape.Axles.Count * 2);

        var bus = root.AddComponent<BusController>();
        bus.Ratings = definition.Ratings;
        // Behind a pair of rear axles the physics stands on one wheel each side at their middle; the drawn wheels of both
        // follow it.
        var paired = shape.Axles.Count > 2;
        for (var i = 0; i < 4; i++)
        {
            var axle = i / 2;
            var front = axle == 0;
            var right = i % 2 == 1;
            var drawn = front || !paired;
            var mount = new Vector3(right ? shape.HalfTrack : -shape.HalfTrack, shape.MountHeight, shape.WheelAxles[axle]);
            var w = new VehicleWheel(WheelNames[i], mount, shape.WheelRadius, BusShape.SuspensionTravel)
            {
                Steers = front,
                Driven = !front,
                Handbraked = !front,
                Axle = axle,
                Visual = drawn ? visuals[i].Visual : null,
                Spinner = drawn ? visuals[i].Spinner : null,
            };
            bus.AddWheel(w);
        }
        if (paired)
        {
            var pairs = root.AddComponent<PairedAxleWheels>();
            for (var j = 2; j < visuals.Length; j++)
                pairs.Add(bus.Wheels[2 + j % 2], visuals[j].Visual, visuals[j].Spinner, shape.Axles[j / 2]);
        }
        AddSweepPoints(bus, shape);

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

    private static void BuildMarker(SceneObject root, string name, string tag, float z, float height)
    {
        var marker = new SceneObject(name, root.Transform) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, height, z - MathF.Sign(z) * 0.3f);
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

    private static void BuildDoors(SceneObject root, BusBodyMesh.Meshes meshes, BusShape shape)
    {
        // The doors on the kerb side (+X); each leaf turns outwards about its hinge, which sits at the leaf's origin. A double
        // door's leaves hang from its two jambs, a single one from its rear jamb.
        var doors = new SceneObject("doors", root.Transform);
        var list = shape.Model.Doors;
        for (var i = 0; i < list.Count; i++)
        {
            var d = list[i];
            var door = new SceneObject(DoorNames[i], doors.Transform);
            door.Transform.LocalPosition = new Vector3(shape.Width * 0.5f + 0.03f, 0f, d.RearEdge);
            var rear = new SceneObject(d.Leaves == 2 ? "LeafRear" : "Leaf", door.Transform);
            AddRenderer(rear, meshes.DoorLeaves[i], Trim, castShadow: false);
            if (d.Leaves < 2)
                continue;
            var front = new SceneObject("LeafFront", door.Transform);
            front.Transform.LocalPosition = new Vector3(0f, 0f, d.Width);
            front.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            AddRenderer(front, meshes.DoorLeaves[i], Trim, castShadow: false);
        }
    }

    private static (Transform Visual, Transform Spinner)[] BuildWheels(SceneObject root, BusBodyMesh.Meshes meshes, int count)
    {
        var holder = new SceneObject("Wheels", root.Transform);
        var result = new (Transform, Transform)[count];
        for (var i = 0; i < count; i++)
        {
            var visual = new SceneObject(WheelNames[i], holder.Transform);
            var spinner = new SceneObject("Tyre", visual.Transform);
            var mesh = i < 2 ? meshes.Wheel : i % 2 == 0 ? meshes.RearWheelLeft : meshes.RearWheelRight;
            // The body's shadow covers the wheels'.
            AddRenderer(spinner, mesh, Wheel, castShadow: false);
            result[i] = (visual.Transform, spinner.Transform);
        }
        return result;
    }

    private static void AddSweepPoints(VehiclePhysics bus, BusShape shape)
    {
        // On the front and back faces, low and high, at the corners and the middle: the leading ones look ahead for walls. Behind
        // a bonnet the high ones stand on the cab's face.
        var half = shape.Length * 0.5f;
        foreach (var (low, high) in new[] { (half, shape.CabFrontZ), (-half, -half) })
        {
            foreach (var x in new[] { -shape.Width * 0.5f + 0.1f, 0f, shape.Width * 0.5f - 0.1f })
            {
                bus.SweepPoints.Add(new Vector3(x, BusShape.Clearance + 0.15f, low));
                bus.SweepPoints.Add(new Vector3(x, shape.Height - 0.4f, high));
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
