using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The four rim styles the garage sells, drawn in code: a pressed-steel wheel with round vents, a black sport rim with five
/// silver spokes and a red cap, a chrome rim with ten thin spokes, and a black turbine rim with a gold ring and blades.
/// Each faces +X, centred on the axle, sized for a wheel of <see cref="DesignRadius"/>; the kit scales it to the wheel and
/// turns it round for the wheels on the left. Made once and shared by every bus.
/// </summary>
public static class RimMeshes
{
    public const int StyleCount = 4;

    /// <summary>The wheel radius the rims are drawn for.</summary>
    public const float DesignRadius = 0.5f;

    /// <summary>The rim names the shop shows, in style order.</summary>
    public static readonly string[] Names = ["Steel", "Sport", "Chrome", "Turbine"];

    private static readonly Lazy<Mesh[]> Shapes = new(BuildAll);
    private static readonly Lazy<Material[]> Paints = new(() =>
    [
        new Material(Vector4.One, name: "Rim Steel") { Specular = 0.3f, SpecularPower = 20f },
        new Material(Vector4.One, name: "Rim Sport") { Specular = 0.6f, SpecularPower = 40f },
        new Material(Vector4.One, name: "Rim Chrome") { Specular = 1f, SpecularPower = 64f },
        new Material(Vector4.One, name: "Rim Turbine") { Specular = 0.7f, SpecularPower = 48f },
    ]);

    private static readonly Vector4 Black = new(0.06f, 0.06f, 0.07f, 1f);
    private static readonly Vector4 Dark = new(0.16f, 0.16f, 0.18f, 1f);
    private static readonly Vector4 Steel = new(0.66f, 0.67f, 0.70f, 1f);
    private static readonly Vector4 Silver = new(0.86f, 0.87f, 0.90f, 1f);
    private static readonly Vector4 Chrome = new(0.97f, 0.97f, 1f, 1f);
    private static readonly Vector4 Red = new(0.85f, 0.1f, 0.08f, 1f);
    private static readonly Vector4 Gold = new(0.93f, 0.72f, 0.2f, 1f);

    public static Mesh Mesh(int style) => Shapes.Value[style];

    public static Material Material(int style) => Paints.Value[style];

    private static Mesh[] BuildAll() => [Build(SteelRim), Build(SportRim), Build(ChromeRim), Build(TurbineRim)];

    /// <summary>Drawn with the axle along +Y (the face looking up), then laid on its side to face +X.</summary>
    private static Mesh Build(Action<MeshBuilder> draw)
    {
        var upright = new MeshBuilder(512);
        draw(upright);
        var faceX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        return new MeshBuilder(512).Append(upright.ToMesh(isStatic: false), faceX).ToMesh(isStatic: false, name: "Rim");
    }

    private static void SteelRim(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.34f, 0.02f, 24, Steel);
        b.AddCylinder(new Vector3(0f, 0.022f, 0f), 0.25f, 0.008f, 24, Silver);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            b.AddCylinder(new Vector3(MathF.Sin(a) * 0.19f, 0.028f, MathF.Cos(a) * 0.19f), 0.035f, 0.006f, 10, Dark);
        }
        b.AddCylinder(new Vector3(0f, 0.035f, 0f), 0.09f, 0.03f, 16, Silver);
    }

    private static void SportRim(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.36f, 0.02f, 28, Black);
        b.AddCylinder(new Vector3(0f, 0.021f, 0f), 0.33f, 0.004f, 28, Dark);
        Spokes(b, 5, new Vector3(0.06f, 0.03f, 0.3f), 0.035f, Silver);
        b.AddCylinder(new Vector3(0f, 0.045f, 0f), 0.075f, 0.03f, 16, Red);
    }

    private static void ChromeRim(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.36f, 0.02f, 32, Chrome);
        b.AddCylinder(new Vector3(0f, 0.021f, 0f), 0.3f, 0.004f, 32, Dark);
        Spokes(b, 10, new Vector3(0.03f, 0.025f, 0.31f), 0.03f, Chrome);
        b.AddCylinder(new Vector3(0f, 0.04f, 0f), 0.1f, 0.03f, 20, Silver);
        b.AddCylinder(new Vector3(0f, 0.058f, 0f), 0.05f, 0.01f, 12, Chrome);
    }

    private static void TurbineRim(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.36f, 0.02f, 32, Gold);
        b.AddCylinder(new Vector3(0f, 0.022f, 0f), 0.31f, 0.006f, 32, Black);
        // The blades lean off the radius, so the rim looks to turn even at rest.
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            var blade = Matrix4x4.CreateTranslation(0.045f, 0f, 0.17f) * Matrix4x4.CreateRotationY(a);
            b.Append(MeshBuilder.Box(new Vector3(0.05f, 0.025f, 0.22f)), Matrix4x4.CreateRotationY(0.45f) * blade * Matrix4x4.CreateTranslation(0f, 0.035f, 0f), Gold);
        }
        b.AddCylinder(new Vector3(0f, 0.045f, 0f), 0.09f, 0.03f, 18, Gold);
        b.AddCylinder(new Vector3(0f, 0.062f, 0f), 0.05f, 0.006f, 12, Black);
    }

    /// <summary>Spokes from the hub to the rim, each a bar of <paramref name="size"/> (its length along the radius).</summary>
    private static void Spokes(MeshBuilder b, int count, Vector3 size, float height, Vector4 colour)
    {
        var bar = MeshBuilder.Box(size);
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var place = Matrix4x4.CreateTranslation(0f, height, 0.04f + size.Z * 0.5f) * Matrix4x4.CreateRotationY(a);
            b.Append(bar, place, colour);
        }
    }
}
