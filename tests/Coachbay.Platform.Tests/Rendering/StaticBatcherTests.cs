/*
 * Checks how StaticBatcher.Merge joins the renderers below a root into batches, split by material,
 * grid cell and drawing settings, and how the MeshPart ranges inside a batch are laid out. Each
 * test builds a small scene, often with AddBox, calls Merge and inspects the returned batches, the
 * counts and the IsBatched flag that merged originals carry. The last theory sets Mesh.Parts
 * directly to pin down which ranges it accepts. The class belongs to the "Host" collection, so
 * xUnit does not run it in parallel with other classes there, and each test gets its own GameHost.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Rendering;

[Collection("Host")]
public sealed class StaticBatcherTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly Material brick = new(Vector4.One, name: "Brick");
    private readonly Material glass = new(Vector4.One, name: "Glass");

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hundreds_of_buildings_become_a_few_batches_holding_every_vertex_in_place()
    {
        var root = new SceneObject("City");
        // The root stands away from the origin, so batches that ignored the parent's position
        // would miss the expected bounds.
        root.Transform.Position = new Vector3(1000f, 0f, -500f);
        var box = MeshBuilder.Box(new Vector3(8f, 20f, 8f));
        var expected = Bounds.Empty;
        for (var i = 0; i < 300; i++)
        {
            var b = new SceneObject($"B{i}", root.Transform);
            // The boxes form rows of 20, 12 m apart, with integer division giving the row: i = 25
            // lands at x = 5 * 12 = 60, z = 1 * 12 = 12. At y = 10 the 20 m high box stands on the
            // ground.
            b.Transform.LocalPosition = new Vector3(i % 20 * 12f, 10f, i / 20 * 12f);
            b.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f);
            var r = b.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.Material = i % 2 == 0 ? brick : glass;
            // The bounds are gathered before Merge runs, so they describe the scene independently
            // of its result.
            expected = expected.Encapsulate(r.WorldBounds);
        }

        var result = StaticBatcher.Merge(root, cellSize: 1000f);

        Assert.Equal(300, result.MergedRenderers);
        // One batch for each material, since the whole 228 m by 168 m grid fits in one cell.
        Assert.Equal(2, result.Batches.Count);
        Assert.Equal(300 * box.VertexCount, result.TotalVertices);
        var merged = Bounds.Empty;
        foreach (var batch in result.Batches)
            merged = merged.Encapsulate(batch.WorldBounds);
        AssertClose(expected.Min, merged.Min);
        AssertClose(expected.Max, merged.Max);
        // The batches are filtered out of the search because they must not carry the flag, as the
        // next check confirms.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>().Where(r => !result.Batches.Contains(r)), r => Assert.True(r.IsBatched));
        Assert.All(result.Batches, b => Assert.False(b.IsBatched));
    }

    [Fact]
    public void Cells_keep_far_apart_scenery_in_separate_batches_so_it_can_be_culled()
    {
        var root = new SceneObject("City");
        AddBox(root, new Vector3(5f, 0f, 5f), brick);
        AddBox(root, new Vector3(10f, 0f, 12f), brick);
        AddBox(root, new Vector3(205f, 0f, 5f), brick);

        var result = StaticBatcher.Merge(root, cellSize: 50f);

        // With 50 m cells, x = 5 and x = 10 share the first cell, while 205 / 50 = 4.1 puts the
        // third box in another.
        Assert.Equal(2, result.Batches.Count);
    }

    [Fact]
    public void Moving_see_through_hidden_and_inactive_renderers_are_left_alone()
    {
        var root = new SceneObject("City");
        var kept = AddBox(root, Vector3.Zero, brick);
        var moving = AddBox(root, Vector3.One, brick);
        // This replaces the mesh from AddBox with one marked as not static, which is what keeps
        // the renderer out of the merge.
        moving.Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Vector4.One).ToMesh(isStatic: false);
        var seeThrough = AddBox(root, Vector3.One, new Material(new Vector4(1f, 1f, 1f, 0.5f)) { Transparent = true });
        var hidden = AddBox(root, Vector3.One, brick);
        hidden.Visible = false;
        var off = AddBox(root, Vector3.One, brick);
        off.Object.SetActive(false);

        var result = StaticBatcher.Merge(root);

        // One eligible renderer is still merged and flagged, although it has nothing to be joined
        // with.
        Assert.Equal(1, result.MergedRenderers);
        Assert.True(kept.IsBatched);
        Assert.False(moving.IsBatched);
        Assert.False(seeThrough.IsBatched);
        Assert.False(hidden.IsBatched);
        Assert.False(off.IsBatched);
    }

    [Fact]
    public void Tints_shadow_settings_and_draw_distances_survive_the_merge()
    {
        var root = new SceneObject("City");
        var red = AddBox(root, Vector3.Zero, brick);
        red.Color = new Vector4(1f, 0f, 0f, 1f);
        var shadowed = AddBox(root, new Vector3(3f, 0f, 0f), brick);
        shadowed.CastShadow = true;
        var prop = AddBox(root, new Vector3(6f, 0f, 0f), brick);
        prop.DrawDistance = 80f;
        var post = AddBox(root, new Vector3(9f, 0f, 0f), brick);
        post.CastShadow = true;
        post.ShadowDistance = 40f;

        var result = StaticBatcher.Merge(root);

        // All four boxes share a material, so the split comes from the settings: plain, casting
        // shadows, limited draw distance, and casting shadows with a limited shadow distance.
        Assert.Equal(4, result.Batches.Count);
        // The boxes stand 3 m apart along X, so a batch's centre tells which original it holds: 9
        // is the post, and 6 below is the prop.
        Assert.Equal(9f, Assert.Single(result.Batches, b => b.ShadowDistance == 40f).WorldBounds.Center.X, 3);
        var plain = Assert.Single(result.Batches, b => !b.CastShadow && b.DrawDistance == 0f);
        // The renderer's tint has to end up in the vertex colours of the merged mesh.
        Assert.Contains(new Vector4(1f, 0f, 0f, 1f), plain.Mesh!.Colors!);
        Assert.True(Assert.Single(result.Batches, b => b.CastShadow && b.ShadowDistance == 0f).Mesh!.IsStatic);
        Assert.Equal(6f, Assert.Single(result.Batches, b => b.DrawDistance == 80f).WorldBounds.Center.X, 3);
    }

    [Fact]
    public void Each_renderer_can_be_given_its_own_cell_size()
    {
        var root = new SceneObject("City");
        // Two trees 40 m apart and two walls 40 m apart: small cells split the trees, large ones keep the walls together.
        var trees = new[] { AddBox(root, new Vector3(10f, 0f, 0f), brick), AddBox(root, new Vector3(50f, 0f, 0f), brick) };
        foreach (var t in trees)
            t.DrawDistance = 150f;
        AddBox(root, new Vector3(10f, 0f, 5f), brick);
        AddBox(root, new Vector3(50f, 0f, 5f), brick);

        // The cell size is chosen per renderer. With 32 m cells the trees at x = 10 and x = 50
        // fall into cells 0 and 1; with 128 m cells both walls fall into cell 0.
        var result = StaticBatcher.Merge(root, r => r.DrawDistance > 0f ? 32f : 128f);

        Assert.Equal(2, result.Batches.Count(b => b.DrawDistance > 0f));
        Assert.Single(result.Batches, b => b.DrawDistance == 0f);

        // A second root with a box of its own gives the callback a renderer to be asked about, and
        // its size of 0 must be refused.
        var other = new SceneObject("Other");
        AddBox(other, Vector3.Zero, brick);
        Assert.Throws<ArgumentOutOfRangeException>(() => StaticBatcher.Merge(other, _ => 0f));
    }

    [Fact]
    public void A_mesh_larger_than_a_cell_is_cut_along_the_cells()
    {
        var root = new SceneObject("Street");
        // A 300 m by 10 m strip of 30 quads along X, starting at the origin: three 100 m cells.
        var o = new SceneObject("Road", root.Transform);
        // The plane is centred on its object, so moving it by half its size makes it span x = 0 to
        // 300 and z = 0 to 10.
        o.Transform.LocalPosition = new Vector3(150f, 0f, 5f);
        var road = o.AddComponent<MeshRenderer>();
        road.Mesh = new MeshBuilder(256).AddPlane(Vector3.Zero, 300f, 10f, 30, 1, Vector4.One).ToMesh();
        road.Material = brick;
        road.CastShadow = true;

        var result = StaticBatcher.Merge(root, 100f);

        Assert.Equal(3, result.Batches.Count);
        // No triangle may be lost or doubled by the cut: 60 in all, 20 for each 100 m cell.
        Assert.Equal(road.Mesh.TriangleCount, result.Batches.Sum(b => b.Mesh!.TriangleCount));
        Assert.Equal([50f, 150f, 250f], result.Batches.Select(b => MathF.Round(b.WorldBounds.Center.X)).Order());
        // Each piece keeps the road's shadow setting. The extra centimetre allows for rounding.
        Assert.All(result.Batches, b => Assert.True(b.CastShadow && b.WorldBounds.Max.X - b.WorldBounds.Min.X <= 100.01f));
        Assert.True(road.IsBatched);
    }

    [Fact]
    public void A_batch_never_outgrows_sixteen_bit_indices()
    {
        var root = new SceneObject("Forest");
        var ball = MeshBuilder.Sphere(1f, 32, 16);
        // The division gives how many whole balls fit within 65536 vertices, and 5 more go past
        // it. At 500 vertices a ball, for example, 131 fit and 136 make 68000.
        var count = (ushort.MaxValue + 1) / ball.VertexCount + 5;
        for (var i = 0; i < count; i++)
        {
            // A spacing of 1 cm keeps the balls almost on one spot, so the split is owed to the
            // vertex limit rather than to the cells.
            var r = AddBox(root, new Vector3(i * 0.01f, 0f, 0f), brick);
            r.Mesh = ball;
        }

        var result = StaticBatcher.Merge(root);

        Assert.True(result.Batches.Count >= 2);
        Assert.All(result.Batches, b => Assert.False(b.Mesh!.NeedsWideIndices));
        Assert.Equal(count * ball.VertexCount, result.TotalVertices);
    }

    [Fact]
    public void Each_batch_lists_one_part_per_original_covering_its_indices_in_order()
    {
        var root = new SceneObject("Town");
        root.Transform.Position = new Vector3(30f, 0f, -20f);
        // Turning the root, and turning and scaling the boxes below, means that part bounds have
        // to come from fully transformed vertices to pass the containment check.
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        for (var i = 0; i < 5; i++)
        {
            var r = AddBox(root, new Vector3(i * 2.5f, i * 0.5f, i % 2 * 3f), brick);
            r.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0.2f, 0f);
            r.Transform.LocalScale = new Vector3(1f + i * 0.25f, 2f, 1f);
        }
        var lone = AddBox(root, Vector3.Zero, glass);

        var result = StaticBatcher.Merge(root, cellSize: 64f);

        Assert.Equal(2, result.Batches.Count);
        var mesh = Assert.Single(result.Batches, b => b.Material == brick).Mesh!;
        Assert.Equal(5, mesh.Parts.Length);
        // Holds where the previous part stopped. Each part must start exactly there, which rules
        // out gaps and overlaps, and the last must stop at the end of the index list. At 36
        // indices a box, the starts are 0, 36, 72, 108 and 144.
        var end = 0;
        foreach (var part in mesh.Parts)
        {
            Assert.Equal(end, part.FirstIndex);
            Assert.Equal(lone.Mesh!.Indices.Length, part.IndexCount);
            end += part.IndexCount;
            // Widened by a millimetre on each side, so that rounding does not put a vertex just
            // outside its own part.
            var inflated = new Bounds(part.Bounds.Min - new Vector3(1e-3f), part.Bounds.Max + new Vector3(1e-3f));
            for (var i = part.FirstIndex; i < end; i++)
                Assert.True(inflated.Contains(mesh.Positions[mesh.Indices[i]]), $"vertex {mesh.Indices[i]} lies outside {part.Bounds}");
        }
        Assert.Equal(mesh.Indices.Length, end);
        // A batch of a single original is drawn whole or not at all.
        Assert.Empty(Assert.Single(result.Batches, b => b.Material == glass).Mesh!.Parts);
    }

    [Fact]
    public void A_mesh_wider_than_a_quarter_cell_is_cut_into_quarter_cell_parts()
    {
        var root = new SceneObject("Street");
        // 60 m by 10 m of 2 m squares inside one 64 m cell: four quarter cells along X, one along Z.
        var o = new SceneObject("Road", root.Transform);
        // The road spans x = 2 to 62 and z = 2 to 12. Quarter cells are 64 / 4 = 16 m, so it
        // touches four along X and stays within the first along Z.
        o.Transform.LocalPosition = new Vector3(32f, 0f, 7f);
        var road = o.AddComponent<MeshRenderer>();
        road.Mesh = new MeshBuilder(512).AddPlane(Vector3.Zero, 60f, 10f, 30, 5, Vector4.One).ToMesh();
        road.Material = brick;

        var result = StaticBatcher.Merge(root, cellSize: 64f);

        var mesh = Assert.Single(result.Batches).Mesh!;
        Assert.Equal(road.Mesh.TriangleCount, mesh.TriangleCount);
        Assert.Equal(4, mesh.Parts.Length);
        Assert.Equal(mesh.Indices.Length, mesh.Parts.Sum(p => p.IndexCount));
        // Triangles are kept whole, so a part may reach one square past its quarter cell.
        Assert.All(mesh.Parts, p => Assert.True(p.Bounds.Size.X <= 16f + 2f + 1e-3f && p.Bounds.Size.Z <= 16f + 2f + 1e-3f, $"{p.Bounds}"));
    }

    /// <summary>
    /// The numbers are pairs of first index and count, against a list of 72. No parts at all, or
    /// gaps between parts, are fine. Refused in turn are parts out of order, an overlap at 33, a
    /// count and then a start that is not a multiple of three, an empty part, a negative start and
    /// an end at 75. In the last row, start plus count exceeds the int range, so a plain int sum
    /// would wrap to a negative number and seem to fit.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, 0, 36, 36, 36)]
    [InlineData(true, 0, 3, 69, 3)]
    [InlineData(false, 36, 36, 0, 36)]
    [InlineData(false, 0, 36, 33, 39)]
    [InlineData(false, 0, 35)]
    [InlineData(false, 1, 33)]
    [InlineData(false, 0, 0)]
    [InlineData(false, -3, 6)]
    [InlineData(false, 36, 39)]
    [InlineData(false, 36, 2147483646)]
    public void Parts_must_be_whole_triangles_in_order_within_the_index_list(bool valid, params int[] firstAndCount)
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Vector4.One).AddBox(Vector3.UnitX * 2f, Vector3.One, Vector4.One).ToMesh();
        Assert.Equal(72, mesh.Indices.Length);
        var parts = new MeshPart[firstAndCount.Length / 2];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = new MeshPart(firstAndCount[i * 2], firstAndCount[i * 2 + 1], mesh.Bounds);

        if (valid)
        {
            mesh.Parts = parts;
            Assert.Equal(parts, mesh.Parts);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => mesh.Parts = parts);
            // A refused assignment must leave the earlier value, here the empty list, in place.
            Assert.Empty(mesh.Parts);
        }
    }

    /// <summary>
    /// Puts a 1 m box below the root at a local position and returns its renderer, so a test can
    /// change settings before merging. Each call builds its own Mesh.
    /// </summary>
    private static MeshRenderer AddBox(SceneObject root, Vector3 at, Material material)
    {
        var o = new SceneObject("Box", root.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Compares to three decimals, because near x = 1228 neighbouring floats are already about
    /// 0.0001 apart and the two bounds are computed by different routes.
    /// </summary>
    private static void AssertClose(Vector3 a, Vector3 b)
    {
        Assert.Equal(a.X, b.X, 3);
        Assert.Equal(a.Y, b.Y, 3);
        Assert.Equal(a.Z, b.Z, 3);
    }
}
