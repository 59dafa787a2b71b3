using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.City;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Effects;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The menu's 3D backdrop ("Environment"): the player's bus turning slowly on a lit turntable in a square, with the town's
/// blocks round it at the golden hour, seen by a camera that leaves the left of the picture to the menu. Built small, so the
/// menu comes up at once after the splash: the town is two meshes, made once, like the pictures.
/// </summary>
public static class MenuBackdrop
{
    public const float TurntableRadius = 8.5f;
    public const float TurntableHeight = 0.14f;

    /// <summary>Degrees a second the turntable turns.</summary>
    public const float TurnRate = 12f;

    private static readonly Lazy<Materials> Shared = new(static () => new Materials());
    private static readonly Lazy<(Mesh Walls, Mesh Roofs)> Town = new(BuildTownMeshes);

    private sealed class Materials
    {
        public readonly Material Ground = new(new Vector4(0.78f, 0.74f, 0.74f, 1f), ProceduralTextures.Paving(256, 4), "Menu square")
        {
            TextureTiling = new Vector2(1f / 4f),
            ReceiveShadows = true,
            DrawOrder = 1,
        };

        public readonly Material Road = new(new Vector4(0.85f, 0.82f, 0.84f, 1f), ProceduralTextures.Asphalt(256, 4), "Menu road")
        {
            TextureTiling = new Vector2(1f / 8f),
            ReceiveShadows = true,
            DrawOrder = 1,
        };

        public readonly Material Table = new(new Vector4(0.32f, 0.34f, 0.38f, 1f), name: "Menu turntable") { Specular = 0.6f, SpecularPower = 40f, ReceiveShadows = true };
        public readonly Material Ring = new(new Vector4(1f, 0.82f, 0.45f, 1f), name: "Menu turntable lights") { Emissive = true, EmissiveStrength = 1f };
        public readonly Material Walls = new(Vector4.One, ProceduralTextures.Windows(256, 4, 4, seed: 17, litShare: 0.3f), "Menu facades");
        public readonly Material Roofs = new(new Vector4(0.42f, 0.38f, 0.4f, 1f), name: "Menu roofs");
    }

    public sealed record Parts(SceneObject Root, Camera Camera, SceneObject Turntable);

    public static Parts Build()
    {
        GoldenHour();
        var m = Shared.Value;
        var root = new SceneObject("Environment");

        var sun = new SceneObject("Sun", root.Transform);
        // Low, behind the camera's left shoulder: the door side of the bus as it first shows in warm light, long shadows.
        sun.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(14f, 48f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Vector3(1f, 0.72f, 0.44f);
        light.Intensity = 1.2f;

        var ground = new SceneObject("Square", root.Transform);
        Draw(ground, MeshBuilder.Plane(120f, 120f, 1, 1, 1f), m.Ground);
        var road = new SceneObject("Road", root.Transform);
        road.Transform.LocalPosition = new Vector3(0f, 0.01f, 70f);
        Draw(road, MeshBuilder.Plane(900f, 16f, 1, 1, 1f), m.Road);
        var far = new SceneObject("Far Ground", root.Transform);
        far.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        Draw(far, MeshBuilder.Plane(1400f, 1400f, 1, 1, 1f), m.Road);

        var table = new SceneObject("Turntable", root.Transform);
        Draw(table, MeshBuilder.Cylinder(TurntableRadius, TurntableHeight, 48), m.Table).Transform.LocalPosition = new Vector3(0f, TurntableHeight * 0.5f, 0f);
        // A glowing band round the table's edge, just below its top.
        var rim = new SceneObject("Turntable Lights", root.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, TurntableHeight * 0.45f, 0f);
        Draw(rim, MeshBuilder.Cylinder(TurntableRadius + 0.08f, TurntableHeight * 0.5f, 64), m.Ring);

        var spinner = new SceneObject("Turntable Top", root.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);
        var spin = spinner.AddComponent<HoverSpin>();
        spin.bob = 0f;
        spin.degreesPerSecond = TurnRate;
        var definition = GameContent.Buses.GetOrFirst(GameProgress.Bus);
        // Three quarters on at the start: the front and the door side towards the camera.
        var bus = BusBuilder.Build(definition, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.5f), spinner.Transform);
        Display(bus.Object);
        // With no physics to settle them the wheels hang at full travel, as the garage shows them; the bus stands lifted onto them.
        foreach (var wheel in bus.Wheels)
        {
            if (wheel.Visual is { } visual)
                visual.LocalPosition = wheel.Mount - new Vector3(0f, wheel.SuspensionTravel, 0f);
        }
        var shape = new BusShape(definition.Model);
        bus.Transform.LocalPosition = new Vector3(0f, shape.WheelRadius - (shape.MountHeight - BusShape.SuspensionTravel), 0f);
        RenderSettings.ShadowPlaneHeight = TurntableHeight;

        var town = new SceneObject("Town", root.Transform);
        Draw(new SceneObject("Facades", town.Transform), Town.Value.Walls, m.Walls);
        Draw(new SceneObject("Roofs", town.Transform), Town.Value.Roofs, m.Roofs);

        var eye = new SceneObject("Main Camera", root.Transform);
        // The bus a little right of the middle and large, the town low behind it, the sky above.
        eye.Transform.Position = new Vector3(-6f, 2.3f, -17f);
        eye.Transform.Rotation = MathX.LookRotation(new Vector3(-4.4f, 3.1f, 0f) - eye.Transform.Position, Vector3.UnitY);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Far = 900f;
        return new Parts(root, camera, spinner);
    }

