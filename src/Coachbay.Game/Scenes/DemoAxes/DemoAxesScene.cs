using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.DemoAxes;

/// <summary>"DemoAxes": a still view that shows which way the axes point, and every path of the renderer in one picture.</summary>
public static class DemoAxesScene
{
    public const string Name = "DemoAxes";

    /// <summary>
    /// A still view from -Z towards the origin: red box on the +X side, blue ahead on +Z, green above on +Y; with a glass
    /// pane, a glowing lamp and a map view from above in the corner, so every path of the renderer shows in one picture.
    /// </summary>
    public static void BuildAxes(GameHost host)
    {
        ApplyDaylight();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(50f, 30f, 0f));
        sun.AddComponent<DirectionalLight>();
        var ground = new SceneObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(200f, 200f, 20, 20, 4f);
        groundRenderer.Material = new Material(Vector4.One, ProceduralTextures.Checker(64, 2, Rgb(0.8f, 0.8f, 0.8f), Rgb(0.6f, 0.6f, 0.6f)), "Checker") { ReceiveShadows = true };
        AddMarker("Red +X", new Vector3(4f, 1f, 0f), Rgb(0.9f, 0.1f, 0.1f));
        AddMarker("Blue +Z", new Vector3(0f, 1f, 4f), Rgb(0.1f, 0.2f, 0.9f));
        AddMarker("Green +Y", new Vector3(0f, 5f, 0f), Rgb(0.1f, 0.8f, 0.2f));
        AddMarker("White origin", new Vector3(0f, 0.5f, 0f), Rgb(1f, 1f, 1f), 1f);

        // A pane of tinted glass on the left and a glowing lamp behind it.
        var glass = new SceneObject("Glass pane");
        glass.Transform.Position = new Vector3(-4.5f, 1.5f, -2.5f);
        var pane = glass.AddComponent<MeshRenderer>();
        pane.Mesh = MeshBuilder.Quad(3f, 3f);
        pane.Material = new Material(new Vector4(0.3f, 0.8f, 1f, 0.35f), name: "Glass") { Transparent = true, DoubleSided = true };
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-4f, 1f, 2f);
        var bulb = lamp.AddComponent<MeshRenderer>();
        bulb.Mesh = MeshBuilder.Sphere(0.8f, 16, 10);
        bulb.Material = new Material(Rgb(1f, 0.85f, 0.4f), name: "Lamp") { Emissive = true };
        bulb.CastShadow = true;

        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 2f));

        // A map in the top-right corner: looking straight down, +Z up the picture, +X to the right.
        var map = new SceneObject("Map Camera");
        var mapCamera = map.AddComponent<Camera>();
        mapCamera.Overlay = true;
        mapCamera.ClearMode = CameraClear.Color;
        mapCamera.ClearColor = Rgb(0.15f, 0.17f, 0.2f);
        mapCamera.Viewport = new Vector4(0.74f, 0.04f, 0.22f, 0.22f * 16f / 9f);
        map.Transform.Position = new Vector3(0f, 30f, 0f);
        map.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
    }

    private static void ApplyDaylight()
    {
        RenderSettings.Reset();
        RenderSettings.FogColor = new Vector3(0.76f, 0.83f, 0.90f);
        RenderSettings.SkyHorizonColor = RenderSettings.FogColor;
        RenderSettings.SkyGroundColor = RenderSettings.FogColor;
        RenderSettings.SkyTopColor = new Vector3(0.26f, 0.48f, 0.82f);
        RenderSettings.FogStart = 140f;
        RenderSettings.FogEnd = 640f;
        RenderSettings.AmbientColor = new Vector3(0.38f, 0.41f, 0.50f);
    }

    private static void AddMarker(string name, Vector3 position, Vector4 color, float size = 2f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(size));
        r.Material = new Material(color, name: name) { Specular = 0.3f };
        r.CastShadow = true;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
