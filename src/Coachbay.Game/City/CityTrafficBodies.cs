using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// The bodies of the city's traffic: saloons, vans and taxis made of boxes on four wheels. Each kind is one shared mesh painted
/// white where the paint goes, so a car's colour is its renderer's tint and thirty cars share three meshes.
/// </summary>
public static class CityTrafficBodies
{
    private const float DrawDistance = 240f;

    // Past this the plainer bodies stand in: a car is a hundred pixels long, its hub caps a few.
    private const float FarDistance = 35f;

    private static readonly Vector4[] Paints =
    [
        Rgb(0.72f, 0.10f, 0.10f), Rgb(0.14f, 0.24f, 0.52f), Rgb(0.92f, 0.92f, 0.94f), Rgb(0.12f, 0.12f, 0.14f),
        Rgb(0.55f, 0.57f, 0.60f), Rgb(0.20f, 0.42f, 0.30f), Rgb(0.62f, 0.48f, 0.30f), Rgb(0.30f, 0.55f, 0.75f),
        Rgb(0.45f, 0.12f, 0.30f),
    ];

    private static readonly Vector4 TaxiYellow = Rgb(0.96f, 0.78f, 0.12f);

    private static readonly VehicleKind[] Rotation =
        [VehicleKind.Car, VehicleKind.Car, VehicleKind.Van, VehicleKind.Car, VehicleKind.Taxi, VehicleKind.Car, VehicleKind.Van, VehicleKind.Car];

    private static Mesh? car;
    private static Mesh? van;
    private static Mesh? taxi;
    private static Mesh? farCar;
    private static Mesh? farVan;
    private static Mesh? farTaxi;
    private static Mesh? carShadow;
    private static Mesh? vanShadow;

    private enum VehicleKind
    {
        Car,
        Van,
        Taxi,
    }

