using System.Numerics;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Content.Buses.BusGeometry;

namespace Coachbay.Game.Buses;

/// <summary>
/// The bus body as four meshes, one per material: paint (skirt, pillars, roof), glass (the window band and the windscreen),
/// trim (bumpers, wheel wells, roof pod) and lamps. Built once and shared by every bus; only the paint material differs.
/// </summary>
internal static class BusBodyMesh
{
    private const float Floor = Clearance;
    private const float Belt = 1.12f;
    private const float WindowTop = 2.55f;
    private const float Roof = Height - 0.15f;
    private const float HalfLength = Length * 0.5f;
    private const float HalfWidth = Width * 0.5f;
    private const float ArchHalf = 0.62f;
    private const float ArchTop = WheelRadius * 2f + 0.06f;

    // How far the window band stands back from the skirt's sides.
    private const float Ledge = 0.02f;

    private static readonly Lazy<Meshes> Shared = new(Build);

    public static Meshes Get() => Shared.Value;

    public sealed record Meshes(Mesh Paint, Mesh Glass, Mesh Trim, Mesh Lamps, Mesh Brake, Mesh Wheel, Mesh DoorPanel, Mesh Shadow);

    private static Meshes Build()
    {
        var paint = new MeshBuilder(1024);
        var glass = new MeshBuilder(256);
        var trim = new MeshBuilder(512);
        var lamps = new MeshBuilder(128);
        var brake = new MeshBuilder(64);
        var white = MeshBuilder.White;

        // Skirt below the windows: one piece over the whole length above the wheel arches, and below them the pieces between
        // the arches, with a dark rubbing strip along their foot. Built in one piece per height, it has no faces inside it:
        // seen from behind, each would be drawn and hidden again. Its top is covered by the window band and the roof, all
        // but a ledge along each side, where the glass stands back.
        paint.AddBox(new Vector3(0f, (ArchTop + Belt) * 0.5f, 0f), new Vector3(Width, Belt - ArchTop, Length), white, BoxSides.All & ~BoxSides.Top);
        foreach (var side in new[] { -1f, 1f })
            paint.AddBox(new Vector3(side * (HalfWidth - Ledge * 0.5f), Belt, 0f), new Vector3(Ledge, 0f, Length), white, BoxSides.Top);
        // Ahead of the window band the windscreen, a little narrower, leaves a wider ledge.
        paint.AddBox(new Vector3(0f, Belt, HalfLength - 0.1f), new Vector3(Width, 0f, 0.2f), white, BoxSides.Top);
        float[] cuts = [-HalfLength, RearAxleZ - ArchHalf, RearAxleZ + ArchHalf, FrontAxleZ - ArchHalf, FrontAxleZ + ArchHalf, HalfLength];
        for (var i = 0; i + 1 < cuts.Length; i++)
        {
            var z0 = cuts[i];
            var z1 = cuts[i + 1];
            var mid = (z0 + z1) * 0.5f;
            if (i % 2 == 0)
            {
                paint.AddBox(new Vector3(0f, (Floor + ArchTop) * 0.5f, mid), new Vector3(Width, ArchTop - Floor, z1 - z0), white, BoxSides.All & ~BoxSides.Top);
                trim.AddBox(new Vector3(0f, Floor + 0.09f, mid), new Vector3(Width + 0.02f, 0.18f, z1 - z0 - 0.02f), new Vector4(0.12f, 0.12f, 0.13f, 1f), 1f, bottom: false);
            }
            else
            {
                // Dark wheel well, so the arch shows a shadow rather than the sky through the body: only its sides are
                // ever seen, its ends and top lie inside the skirt.
                trim.AddBox(new Vector3(0f, (Floor + ArchTop) * 0.5f, mid), new Vector3(Width - 0.7f, ArchTop - Floor, z1 - z0), new Vector4(0.08f, 0.08f, 0.09f, 1f),
                    BoxSides.Sides | BoxSides.Bottom);
            }
        }

        // Window band: glass all round, with pillars of paint between the panes. Whatever sits between the body and the roof
        // leaves out its top and bottom: they are covered from outside and turned away from inside.
        // Its ends lie inside the rear panel and the windscreen.
        glass.AddBox(new Vector3(0f, (Belt + WindowTop) * 0.5f, -0.05f), new Vector3(Width - 2f * Ledge, WindowTop - Belt, Length - 0.3f), white, BoxSides.Sides);
        // Each pillar is a thin slab on either side, standing just proud of the glass: a pillar right across the bus would
        // put its ends, each as big as the rear window, inside the body, to be drawn and hidden again from behind.
        const float pillarDepth = 0.035f;
        for (var z = -HalfLength + 0.15f; z <= HalfLength - 0.6f; z += 1.45f)
        {
            foreach (var side in new[] { -1f, 1f })
                paint.AddBox(new Vector3(side * (HalfWidth + 0.005f - pillarDepth * 0.5f), (Belt + WindowTop) * 0.5f, z), new Vector3(pillarDepth, WindowTop - Belt, 0.14f), white, bottom: false, top: false);
        }
        // The back: corner pillars of paint round a rear window above the engine bay.
        foreach (var side in new[] { -1f, 1f })
            paint.AddBox(new Vector3(side * (HalfWidth - 0.14f), (Belt + WindowTop) * 0.5f, -HalfLength + 0.08f), new Vector3(0.28f, WindowTop - Belt, 0.16f), white, BoxSides.Back | BoxSides.Sides);
        // The panel's inner face and top look into the closed body.
        paint.AddBox(new Vector3(0f, (Belt + 1.55f) * 0.5f, -HalfLength + 0.08f), new Vector3(Width - 0.5f, 1.55f - Belt, 0.16f), white, BoxSides.Back | BoxSides.Sides);
        glass.AddBox(new Vector3(0f, (1.55f + WindowTop) * 0.5f, -HalfLength + 0.02f), new Vector3(Width - 0.5f, WindowTop - 1.55f, 0.06f), white, top: false);

        // Windscreen, deep as a city bus's, and the destination sign above it.
        glass.AddBox(new Vector3(0f, (0.95f + WindowTop) * 0.5f, HalfLength - 0.14f), new Vector3(Width - 0.12f, WindowTop - 0.95f, 0.3f), white, BoxSides.Front | BoxSides.Sides);
        lamps.AddBox(new Vector3(0f, WindowTop + 0.13f, HalfLength - 0.01f), new Vector3(Width - 0.5f, 0.2f, 0.04f), new Vector4(1f, 0.62f, 0.1f, 1f));

        // Roof and its cooling pod.
        paint.AddBox(new Vector3(0f, (WindowTop + Roof) * 0.5f, 0f), new Vector3(Width, Roof - WindowTop, Length), white);
        trim.AddBox(new Vector3(0f, Roof + 0.07f, -0.8f), new Vector3(1.7f, 0.14f, 3.2f), new Vector4(0.75f, 0.76f, 0.78f, 1f), 1f, bottom: false);

        // Bumpers, the engine grille and the number plates.
        var dark = new Vector4(0.12f, 0.12f, 0.13f, 1f);
        trim.AddBox(new Vector3(0f, 0.85f, -HalfLength - 0.005f), new Vector3(1.3f, 0.32f, 0.02f), new Vector4(0.2f, 0.2f, 0.22f, 1f));
        var plate = new Vector4(0.92f, 0.92f, 0.88f, 1f);
        trim.AddBox(new Vector3(0f, Floor + 0.16f, -HalfLength - 0.095f), new Vector3(0.52f, 0.12f, 0.01f), plate);
        trim.AddBox(new Vector3(0f, Floor + 0.16f, HalfLength + 0.095f), new Vector3(0.52f, 0.12f, 0.01f), plate);
        trim.AddBox(new Vector3(0f, Floor + 0.16f, HalfLength + 0.04f), new Vector3(Width, 0.32f, 0.1f), dark);
        trim.AddBox(new Vector3(0f, Floor + 0.16f, -HalfLength - 0.04f), new Vector3(Width, 0.32f, 0.1f), dark);

        // Head and tail lamps.
        foreach (var side in new[] { -1f, 1f })
        {
            lamps.AddBox(new Vector3(side * (HalfWidth - 0.3f), 0.75f, HalfLength + 0.01f), new Vector3(0.38f, 0.16f, 0.04f), new Vector4(1f, 0.98f, 0.9f, 1f));
            brake.AddBox(new Vector3(side * (HalfWidth - 0.22f), 0.9f, -HalfLength - 0.01f), new Vector3(0.24f, 0.42f, 0.04f), white);
        }

        var paintMesh = paint.ToMesh(isStatic: false, name: "BusPaint");
        // The flat shadow is thrown by one box the size of the body: the body's own boxes, flattened, lie over one another
        // and would cost their overlap again in every frame.
        var outline = paintMesh.Bounds;
        var shadow = new MeshBuilder(24).AddBox(outline.Center, outline.Size, white).ToMesh(isStatic: false, name: "BusShadow");
        return new Meshes(
            paintMesh,
            glass.ToMesh(isStatic: false, name: "BusGlass"),
            trim.ToMesh(isStatic: false, name: "BusTrim"),
            lamps.ToMesh(isStatic: false, name: "BusLamps"),
            brake.ToMesh(isStatic: false, name: "BusTailLamps"),
            WheelMesh(),
            DoorMesh(),
            shadow);
    }

