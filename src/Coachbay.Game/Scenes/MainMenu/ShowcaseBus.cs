/*
 * Assembles a bus for display out of scene objects and renderers, on the meshes that
 * BusBodyMesh.Get returns. Build makes a root under the given parent, hangs the body, door and
 * wheel groups below it and hands each drawn object to Draw, which attaches its MeshRenderer. The
 * paint material is new for each call, so two buses keep separate colours; the static materials
 * are shared by all buses built here, so changing one at run time changes them all.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using static Coachbay.Game.Content.Buses.BusGeometry;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The bus to look at, not to drive: the same body, glass, lamps, doors and wheels as the drivable bus, in the chosen bus's
/// colour, with no body, wheels' physics or engine. The wheels sit at rest on the ground at their axles.
/// </summary>
public static class ShowcaseBus
{
    private static readonly Material Glass = new(new Vector4(0.16f, 0.22f, 0.28f, 1f), name: "Showcase glass") { Specular = 0.9f, SpecularPower = 48f };
    private static readonly Material Trim = new(Vector4.One, name: "Showcase trim");
    private static readonly Material Lamps = new(Vector4.One, name: "Showcase lamps") { Emissive = true, EmissiveStrength = 0.9f };
    private static readonly Material TailLamps = new(new Vector4(0.85f, 0.08f, 0.06f, 1f), name: "Showcase tail lamps") { Emissive = true, EmissiveStrength = 0.6f };
    private static readonly Material Wheel = new(Vector4.One, name: "Showcase wheel") { Specular = 0.2f };

    public static SceneObject Build(BusDefinition definition, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var meshes = BusBodyMesh.Get();
        var root = new SceneObject(definition.Name, parent);
        var paint = new Material(definition.Colour, name: $"{definition.Name} showcase paint") { Specular = 0.45f, SpecularPower = 28f };
        // BusPaint holds the same material the body is drawn with, so a colour set on it reaches
        // the body but not the trim or doors.
        root.AddComponent<BusPaint>().mat = paint;

        var body = new SceneObject("Body", root.Transform);
        // Only the body casts a shadow, through a separate shadow mesh; the other calls leave the
        // flag false.
        Draw(body, meshes.Paint, paint, shadow: true).ShadowMesh = meshes.Shadow;
        Draw(new SceneObject("Glass", body.Transform), meshes.Glass, Glass);
        Draw(new SceneObject("Trim", body.Transform), meshes.Trim, Trim);
        Draw(new SceneObject("Lamps", body.Transform), meshes.Lamps, Lamps);
        Draw(new SceneObject("TailLamps", body.Transform), meshes.Brake, TailLamps);

        var doors = new SceneObject("doors", root.Transform);
        foreach (var z in new[] { 4.55f, 0.15f })
        {
            var door = new SceneObject("Door", doors.Transform);
            door.Transform.LocalPosition = new Vector3(Width * 0.5f + 0.03f, 0f, z);
            Draw(new SceneObject("LeafRear", door.Transform), meshes.DoorPanel, Trim);
            // One panel mesh serves both leaves: this one starts 1.2 further forward and is turned
            // half round to face the rear leaf. For the door at 4.55 it stands at 5.75.
            var front = new SceneObject("LeafFront", door.Transform);
            front.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
            front.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            Draw(front, meshes.DoorPanel, Trim);
        }

        var wheels = new SceneObject("Wheels", root.Transform);
        foreach (var z in new[] { FrontAxleZ, RearAxleZ })
        {
            foreach (var x in new[] { -HalfTrack, HalfTrack })
            {
                var wheel = new SceneObject("Wheel", wheels.Transform);
                wheel.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
                // The wheel mesh has its outer side towards negative X, so wheels on the positive
                // side are turned to face outwards.
                if (x > 0f)
                    wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                Draw(wheel, meshes.Wheel, Wheel);
            }
        }
        return root;
    }

    private static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool shadow = false)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = shadow;
        return r;
    }
}
