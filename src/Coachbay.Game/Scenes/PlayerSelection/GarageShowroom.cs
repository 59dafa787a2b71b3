using System.Numerics;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// The garage's showroom: a tiled hall with light strips down its walls and panels in its ceiling, a lit turntable in the
/// middle that carries the bus on show, three lamps (a steep key light that throws the bus's shadow on the table, a cool
/// fill and a rim light behind), the showroom camera that orbits the bus and the close-up camera of the rim shop.
/// </summary>
public static class GarageShowroom
{
    public const float TableRadius = 7.6f;
    public const float TableTop = 0.1f;
    public const float HallHalf = 24f;
    public const float HallHeight = 14f;

    /// <summary>The bus stands with its front toward the camera's first view.</summary>
    public const float TableStartAngle = 150f;

    public sealed record Parts(SceneObject Root, Turntable Turntable, Transform Point, HandHeldCam Showroom, Camera ShowroomCamera, GarageCamera CloseUp);

    /// <summary>Builds the showroom under one root, lamps and cameras included, and sets the scene's look to the hall's.</summary>
    public static Parts Build()
    {
        var root = new SceneObject("Showroom");
        Light(root);
        Hall(root);

        var tableObject = new SceneObject("Turntable", root.Transform);
        var turntable = tableObject.AddComponent<Turntable>();
        turntable.degreesPerSecond = 8f;
        turntable.TurnTo(TableStartAngle);
        Table(tableObject);
        var point = new SceneObject("Bus Point", tableObject.Transform);
        point.Transform.LocalPosition = new Vector3(0f, TableTop, 0f);

        var focus = new SceneObject("Showroom Focus", root.Transform);
        focus.Transform.Position = new Vector3(0f, 1.4f, 0f);
        var cameraObject = new SceneObject("Showroom Camera", root.Transform);
        cameraObject.Transform.Position = new Vector3(0f, 3f, -14f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.3f;
        camera.Far = 200f;
        var showroom = cameraObject.AddComponent<HandHeldCam>();
        showroom.targetObject = focus.Transform;
        showroom.averageDistance = 14f;
        showroom.minDistance = 9f;
        showroom.maxDistance = 20f;
        showroom.yMinLimit = 2;
        // Looked at from at most this high, the camera stays under the ceiling at its farthest.
        showroom.yMaxLimit = 30;
        showroom.presetScale = 3.7f;
        // The orbit is seen from a little above it, as a person standing by the table sees the bus.
        showroom.targetOffset = new Vector3(0f, -2.2f, 0f);
        // The turntable turns the bus; the camera holds its view until it is dragged.
        showroom.AutoSpeed = 0f;
        showroom.m_SelectionScreenCamera = camera;

        var closeObject = new SceneObject("Rim Close-up Camera", root.Transform);
        var closeCamera = closeObject.AddComponent<Camera>();
        closeCamera.FieldOfView = 45f;
        closeCamera.Near = 0.2f;
        closeCamera.Far = 200f;
        closeCamera.Priority = 1;
        var closeUp = closeObject.AddComponent<GarageCamera>();
        closeUp.cameraMoveSpeed = 1.25f;
        closeUp.camPosition = [new SceneObject("Rim View Wide", point.Transform).Transform, new SceneObject("Rim View Close", point.Transform).Transform];
        closeObject.SetActive(false);

        return new Parts(root, turntable, point.Transform, showroom, camera, closeUp);
    }

    private static void Light(SceneObject root)
    {
        RenderSettings.Reset();
        RenderSettings.FogEnabled = false;
        RenderSettings.SunGlow = false;
        // The hall closes round the camera; the sky behind it is never seen, and is as dark as the hall's corners.
        RenderSettings.SkyTopColor = RenderSettings.SkyHorizonColor = RenderSettings.SkyGroundColor = new Vector3(0.05f, 0.055f, 0.065f);
        RenderSettings.AmbientColor = new Vector3(0.30f, 0.31f, 0.34f);
        RenderSettings.ShadowsEnabled = true;
        RenderSettings.ShadowOpacity = 0.55f;
        RenderSettings.ShadowPlaneHeight = TableTop;
        RenderSettings.ShadowFadeHeight = 8f;
        RenderSettings.ShadowDistance = 80f;
        Lamp(root, "Key Light", new Vector3(64f, -28f, 0f), new Vector3(1f, 0.96f, 0.9f), 0.85f);
        Lamp(root, "Fill Light", new Vector3(18f, 150f, 0f), new Vector3(0.75f, 0.85f, 1f), 0.32f);
        Lamp(root, "Rim Light", new Vector3(28f, 75f, 0f), new Vector3(1f, 0.9f, 0.8f), 0.28f);
    }

    private static void Lamp(SceneObject root, string name, Vector3 euler, Vector3 colour, float intensity)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.Rotation = MathX.FromEulerDegrees(euler);
        var light = o.AddComponent<DirectionalLight>();
        light.Color = colour;
        light.Intensity = intensity;
    }