    /// <summary>A tyre with a silver hub, its axle along X.</summary>
    private static Mesh WheelMesh()
    {
        var upright = new MeshBuilder(256);
        upright.AddCylinder(Vector3.Zero, WheelRadius, TyreWidth, 20, new Vector4(0.1f, 0.1f, 0.11f, 1f));
        upright.AddCylinder(Vector3.Zero, WheelRadius * 0.58f, TyreWidth + 0.02f, 12, new Vector4(0.78f, 0.79f, 0.82f, 1f));
        // A dark bar across the hub, so the turning can be seen.
        upright.AddBox(Vector3.Zero, new Vector3(WheelRadius * 1.05f, TyreWidth + 0.03f, 0.08f), new Vector4(0.25f, 0.25f, 0.27f, 1f));
        var toAxleX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        return new MeshBuilder(256).Append(upright.ToMesh(isStatic: false), toAxleX).ToMesh(isStatic: false, name: "BusWheel");
    }

    /// <summary>One door leaf, its hinge at the local origin, opening along +Z: glass with a painted frame drawn in vertex colour.</summary>
    private static Mesh DoorMesh()
    {
        var b = new MeshBuilder(64);
        const float Leaf = 0.6f;
        var frame = new Vector4(0.2f, 0.2f, 0.22f, 1f);
        var pane = new Vector4(0.35f, 0.45f, 0.52f, 1f);
        b.AddBox(new Vector3(0f, (Floor + WindowTop) * 0.5f, Leaf * 0.5f), new Vector3(0.04f, WindowTop - Floor, Leaf), frame);
        b.AddBox(new Vector3(0.01f, (Floor + 0.35f + WindowTop - 0.1f) * 0.5f, Leaf * 0.5f), new Vector3(0.04f, WindowTop - Floor - 0.45f, Leaf - 0.12f), pane);
        return b.ToMesh(isStatic: false, name: "BusDoor");
    }
}
