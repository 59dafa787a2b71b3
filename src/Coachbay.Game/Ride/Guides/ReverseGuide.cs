using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride.Guides;

/// <summary>
/// Guide lines on the ground behind the bus while it is in reverse: the tracks of the two ends of its rear axle at the
/// steering held now, with a mark every metre past the tail and a bar where they end, green to red as the nearest thing
/// on that path comes nearer. The room is found by sliding a box the size of the bus's tail along the path through the
/// physics world. The lines are one small mesh in the bus's space, moved only when the steering moves.
/// </summary>
public sealed class ReverseGuide : Component
{
    private const int Segments = 32;
    private const int Marks = 5;
    private const float LineWidth = 0.2f;
    private const float MarkLength = 0.45f;
    private const float MarkDepth = 0.1f;
    private const float Lift = 0.05f;
    private const float ProbeStep = 0.5f;
    // The probe stands clear of kerbs and the ground, up to about the height of a car's roof.
    private const float ProbeFoot = 0.45f;
    private const float ProbeHeight = 1.9f;

    public VehiclePhysics? vehicle;

    /// <summary>The object that carries the lines, a child of the bus; shown only in reverse.</summary>
    public SceneObject? lines;

    /// <summary>The lines' material, its colour set by the room behind.</summary>
    public Material? material;

    /// <summary>Front axle to the rear axle line, m.</summary>
    public float wheelbase = 6f;

    public float rearAxleZ = -2.7f;

    public float halfWidth = 1.25f;

    /// <summary>Rear axle line to the tail, m.</summary>
    public float rearOverhang = 3.3f;

    /// <summary>How far past the tail the lines reach, m.</summary>
    public float reach = 6f;

    private readonly List<Collider> overlaps = new(8);
    private Mesh? mesh;
    private float drawnSteer = float.NaN;

    /// <summary>The path drawn now.</summary>
    public ReversePath Path => new(wheelbase, rearAxleZ, vehicle?.SteerAngle ?? 0f);

    /// <summary>Metres the tail can still back along the path before it meets something; infinite when the path is clear.</summary>
    public float Room { get; private set; } = float.PositiveInfinity;

    /// <summary>The lines are shown.</summary>
    public bool Showing => lines is { ActiveSelf: true };

    /// <summary>Rear-axle travel the lines cover, m: from the axle under the bus to <see cref="reach"/> past the tail.</summary>
    public float Length => rearOverhang + reach;

    /// <summary>The mesh of the lines, made by the component (positions in the bus's space).</summary>
    public Mesh Lines => mesh ??= CreateMesh();

    protected override void LateUpdate()
    {
        var backing = vehicle is { Gear: < 0 };
        if (lines is not null && lines.ActiveSelf != backing)
            lines.SetActive(backing);
        if (!backing)
        {
            Room = float.PositiveInfinity;
            return;
        }
        var path = Path;
        if (!(MathF.Abs(path.SteerDegrees - drawnSteer) < 0.05f))
            Draw(path);
        Room = FindRoom(path);
        if (material is not null)
            material.Color = GuideColour.For(Room);
    }

    /// <summary>Metres the tail can back along <paramref name="path"/> before the box it sweeps meets a solid that is not the bus's own.</summary>
    public float FindRoom(ReversePath path)
    {
        if (vehicle is null)
            return float.PositiveInfinity;
        var bus = vehicle.Transform;
        var half = new Vector3(halfWidth, ProbeHeight * 0.5f, ProbeStep * 0.5f);
        for (var back = 0f; back < reach; back += ProbeStep)
        {
            // The box just behind where the tail will be once the rear axle has backed that far.
            var axleTravel = back + ProbeStep * 0.5f;
            var forward = path.Forward(axleTravel);
            var centre = path.Point(axleTravel) - forward * rearOverhang + new Vector3(0f, ProbeFoot + half.Y, 0f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, path.Heading(axleTravel));
            PhysicsQuery.OverlapBox(bus.TransformPoint(centre), half, bus.Rotation * turn, overlaps);
            foreach (var c in overlaps)
            {
                if (!c.Transform.IsChildOf(bus))
                    return back;
            }
        }
        return float.PositiveInfinity;
    }

    private void Draw(ReversePath path)
    {
        drawnSteer = path.SteerDegrees;
        var p = Lines.Positions;
        var v = 0;
        var length = Length;
        var w = LineWidth * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * halfWidth;
            for (var i = 0; i <= Segments; i++)
                Pair(p, ref v, path, length * i / Segments, x - w, x + w);
        }
        for (var m = 1; m <= Marks; m++)
        {
            var at = rearOverhang + m;
            Pair(p, ref v, path, at, -halfWidth - w, -halfWidth + MarkLength);
            Pair(p, ref v, path, at + MarkDepth, -halfWidth - w, -halfWidth + MarkLength);
            Pair(p, ref v, path, at, halfWidth - MarkLength, halfWidth + w);
            Pair(p, ref v, path, at + MarkDepth, halfWidth - MarkLength, halfWidth + w);
        }
        Pair(p, ref v, path, length, -halfWidth - w, halfWidth + w);
        Pair(p, ref v, path, length + LineWidth, -halfWidth - w, halfWidth + w);
        Lines.MarkChanged();
    }

    private static void Pair(Vector3[] p, ref int v, ReversePath path, float back, float left, float right)
    {
        var lift = new Vector3(0f, Lift, 0f);
        p[v++] = path.Point(back, left) + lift;
        p[v++] = path.Point(back, right) + lift;
    }

    private static Mesh CreateMesh()
    {
        // Every piece is a strip of pairs of points across the path, the left one first, each next pair further back.
        var strips = new List<int> { Segments + 1, Segments + 1 };
        for (var m = 0; m < Marks * 2; m++)
            strips.Add(2);
        strips.Add(2);
        var vertices = strips.Sum() * 2;
        var indices = new List<int>();
        var first = 0;
        foreach (var pairs in strips)
        {
            for (var i = 0; i < pairs - 1; i++)
            {
                var a = first + i * 2;
                indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
            first += pairs * 2;
        }
        var normals = new Vector3[vertices];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(new Vector3[vertices], normals, new Vector2[vertices], null, indices.ToArray(), isStatic: false, name: "ReverseGuide");
    }
}
