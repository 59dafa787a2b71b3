using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.Drive;

/// <summary>
/// An open asphalt yard for practice: 200 m square, walled, with a slalom of posts, a thin wall, a ramp up to a platform and a marked bay
/// between two parked boxes the size of buses.
/// </summary>
public static class DriveYard
{
    public const float HalfSize = 100f;

    public static SceneObject Build()
    {
        var root = new SceneObject("Drive Yard");
        var asphalt = new Material(new Vector4(0.34f, 0.35f, 0.37f, 1f), name: "Yard asphalt") { ReceiveShadows = true };
        var concrete = new Material(new Vector4(0.72f, 0.70f, 0.66f, 1f), name: "Yard concrete");
        var paint = new Material(new Vector4(0.95f, 0.93f, 0.85f, 1f), name: "Yard paint") { ReceiveShadows = true };
        var orange = new Material(new Vector4(0.95f, 0.45f, 0.1f, 1f), name: "Yard posts");
        var parked = new Material(new Vector4(0.25f, 0.4f, 0.6f, 1f), name: "Parked bus") { Specular = 0.3f };

        var ground = new SceneObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(HalfSize * 2f + 40f, 1f, HalfSize * 2f + 40f);
        groundBox.Friction = 0.9f;
        var surface = new SceneObject("Surface", root.Transform);
        Draw(surface, MeshBuilder.Plane(HalfSize * 2f + 40f, HalfSize * 2f + 40f, 40, 40, 2f), asphalt);

        foreach (var (pos, size) in new (Vector3, Vector3)[]
        {
            (new Vector3(0f, 1.5f, HalfSize), new Vector3(HalfSize * 2f, 3f, 1f)),
            (new Vector3(0f, 1.5f, -HalfSize), new Vector3(HalfSize * 2f, 3f, 1f)),
            (new Vector3(HalfSize, 1.5f, 0f), new Vector3(1f, 3f, HalfSize * 2f)),
            (new Vector3(-HalfSize, 1.5f, 0f), new Vector3(1f, 3f, HalfSize * 2f)),
        })
        {
            Solid(root, "Wall", pos, size, concrete);
        }

        // Slalom posts down the middle, 18 m apart.
        for (var i = 0; i < 5; i++)
            Solid(root, "Post", new Vector3(0f, 0.6f, -10f + i * 18f), new Vector3(0.4f, 1.2f, 0.4f), orange);

        // A thin wall across the far lane: the bus must stop at it whatever its speed.
        Solid(root, "Thin Wall", new Vector3(-45f, 1.5f, 60f), new Vector3(14f, 3f, 0.2f), concrete);

        // An 8 % ramp up to a platform 1.2 m high, for hill starts and the handbrake.
        const float Rise = 1.2f, Run = 15f;
        var angle = MathF.Atan(Rise / Run);
        var rampTop = new Vector3(45f, Rise * 0.5f, Run * 0.5f);
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var ramp = Solid(root, "Ramp", rampTop - normal * 0.5f, new Vector3(10f, 1f, MathF.Sqrt(Rise * Rise + Run * Run)), concrete);
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Solid(root, "Platform", new Vector3(45f, Rise * 0.5f, Run + 10f), new Vector3(10f, Rise, 20f), concrete);

        // A bay 3.5 m by 13 m between two parked buses, its lines painted on the road.
        var bay = new Vector3(-40f, 0f, -40f);
        Solid(root, "Parked Bus A", bay + new Vector3(-3.8f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f), parked);
        Solid(root, "Parked Bus B", bay + new Vector3(3.8f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f), parked);
        var lines = new MeshBuilder(64);
        lines.AddBox(bay + new Vector3(-1.75f, 0.01f, 0f), new Vector3(0.15f, 0.02f, 13f), MeshBuilder.White);
        lines.AddBox(bay + new Vector3(1.75f, 0.01f, 0f), new Vector3(0.15f, 0.02f, 13f), MeshBuilder.White);
        lines.AddBox(bay + new Vector3(0f, 0.01f, 6.5f), new Vector3(3.5f, 0.02f, 0.15f), MeshBuilder.White);
        Draw(new SceneObject("Bay Lines", root.Transform), lines.ToMesh(name: "Bay lines"), paint);

        StaticBatcher.Merge(root);
        return root;
    }

    private static SceneObject Solid(SceneObject root, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.6f;
        Draw(o, MeshBuilder.Box(size), material, shadow: true);
        return o;
    }

    private static void Draw(SceneObject o, Mesh mesh, Material material, bool shadow = false)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = shadow;
    }
}
