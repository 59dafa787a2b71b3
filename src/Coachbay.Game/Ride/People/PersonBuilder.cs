using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// A plain low-poly person standing on the ground at a place and heading: a body with the head, two legs hung from the hips
/// and two arms from the shoulders, in clothes chosen by <c>seed</c>, with a <see cref="PersonWalk"/> that swings the limbs as
/// the figure moves.
/// </summary>
public static class PersonBuilder
{
    private static readonly Vector4[] Shirts =
    [
        new(0.82f, 0.22f, 0.2f, 1f), new(0.2f, 0.42f, 0.75f, 1f), new(0.95f, 0.8f, 0.25f, 1f), new(0.3f, 0.62f, 0.35f, 1f),
        new(0.92f, 0.92f, 0.9f, 1f), new(0.55f, 0.3f, 0.62f, 1f), new(0.95f, 0.55f, 0.25f, 1f), new(0.25f, 0.25f, 0.28f, 1f),
    ];

    private static readonly Vector4[] Trousers =
    [
        new(0.16f, 0.18f, 0.3f, 1f), new(0.2f, 0.2f, 0.22f, 1f), new(0.45f, 0.36f, 0.25f, 1f), new(0.3f, 0.35f, 0.42f, 1f),
    ];

    private static readonly Vector4 Skin = new(0.87f, 0.68f, 0.53f, 1f);
    private static readonly Vector4 Hair = new(0.25f, 0.18f, 0.12f, 1f);
    private static readonly Dictionary<int, (Mesh Body, Mesh Leg, Mesh Arm)> Meshes = new();
    private static Material? material;

    public static SceneObject Build(int seed, Vector3 position, float yaw)
    {
        var shirt = (int)((uint)seed % (uint)Shirts.Length);
        var trousers = (int)((uint)seed / (uint)Shirts.Length % (uint)Trousers.Length);
        var (body, leg, arm) = MeshesFor(shirt, trousers);
        var root = new SceneObject("Person");
        root.Transform.SetPositionAndRotation(position, MathX.FromEulerDegrees(new Vector3(0f, yaw, 0f)));
        // A little variety in height.
        var scale = 0.92f + (uint)seed % 7u * 0.025f;
        root.Transform.LocalScale = new Vector3(scale);
        Draw(new SceneObject("Body", root.Transform), body);
        foreach (var (name, x, mesh, y) in new[] { ("LegL", -0.11f, leg, 0.9f), ("LegR", 0.11f, leg, 0.9f), ("ArmL", -0.3f, arm, 1.5f), ("ArmR", 0.3f, arm, 1.5f) })
        {
            var limb = new SceneObject(name, root.Transform);
            limb.Transform.LocalPosition = new Vector3(x, y, 0f);
            Draw(limb, mesh);
        }
        root.AddComponent<PersonWalk>();
        return root;
    }

    private static (Mesh, Mesh, Mesh) MeshesFor(int shirt, int trousers)
    {
        var key = shirt * 16 + trousers;
        if (Meshes.TryGetValue(key, out var found))
            return found;
        var s = Shirts[shirt];
        var t = Trousers[trousers];
        var body = new MeshBuilder(128)
            .AddBox(new Vector3(0f, 1.22f, 0f), new Vector3(0.46f, 0.66f, 0.27f), s)
            .AddBox(new Vector3(0f, 0.86f, 0f), new Vector3(0.4f, 0.14f, 0.24f), t)
            .AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Skin)
            .AddSphere(new Vector3(0f, 1.76f, 0f), 0.14f, 8, 5, Skin)
            .AddBox(new Vector3(0f, 1.86f, -0.02f), new Vector3(0.26f, 0.08f, 0.26f), Hair)
            .ToMesh(name: "Person body");
        var leg = new MeshBuilder(48)
            .AddBox(new Vector3(0f, -0.44f, 0f), new Vector3(0.16f, 0.84f, 0.2f), t)
            .AddBox(new Vector3(0f, -0.86f, 0.05f), new Vector3(0.15f, 0.08f, 0.28f), new Vector4(0.12f, 0.1f, 0.1f, 1f))
            .ToMesh(name: "Person leg");
        var arm = new MeshBuilder(48)
            .AddBox(new Vector3(0f, -0.24f, 0f), new Vector3(0.12f, 0.5f, 0.13f), s)
            .AddBox(new Vector3(0f, -0.52f, 0f), new Vector3(0.1f, 0.1f, 0.11f), Skin)
            .ToMesh(name: "Person arm");
        var meshes = (body, leg, arm);
        Meshes[key] = meshes;
        return meshes;
    }

    private static void Draw(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ??= new Material(Vector4.One, name: "People") { Specular = 0.1f };
        r.CastShadow = true;
    }
}