    private static void Hall(SceneObject root)
    {
        var tiles = ProceduralTextures.Checker(256, 4, new Vector4(0.34f, 0.35f, 0.37f, 1f), new Vector4(0.3f, 0.31f, 0.33f, 1f));
        var floor = new Material(Vector4.One, tiles, "Showroom floor") { ReceiveShadows = true, Specular = 0.35f, SpecularPower = 30f, DrawOrder = 1, TextureTiling = new Vector2(0.25f) };
        var wall = new Material(new Vector4(0.55f, 0.56f, 0.6f, 1f), name: "Showroom wall");
        var skirting = new Material(new Vector4(0.16f, 0.17f, 0.19f, 1f), name: "Showroom skirting");
        var ceiling = new Material(new Vector4(0.3f, 0.31f, 0.34f, 1f), name: "Showroom ceiling") { Emissive = true, EmissiveStrength = 0.45f };
        var strip = new Material(new Vector4(0.85f, 0.92f, 1f, 1f), name: "Showroom light strip") { Emissive = true, EmissiveStrength = 1f, Unlit = true };
        var panel = new Material(new Vector4(1f, 0.97f, 0.9f, 1f), name: "Showroom ceiling panel") { Emissive = true, EmissiveStrength = 1f, Unlit = true };

        Draw(root, "Floor", MeshBuilder.Plane(HallHalf * 2f, HallHalf * 2f, 8, 8), floor, new Vector3(0f, 0f, 0f));
        Draw(root, "Ceiling", MeshBuilder.Box(new Vector3(HallHalf * 2f, 0.4f, HallHalf * 2f)), ceiling, new Vector3(0f, HallHeight + 0.2f, 0f));
        for (var side = 0; side < 4; side++)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI * 0.5f);
            var wallObject = new SceneObject("Wall", root.Transform);
            wallObject.Transform.LocalRotation = yaw;
            Draw(wallObject, "Panel", MeshBuilder.Box(new Vector3(HallHalf * 2f, HallHeight, 0.4f)), wall, new Vector3(0f, HallHeight * 0.5f, HallHalf + 0.2f));
            Draw(wallObject, "Skirting", MeshBuilder.Box(new Vector3(HallHalf * 2f, 0.5f, 0.1f)), skirting, new Vector3(0f, 0.25f, HallHalf - 0.03f));
            for (var i = -3; i <= 3; i++)
                Draw(wallObject, "Light Strip", MeshBuilder.Box(new Vector3(0.35f, HallHeight - 2.2f, 0.06f)), strip, new Vector3(i * 6.5f, HallHeight * 0.5f + 0.6f, HallHalf - 0.03f));
        }
        for (var x = -1; x <= 1; x++)
        {
            for (var z = -1; z <= 1; z++)
            {
                if (x == 0 && z == 0)
                    continue;
                Draw(root, "Ceiling Light", MeshBuilder.Box(new Vector3(3.2f, 0.08f, 3.2f)), panel, new Vector3(x * 14f, HallHeight - 0.04f, z * 14f));
            }
        }
        // A ring of light over the turntable.
        var ring = new MeshBuilder(512);
        for (var i = 0; i < 24; i++)
        {
            var a = MathF.Tau * i / 24f;
            var place = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 6.5f, 0f, MathF.Cos(a) * 6.5f);
            ring.Append(MeshBuilder.Box(new Vector3(1.75f, 0.1f, 0.4f)), place);
        }
        Draw(root, "Ceiling Ring", ring.ToMesh(name: "Ceiling ring"), panel, new Vector3(0f, HallHeight - 0.05f, 0f));
    }

    private static void Table(SceneObject table)
    {
        var top = new Material(new Vector4(0.42f, 0.43f, 0.46f, 1f), name: "Turntable") { ReceiveShadows = true, Specular = 0.5f, SpecularPower = 40f };
        var edge = new Material(new Vector4(0.55f, 0.85f, 1f, 1f), name: "Turntable edge light") { Emissive = true, EmissiveStrength = 1f, Unlit = true };
        var rings = new MeshBuilder(1024);
        rings.AddCylinder(new Vector3(0f, TableTop * 0.5f, 0f), TableRadius, TableTop, 64, Vector4.One);
        // Fine grooves across the top, so the turning shows.
        for (var i = 1; i <= 5; i++)
            rings.AddCylinder(new Vector3(0f, TableTop + 0.002f, 0f), TableRadius * i / 6f, 0.002f, 64, new Vector4(0.8f, 0.8f, 0.82f, 1f), caps: false);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI * i / 8f;
            rings.Append(MeshBuilder.Box(new Vector3(0.05f, 0.004f, TableRadius * 2f - 0.2f)), Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(0f, TableTop + 0.002f, 0f), new Vector4(0.82f, 0.82f, 0.85f, 1f));
        }
        Draw(table, "Table Top", rings.ToMesh(name: "Turntable"), top, Vector3.Zero);
        Draw(table, "Table Edge", new MeshBuilder(256).AddCylinder(new Vector3(0f, TableTop * 0.4f, 0f), TableRadius + 0.06f, TableTop * 0.5f, 64, Vector4.One, caps: false).ToMesh(name: "Turntable edge"), edge, Vector3.Zero);
    }

    private static void Draw(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