    /// <summary>The kit's body builder: dresses car <paramref name="index"/> and returns its size.</summary>
    public static TrafficCarShape Build(SceneObject vehicle, int index)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var kind = Rotation[index % Rotation.Length];
        var body = new SceneObject("Body", vehicle.Transform);
        var r = body.AddComponent<MeshRenderer>();
        r.Material = CityMaterials.Shared.CarPaint;
        r.CastShadow = true;
        // Down a long street a car this far off is a few pixels in the haze; skipping it saves its faces and its shadow.
        r.DrawDistance = DrawDistance;
        r.FarDistance = FarDistance;
        switch (kind)
        {
            case VehicleKind.Van:
                r.Mesh = van ??= MakeVan(far: false);
                r.FarMesh = farVan ??= MakeVan(far: true);
                r.ShadowMesh = vanShadow ??= Outline(new Vector3(0f, 1.25f, 0f), new Vector3(2.0f, 2.1f, 5.0f), new Vector3(0f, 0.85f, 2.05f), new Vector3(1.96f, 1.1f, 0.9f));
                r.Color = Paints[(index * 5 + 2) % Paints.Length];
                return new TrafficCarShape(5.0f, 2.0f, 2.3f);
            case VehicleKind.Taxi:
                r.Mesh = taxi ??= MakeCar(withSign: true, far: false);
                r.FarMesh = farTaxi ??= MakeCar(withSign: true, far: true);
                r.ShadowMesh = carShadow ??= CarOutline();
                r.Color = TaxiYellow;
                return new TrafficCarShape(4.5f, 1.8f, 1.75f);
            default:
                r.Mesh = car ??= MakeCar(withSign: false, far: false);
                r.FarMesh = farCar ??= MakeCar(withSign: false, far: true);
                r.ShadowMesh = carShadow ??= CarOutline();
                r.Color = Paints[(index * 3) % Paints.Length];
                return new TrafficCarShape(4.4f, 1.8f, 1.6f);
        }
    }

    /// <summary>A saloon, or a taxi <paramref name="withSign"/>; <paramref name="far"/> is the plainer one seen from afar.</summary>
    private static Mesh MakeCar(bool withSign, bool far)
    {
        var b = new MeshBuilder(512);
        var paint = Vector4.One;
        var glass = Rgb(0.16f, 0.19f, 0.24f);
        var trim = Rgb(0.18f, 0.18f, 0.19f);
        b.AddBox(new Vector3(0f, 0.68f, 0f), new Vector3(1.8f, 0.72f, 4.4f), paint);
        b.AddBox(new Vector3(0f, 1.28f, -0.25f), new Vector3(1.62f, 0.5f, 2.3f), glass);
        b.AddBox(new Vector3(0f, 1.55f, -0.3f), new Vector3(1.56f, 0.06f, 2.0f), paint);
        b.AddBox(new Vector3(0f, 0.45f, 2.18f), new Vector3(1.82f, 0.22f, 0.1f), trim);
        b.AddBox(new Vector3(0f, 0.45f, -2.18f), new Vector3(1.82f, 0.22f, 0.1f), trim);
        AddLights(b, 0.8f, 2.2f, 0.72f, far);
        AddWheels(b, 1.4f, 0.92f, 0.34f, far);
        if (withSign)
        {
            b.AddBox(new Vector3(0f, 1.7f, -0.3f), new Vector3(0.7f, 0.22f, 0.3f), Rgb(1f, 1f, 0.9f));
            b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(1.84f, 0.12f, 3.6f), Rgb(0.15f, 0.15f, 0.15f));
        }
        return b.ToMesh(name: (withSign ? "Taxi" : "Car") + (far ? " far" : ""));
    }

    private static Mesh CarOutline() =>
        Outline(new Vector3(0f, 0.68f, 0f), new Vector3(1.8f, 1.0f, 4.4f), new Vector3(0f, 1.28f, -0.25f), new Vector3(1.62f, 0.6f, 2.3f));

    /// <summary>Two boxes, body and cabin, that throw the shadow of a whole car for a tenth of its faces.</summary>
    private static Mesh Outline(Vector3 bodyCenter, Vector3 bodySize, Vector3 cabinCenter, Vector3 cabinSize)
    {
        var b = new MeshBuilder(48);
        b.AddBox(bodyCenter, bodySize, Vector4.One, bottom: false);
        b.AddBox(cabinCenter, cabinSize, Vector4.One, bottom: false);
        return b.ToMesh(name: "Car shadow");
    }

    private static Mesh MakeVan(bool far)
    {
        var b = new MeshBuilder(512);
        var paint = Vector4.One;
        var glass = Rgb(0.16f, 0.19f, 0.24f);
        var trim = Rgb(0.18f, 0.18f, 0.19f);
        b.AddBox(new Vector3(0f, 1.3f, -0.45f), new Vector3(2.0f, 2.0f, 4.1f), paint);
        b.AddBox(new Vector3(0f, 0.85f, 2.05f), new Vector3(1.96f, 1.1f, 0.9f), paint);
        b.AddBox(new Vector3(0f, 1.75f, 1.62f), new Vector3(1.9f, 0.7f, 0.06f), glass);
        b.AddBox(new Vector3(0f, 1.75f, 1.0f), new Vector3(2.02f, 0.6f, 1.0f), glass);
        b.AddBox(new Vector3(0f, 0.4f, 2.5f), new Vector3(2.02f, 0.22f, 0.1f), trim);
        b.AddBox(new Vector3(0f, 0.4f, -2.5f), new Vector3(2.02f, 0.22f, 0.1f), trim);
        AddLights(b, 0.85f, 2.52f, 0.85f, far);
        AddWheels(b, 1.65f, 1.0f, 0.36f, far);
        return b.ToMesh(name: far ? "Van far" : "Van");
    }

    /// <summary>Head and tail lamps; from afar only their faces that look out.</summary>
    private static void AddLights(MeshBuilder b, float x, float z, float y, bool far)
    {
        var head = Rgb(1f, 0.98f, 0.88f);
        var tail = Rgb(0.85f, 0.08f, 0.06f);
        var size = new Vector3(0.32f, 0.14f, 0.06f);
        foreach (var side in new[] { -x, x })
        {
            b.AddBox(new Vector3(side, y, z), size, head, far ? BoxSides.Front : BoxSides.All);
            b.AddBox(new Vector3(side, y, -z), size, tail, far ? BoxSides.Back : BoxSides.All);
        }
    }

    /// <summary>Four wheels with hub caps; from afar six-sided, their caps square dots.</summary>
    private static void AddWheels(MeshBuilder b, float axle, float track, float radius, bool far)
    {
        var tyre = Rgb(0.07f, 0.07f, 0.07f);
        var hub = Rgb(0.6f, 0.6f, 0.62f);
        var wheel = MeshBuilder.Cylinder(radius, 0.24f, far ? 6 : 10);
        var cap = MeshBuilder.Cylinder(radius * 0.5f, 0.26f, far ? 4 : 6);
        var onSide = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f);
        foreach (var z in new[] { -axle, axle })
        {
            foreach (var x in new[] { -track, track })
            {
                var at = onSide * Matrix4x4.CreateTranslation(x, radius, z);
                b.Append(wheel, at, tyre);
                b.Append(cap, at, hub);
            }
        }
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
