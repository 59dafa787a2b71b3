using System.Globalization;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// What the garage adds to a built bus: its colour loader with the palette, and the four rim styles on every wheel with the
/// bus's rim switch. The same dress goes on the buses of the showroom and on the bus the spawner places in a level.
/// </summary>
public static class GarageKit
{
    /// <summary>How far the rim stands out from the middle of the tyre, past its sidewall.</summary>
    private const float RimOffset = BusGeometry.TyreWidth * 0.5f + 0.012f;

    /// <summary>The paint palette of the garage, eight colours in the order of the picker's swatches.</summary>
    public static readonly Vector4[] Palette =
    [
        new(0.95f, 0.72f, 0.02f, 1f), // school yellow
        new(0.78f, 0.12f, 0.1f, 1f), // red
        new(0.1f, 0.36f, 0.72f, 1f), // blue
        new(0.16f, 0.55f, 0.26f, 1f), // green
        new(0.94f, 0.94f, 0.92f, 1f), // white
        new(0.12f, 0.12f, 0.14f, 1f), // black
        new(0.92f, 0.45f, 0.12f, 1f), // orange
        new(0.5f, 0.2f, 0.58f, 1f), // purple
    ];

    /// <summary>Builds bus <paramref name="index"/> of the catalogue with its paint and rims.</summary>
    public static BusController Build(BusDefinition definition, int index, Vector3 position, Quaternion rotation)
    {
        var bus = BusBuilder.Build(definition, position, rotation);
        Dress(bus, index);
        return bus;
    }

    /// <summary>Adds the colour loader and the rims of bus <paramref name="index"/>.</summary>
    public static void Dress(BusController bus, int index)
    {
        ArgumentNullException.ThrowIfNull(bus);
        var loader = bus.Object.AddComponent<ColorLoader>();
        loader.Colors = Palette;
        loader.mat = bus.GetComponent<BusPaint>()?.mat;
        loader.CarID = index.ToString(CultureInfo.InvariantCulture);
        loader.vehicleType = VehicleType.Bus;

        var wheels = bus.Wheels;
        var styles = new SceneObject?[RimMeshes.StyleCount][];
        for (var s = 0; s < styles.Length; s++)
            styles[s] = new SceneObject?[wheels.Count];
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var holder = w.Spinner ?? w.Visual ?? bus.Transform;
            var left = w.Mount.X < 0f;
            for (var s = 0; s < styles.Length; s++)
            {
                var rim = new SceneObject($"Rim {RimMeshes.Names[s]}", holder);
                rim.Transform.LocalPosition = new Vector3(left ? -RimOffset : RimOffset, 0f, 0f);
                rim.Transform.LocalRotation = left ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
                rim.Transform.LocalScale = new Vector3(w.Radius / RimMeshes.DesignRadius);
                var r = rim.AddComponent<MeshRenderer>();
                r.Mesh = RimMeshes.Mesh(s);
                r.Material = RimMeshes.Material(s);
                styles[s][i] = rim;
            }
        }
        var rings = bus.Object.AddComponent<CarRings>();
        rings.carID = index;
        rings.rings_0 = styles[0];
        rings.rings_1 = styles[1];
        rings.rings_2 = styles[2];
        rings.rings_3 = styles[3];
        var stored = GameProgress.RimChoice(index);
        rings.Show(stored is >= 0 and < RimMeshes.StyleCount ? stored : 0);
    }
}
