using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Buses;

/// <summary>The meshes of a bus's moving parts: its wheels and its door leaves.</summary>
internal static class BusRunningGear
{
    private static readonly Vector4 Tyre = new(0.1f, 0.1f, 0.11f, 1f);
    private static readonly Vector4 Hub = new(0.78f, 0.79f, 0.82f, 1f);
    private static readonly Vector4 PolishedHub = new(0.93f, 0.93f, 0.95f, 1f);
    private static readonly Vector4 SteelHub = new(0.32f, 0.33f, 0.35f, 1f);
    private static readonly Vector4 PaintedHub = new(0.9f, 0.88f, 0.8f, 1f);

    /// <summary>The hub a bus of a kind rolls on: a coach's polished and large, a minibus's plain steel, a country bus's painted.</summary>
    public static (Vector4 Colour, float Share) HubFor(BusModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Windows is BusWindows.Coach or BusWindows.Panorama)
            return (PolishedHub, 0.68f);
        return model.Front switch
        {
            BusFront.Van => (SteelHub, 0.5f),
            BusFront.Bonnet => (PaintedHub, 0.55f),
            _ => (Hub, 0.58f),
        };
    }
    private static readonly Vector4 HubBar = new(0.25f, 0.25f, 0.27f, 1f);
    private static readonly Vector4 Frame = new(0.2f, 0.2f, 0.22f, 1f);
    private static readonly Vector4 Pane = new(0.35f, 0.45f, 0.52f, 1f);
    private static readonly Vector4 TintedPane = new(0.17f, 0.21f, 0.26f, 1f);

    /// <summary>
    /// A tyre with a hub of a colour and a size (a share of the radius), its axle along X. <paramref name="twin"/> -1 or 1 adds
    /// a second tyre inboard of a wheel on the left or the right side, as on a driven axle with paired tyres; 0 draws one.
    /// </summary>
    public static Mesh Wheel(float radius, int twin, Vector4 hub, float hubShare)
    {
        var tyreWidth = BusShape.TyreWidth;
        var upright = new MeshBuilder(256);
        upright.AddCylinder(Vector3.Zero, radius, tyreWidth, 20, Tyre);
        upright.AddCylinder(Vector3.Zero, radius * hubShare, tyreWidth + 0.02f, 12, hub);
        // A dark bar across the hub, so the turning can be seen.
        upright.AddBox(Vector3.Zero, new Vector3(radius * 1.05f, tyreWidth + 0.03f, 0.08f), HubBar);
        if (twin != 0)
        {
            // The upright's +Y becomes the wheel's -X: the inner tyre of a left wheel lies towards +X.
            var inner = new Vector3(0f, twin * (tyreWidth + 0.02f), 0f);
            upright.AddCylinder(inner, radius, tyreWidth, 20, Tyre, caps: true);
            upright.AddCylinder(inner, radius * 0.45f, tyreWidth + 0.01f, 10, HubBar);
        }
        var toAxleX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        return new MeshBuilder(256).Append(upright.ToMesh(isStatic: false), toAxleX).ToMesh(isStatic: false, name: twin == 0 ? "BusWheel" : "BusTwinWheel");
    }

    /// <summary>
    /// One door leaf, its hinge at the local origin, opening along +Z: glass with a painted frame drawn in vertex colour, the glass
    /// tinted as a coach's.
    /// </summary>
    public static Mesh DoorLeaf(float leaf, float floor, float top, bool tinted)
    {
        var b = new MeshBuilder(64);
        b.AddBox(new Vector3(0f, (floor + top) * 0.5f, leaf * 0.5f), new Vector3(0.04f, top - floor, leaf), Frame);
        b.AddBox(new Vector3(0.01f, (floor + 0.35f + top - 0.1f) * 0.5f, leaf * 0.5f), new Vector3(0.04f, top - floor - 0.45f, leaf - 0.12f), tinted ? TintedPane : Pane);
        return b.ToMesh(isStatic: false, name: "BusDoor");
    }
}
