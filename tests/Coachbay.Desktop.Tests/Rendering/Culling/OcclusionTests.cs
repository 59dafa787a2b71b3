using System.Numerics;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

[Collection("Host")]
public sealed class OcclusionTests : IDisposable
{
    private const float Aspect = 16f / 9f;

    private readonly GameHost host = new();

    // The default camera at the origin looking along +Z (60 degrees high, 16:9). The wall is 1 m thick, its front at z = 19.5,
    // 10 m high, from x = -9.6 to x = 60: its left edge lies left of the middle of the view, a third of the way across a pixel,
    // and it runs off the right of the picture.
    private readonly Camera camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("well behind the wall", 0f, 0f, 40f, 2f, 2f, 2f, true)]
    [InlineData("just behind the wall", 0f, 0f, 21.5f, 2f, 2f, 1f, true)]
    [InlineData("beside the wall, seen past its edge", -25f, 0f, 40f, 2f, 2f, 2f, false)]
    [InlineData("poking above the wall", 0f, 5f, 40f, 2f, 20f, 2f, false)]
    [InlineData("in front of the wall", 0f, 0f, 10f, 2f, 2f, 2f, false)]
    [InlineData("seen past the wall's edge by a fifth of a pixel", -18.8f, 0f, 41f, 2f, 2f, 2f, false)]
    [InlineData("the wall's own faces", 25.2f, 0f, 20f, 69.6f, 10f, 1f, false)]
    [InlineData("ten centimetres behind the wall's face", 0f, 0f, 19.8f, 2f, 2f, 0.4f, false)]
    [InlineData("from behind the camera to behind the wall, in view only behind it", 26f, 0f, 15f, 2f, 2f, 50f, true)]
    [InlineData("round the eye", 0f, 0f, 0f, 2f, 2f, 2f, false)]
    [InlineData("out of view where the wall reaches the edge of the picture", 70f, 0f, 40f, 2f, 2f, 2f, false)]
    [InlineData("behind the camera", 0f, 0f, -20f, 2f, 2f, 2f, false)]
    public void A_wall_hides_only_what_lies_wholly_behind_it(string box, float x, float y, float z, float sx, float sy, float sz, bool hidden)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(ViewProjection(camera), Vector3.Zero);
        buffer.Add(AddWall());

        Assert.Equal(1, buffer.OccluderCount);
        Assert.True(hidden == buffer.IsHidden(Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(sx, sy, sz))), box);
    }

    [Theory]
    // The middle of the window, a fifth of it each way from the centre, is covered (by an interface panel, say).
    [InlineData("far behind it", 0f, 0f, 40f, 2f, true)]
    [InlineData("close to the eye, still wholly behind it", 0f, 0f, 1f, 0.1f, true)]
    [InlineData("big enough to show round it", 0f, 0f, 10f, 6f, false)]
    [InlineData("beside it", 8f, 0f, 10f, 1f, false)]
    // Its right edge lies 4.1 m out at 10 m: a box ending 5 cm short of it may show in the pixel round its edge.
    [InlineData("inside its edge by less than a pixel", 3.975f, 0f, 10f, 0.15f, false)]
    public void A_covered_part_of_the_screen_hides_what_lies_wholly_behind_it(string box, float x, float y, float z, float size, bool hidden)
    {
        var buffer = new OcclusionBuffer(256, 144);
        buffer.Begin(ViewProjection(camera), Vector3.Zero);
        buffer.AddScreenRect(0.3f, 0.3f, 0.7f, 0.7f);

        Assert.Equal(1, buffer.OccluderCount);
        Assert.True(hidden == buffer.IsHidden(Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(size))), box);
    }

    [Theory]
    // A box round the eye holds the near plane, which no face of it reaches, so its faces all lying behind the wall says nothing.
    [InlineData("round the eye", -500f, 500f, false)]
    [InlineData("off to the side, in view only behind the wall", 12f, 500f, true)]
    [InlineData("off to the side, in view in front of the wall", 5f, 500f, false)]
    public void A_box_reaching_behind_the_eye_is_judged_by_the_part_in_view(string box, float minX, float maxX, bool hidden)
    {
        // A wall 10 m ahead that fills the whole picture.
        var buffer = new OcclusionBuffer();
        buffer.Begin(ViewProjection(camera), Vector3.Zero);
        buffer.AddBox(Matrix4x4.Identity, new Vector3(0f, 0f, 10f), new Vector3(40f, 30f, 1f));

        var bounds = new Bounds(new Vector3(minX, -500f, -1f), new Vector3(maxX, 500f, 100f));
        Assert.True(hidden == buffer.IsHidden(bounds), box);
    }

    [Fact]
    public void An_occluder_running_past_the_camera_still_hides_what_is_behind_it()
    {
        // A long wall just right of the eye, from 10 m behind the camera to 30 m ahead: it crosses the near plane.
        var o = new SceneObject("Side wall").AddComponent<Occluder>();
        o.Center = new Vector3(2.5f, 0f, 10f);
        o.Size = new Vector3(1f, 10f, 40f);
        var buffer = new OcclusionBuffer();
        buffer.Begin(ViewProjection(camera), Vector3.Zero);
        buffer.Add(o);

        Assert.Equal(1, buffer.OccluderCount);
        Assert.True(buffer.IsHidden(Bounds.FromCenterSize(new Vector3(10f, 0f, 15f), new Vector3(2f))));
        Assert.False(buffer.IsHidden(Bounds.FromCenterSize(new Vector3(-10f, 0f, 15f), new Vector3(2f))));
    }

    [Fact]
    public void A_mirrored_occluder_paints_the_same_picture_and_hides_the_same()
    {
        var plain = new OcclusionBuffer();
        plain.Begin(ViewProjection(camera), Vector3.Zero);
        plain.Add(AddWall());
        // The same box, flipped left to right about its object.
        var mirrored = new OcclusionBuffer();
        mirrored.Begin(ViewProjection(camera), Vector3.Zero);
        mirrored.Add(AddWall(mirrored: true));

        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
                Assert.Equal(plain.DepthAt(x, y), mirrored.DepthAt(x, y), 5);
        }
        // The front face at 19.5 m is what was painted, not the back one a metre behind it.
        Assert.Equal(1f / 19.5f, mirrored.DepthAt(mirrored.Width / 2, mirrored.Height / 2), 4);
        Assert.True(mirrored.IsHidden(Bounds.FromCenterSize(new Vector3(0f, 0f, 40f), new Vector3(2f))));
    }

    [Fact]
    public void Nothing_is_hidden_before_an_occluder_is_painted_and_begin_wipes_the_picture()
    {
        var behind = Bounds.FromCenterSize(new Vector3(0f, 0f, 40f), new Vector3(2f));
        var wall = AddWall();
        var buffer = new OcclusionBuffer();
        buffer.Begin(ViewProjection(camera), Vector3.Zero);
        Assert.False(buffer.IsHidden(behind));

        buffer.Add(wall);
        Assert.True(buffer.IsHidden(behind));

        // The next view starts from an empty picture: the last one's wall must not linger.
        buffer.Begin(ViewProjection(camera), Vector3.Zero);
        Assert.Equal(0, buffer.OccluderCount);
        Assert.Equal(0f, buffer.DepthAt(buffer.Width / 2, buffer.Height / 2));
        Assert.False(buffer.IsHidden(behind));
    }

    [Fact]
    public void A_merged_mesh_draws_only_its_visible_parts_in_as_few_runs_as_they_allow()
    {
        AddWall();
        // World centres of one-metre boxes, in index order; the renderer stands away from the origin so the parts must be placed.
        var place = new Vector3(10f, 0f, 5f);
        Vector3[] centres =
        [
            new(0f, 0f, 40f), // 0 behind the wall
            new(-25f, 0f, 40f), // 1 beside the wall
            new(-25f, 3f, 44f), // 2 beside the wall, next to 1 in the index list
            new(0f, 0f, -20f), // 3 behind the camera
            new(-200f, 0f, 300f), // 4 in view, beyond the draw distance
            new(0f, 0f, 10f), // 5 in front of the wall
            new(-24f, -2f, 30f), // 6 in no part: 5 and 7 are not neighbours
            new(-25f, -3f, 50f), // 7 beside the wall
            new(5f, 0f, 45f), // 8 behind the wall
        ];
        var builder = new MeshBuilder();
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One);
        for (var i = 0; i < centres.Length; i++)
        {
            var first = builder.IndexCount;
            builder.Append(box, Matrix4x4.CreateTranslation(centres[i] - place));
            if (i != 6)
                parts.Add(new MeshPart(first, builder.IndexCount - first, Bounds.FromCenterSize(centres[i] - place, Vector3.One)));
        }
        var mesh = builder.ToMesh();
        mesh.Parts = [.. parts];
        var r = AddRenderer(place, mesh);
        r.DrawDistance = 200f;

        var culler = new ViewCuller();
        culler.Begin(ViewProjection(camera), Vector3.Zero, camera.CullingMask);
        var bounds = r.WorldBounds;
        var visible = culler.IsVisible(r, bounds, culler.DistanceSquared(bounds), out var firstRun, out var runCount);

        Assert.True(visible);
        var per = box.Indices.Length;
        IndexRun[] expected = [new(1 * per, 2 * box.TriangleCount), new(5 * per, box.TriangleCount), new(7 * per, box.TriangleCount)];
        Assert.Equal(expected, culler.Runs.Skip(firstRun).Take(runCount));
        Assert.Equal(culler.Runs.Count, firstRun + runCount);
    }

    [Fact]
    public void A_merged_mesh_whose_parts_are_all_left_out_is_not_drawn()
    {
        AddWall();
        // One part behind the wall, one beyond the draw distance: together their box is neither hidden nor out of reach.
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0f, 40f), Vector3.One, Vector4.One);
        builder.AddBox(new Vector3(-200f, 0f, 300f), Vector3.One, Vector4.One);
        var mesh = builder.ToMesh();
        var half = mesh.Indices.Length / 2;
        mesh.Parts =
        [
            new MeshPart(0, half, Bounds.FromCenterSize(new Vector3(0f, 0f, 40f), Vector3.One)),
            new MeshPart(half, half, Bounds.FromCenterSize(new Vector3(-200f, 0f, 300f), Vector3.One)),
        ];
        var r = AddRenderer(Vector3.Zero, mesh);
        r.DrawDistance = 200f;

        var culler = new ViewCuller();
        culler.Begin(ViewProjection(camera), Vector3.Zero, -1);
        var bounds = r.WorldBounds;
        Assert.False(culler.Occlusion.IsHidden(bounds));
        Assert.True(culler.WithinDrawDistance(r, culler.DistanceSquared(bounds)));

        Assert.False(culler.IsVisible(r, bounds, culler.DistanceSquared(bounds), out _, out var runCount));
        Assert.Equal(0, runCount);
        Assert.Empty(culler.Runs);
    }

    [Fact]
    public void Only_enabled_occluders_on_layers_the_view_draws_hide_anything()
    {
        var wall = AddWall();
        wall.Object.Layer = 3;
        var r = AddRenderer(new Vector3(0f, 0f, 40f), MeshBuilder.Box(new Vector3(2f)));
        var bounds = r.WorldBounds;
        var culler = new ViewCuller();

        culler.Begin(ViewProjection(camera), Vector3.Zero, -1);
        Assert.False(culler.IsVisible(r, bounds, culler.DistanceSquared(bounds), out _, out _));

        culler.Begin(ViewProjection(camera), Vector3.Zero, ~(1 << 3));
        Assert.Equal(0, culler.Occlusion.OccluderCount);
        Assert.True(culler.IsVisible(r, bounds, culler.DistanceSquared(bounds), out _, out var runCount));
        Assert.Equal(0, runCount);

        wall.Enabled = false;
        Assert.Empty(RenderRegistry.Occluders);
        culler.Begin(ViewProjection(camera), Vector3.Zero, -1);
        Assert.True(culler.IsVisible(r, bounds, culler.DistanceSquared(bounds), out _, out _));
    }

    private static Occluder AddWall(bool mirrored = false)
    {
        var o = new SceneObject("Wall");
        o.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        o.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        var wall = o.AddComponent<Occluder>();
        wall.Center = new Vector3(mirrored ? -25.2f : 25.2f, 0f, 0f);
        wall.Size = new Vector3(69.6f, 10f, 1f);
        return wall;
    }

    [Theory]
    [InlineData(1f, true, 2)]
    [InlineData(0.75f, false, 1)]
    public void A_lower_detail_scale_draws_things_less_far(float scale, bool farBoxDrawn, int mergedPartsDrawn)
    {
        // One box 150 m ahead, and a merged mesh of a box 40 m ahead and one 150 m ahead; both may be drawn up to 180 m.
        var single = AddRenderer(new Vector3(0f, 0f, 150f), MeshBuilder.Box(new Vector3(2f)));
        single.DrawDistance = 180f;
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0f, 40f), Vector3.One, Vector4.One);
        builder.AddBox(new Vector3(0f, 0f, 150f), Vector3.One, Vector4.One);
        var mesh = builder.ToMesh();
        var half = mesh.Indices.Length / 2;
        mesh.Parts =
        [
            new MeshPart(0, half, Bounds.FromCenterSize(new Vector3(0f, 0f, 40f), Vector3.One)),
            new MeshPart(half, half, Bounds.FromCenterSize(new Vector3(0f, 0f, 150f), Vector3.One)),
        ];
        var merged = AddRenderer(Vector3.Zero, mesh);
        merged.DrawDistance = 180f;

        var culler = new ViewCuller { DetailScale = scale };
        culler.Begin(ViewProjection(camera), Vector3.Zero, -1);

        Assert.Equal(farBoxDrawn, culler.IsVisible(single, single.WorldBounds, culler.DistanceSquared(single.WorldBounds), out _, out _));
        Assert.True(culler.IsVisible(merged, merged.WorldBounds, culler.DistanceSquared(merged.WorldBounds), out var first, out var count));
        Assert.Equal(mergedPartsDrawn * mesh.TriangleCount / 2, culler.Runs.Skip(first).Take(count).Sum(run => run.Primitives));
    }

    private static MeshRenderer AddRenderer(Vector3 position, Mesh mesh)
    {
        var o = new SceneObject("Batch");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Vector4.One);
        return r;
    }

    private static Matrix4x4 ViewProjection(Camera cam) => cam.ViewMatrix * cam.ProjectionMatrix(Aspect);

    private static Camera MakeCamera(Vector3 position, Vector3 forward)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.Rotation = MathX.LookRotation(forward, Vector3.UnitY);
        return o.AddComponent<Camera>();
    }
}
