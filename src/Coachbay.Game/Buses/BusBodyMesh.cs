using System.Collections.Concurrent;
using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Buses;

/// <summary>
/// A bus model's meshes, one per material: paint (skirt, pillars, roof), glass (the window bands and the windscreen), trim
/// (bumpers, wheel wells, roof fittings, livery) and lamps; its wheels and door leaves. Built once per model and shared by
/// every bus of that model, so a second bus of a kind, or the garage showing it again, costs no building; only the paint
/// material is each bus's own.
/// </summary>
internal static class BusBodyMesh
{
    private static readonly ConcurrentDictionary<BusModel, Lazy<Meshes>> Built = new();

    public sealed record Meshes(Mesh Paint, Mesh Glass, Mesh Trim, Mesh Lamps, Mesh Brake, Mesh Shadow, Mesh Wheel, Mesh RearWheelLeft, Mesh RearWheelRight,
        Mesh[] DoorLeaves);

    public static Meshes Get(BusModel model) => Built.GetOrAdd(model, static m => new Lazy<Meshes>(() => Build(m))).Value;

    private static Meshes Build(BusModel model)
    {
        var layout = new BusLayout(model);
        var set = new BusMeshSet(layout);
        BusSkirtMesh.Build(set);
        BusGlazingMesh.Build(set);
        BusRoofMesh.Build(set);
        BusEndsMesh.Build(set);
        BusLiveryMesh.Build(set);

        var paintMesh = set.Paint.ToMesh(isStatic: false, name: "BusPaint");
        // The flat shadow is thrown by one box the size of the body: the body's own boxes, flattened, lie over one another
        // and would cost their overlap again in every frame.
        var outline = paintMesh.Bounds;
        var shadow = new MeshBuilder(24).AddBox(outline.Center, outline.Size, MeshBuilder.White).ToMesh(isStatic: false, name: "BusShadow");
        var (hub, hubShare) = BusRunningGear.HubFor(model);
        var wheel = BusRunningGear.Wheel(model.WheelRadius, 0, hub, hubShare);
        var leaves = new Mesh[model.Doors.Count];
        var byWidth = new Dictionary<float, Mesh>();
        for (var i = 0; i < leaves.Length; i++)
        {
            var width = model.Doors[i].Width / model.Doors[i].Leaves;
            if (!byWidth.TryGetValue(width, out var leaf))
                byWidth[width] = leaf = BusRunningGear.DoorLeaf(width, layout.Floor, layout.WindowTop, layout.Coachwork);
            leaves[i] = leaf;
        }
        return new Meshes(
            paintMesh,
            set.Glass.ToMesh(isStatic: false, name: "BusGlass"),
            set.Trim.ToMesh(isStatic: false, name: "BusTrim"),
            set.Lamps.ToMesh(isStatic: false, name: "BusLamps"),
            set.Brake.ToMesh(isStatic: false, name: "BusTailLamps"),
            shadow,
            wheel,
            model.TwinRear ? BusRunningGear.Wheel(model.WheelRadius, -1, hub, hubShare) : wheel,
            model.TwinRear ? BusRunningGear.Wheel(model.WheelRadius, 1, hub, hubShare) : wheel,
            leaves);
    }
}