    /// <summary>A bus only to look at: its body, physics, engine and sounds switched off before they ever start (the drawn rear
    /// wheels of a pair of axles still follow their lead wheel).</summary>
    private static void Display(SceneObject o)
    {
        o.Tag = SceneObject.Untagged;
        foreach (var c in o.Components)
        {
            if (c is RigidBody or Collider or VehiclePhysics or AudioSource or VehicleEngineSound || c.GetType() == typeof(BusInput))
                c.Enabled = false;
        }
        foreach (var child in o.Transform.Children)
            Display(child.Object);
    }

    /// <summary>The sky, haze and ambient light of an evening with the sun low over the town.</summary>
    private static void GoldenHour()
    {
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Vector3(0.98f, 0.64f, 0.42f);
        RenderSettings.SkyHorizonColor = new Vector3(1f, 0.66f, 0.38f);
        RenderSettings.SkyGroundColor = RenderSettings.FogColor;
        RenderSettings.SkyTopColor = new Vector3(0.18f, 0.24f, 0.52f);
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 480f;
        RenderSettings.AmbientColor = new Vector3(0.4f, 0.35f, 0.46f);
        RenderSettings.ShadowOpacity = 0.45f;
        RenderSettings.ShadowDistance = 90f;
    }

    /// <summary>Blocks of flats and offices round the square, taller behind the turntable, with gaps for the streets.</summary>
    /// <summary>Paints the pictures and builds the meshes the backdrop is made of (from a worker thread, while the splash shows).</summary>
    /// <param name="model">The shape of the bus the menu will show.</param>
    public static void Prepare(BusModel model)
    {
        _ = Shared.Value;
        _ = Town.Value;
        _ = BusBodyMesh.Get(model);
    }

    private static (Mesh Walls, Mesh Roofs) BuildTownMeshes()
    {
        var walls = new MeshBuilder(2048);
        var roofs = new MeshBuilder(512);
        var rng = new SeededRandom(23);
        // A ring of blocks from the right round the back to the far left; none behind the camera.
        for (var i = 0; i < 26; i++)
        {
            var angle = MathX.Deg2Rad * (-20f + i * (220f / 25f));
            var distance = 95f + rng.NextFloat() * 40f + (i % 3 == 0 ? 45f : 0f);
            var centre = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            var width = 16f + rng.NextFloat() * 16f;
            var depth = 14f + rng.NextFloat() * 12f;
            var floors = 3 + rng.Next(7) + (i % 3 == 0 ? 5 : 0);
            var top = floors * 3.2f;
            var rect = CityRect.FromSize(centre.X - width * 0.5f, centre.Y - depth * 0.5f, width, depth);
            var tint = Vector4.Lerp(new Vector4(0.92f, 0.7f, 0.56f, 1f), new Vector4(0.56f, 0.54f, 0.7f, 1f), rng.NextFloat());
            BuildingMeshes.AddWalls(walls, rect, 0f, top, floors, BuildingMeshes.ApartmentFacade, tint);
            BuildingMeshes.AddRoofCap(roofs, rect, top, Vector4.One);
        }
        return (walls.ToMesh(name: "Menu facades"), roofs.ToMesh(name: "Menu roofs"));
    }

    private static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
