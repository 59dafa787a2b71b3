using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Triangle geometry in System.Numerics types. The window uploads it once and again only when <see cref="Version"/> moves,
/// so code that edits the arrays in place calls <see cref="MarkChanged"/> afterwards.
/// A triangle faces the way of cross(b - a, c - a); seen from that side in this left-handed world its corners run clockwise.
/// </summary>
public sealed class Mesh
{
    private MeshPart[] parts = [];

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[]? colors, int[] indices, bool isStatic = true, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': positions, normals, UVs and colours must have the same length ({positions.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a multiple of 3.");
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} is outside the {positions.Length} vertices.");
        }
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        IsStatic = isStatic;
        Name = name;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; set; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates; v runs down the image.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours (RGBA 0..1) multiplied with the material colour; null means white.</summary>
    public Vector4[]? Colors { get; }

    public int[] Indices { get; }

    /// <summary>Static meshes are uploaded into write-once buffers and may be merged by <see cref="StaticBatcher"/>.</summary>
    public bool IsStatic { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>More vertices than 16-bit indices can reach.</summary>
    public bool NeedsWideIndices => Positions.Length > ushort.MaxValue + 1;

    /// <summary>Local-space bounds of the positions.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// Pieces of the index list, in order and each a whole number of triangles, that may be culled one by one; empty when
    /// the mesh is drawn whole.
    /// </summary>
    public MeshPart[] Parts
    {
        get => parts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var end = 0;
            foreach (var p in value)
            {
                if (p.FirstIndex < end || p.IndexCount <= 0 || p.FirstIndex % 3 != 0 || p.IndexCount % 3 != 0 || p.IndexCount > Indices.Length - p.FirstIndex)
                    throw new ArgumentException($"Mesh '{Name}': part {p.FirstIndex}+{p.IndexCount} is not whole triangles in order within the {Indices.Length} indices.");
                end = p.FirstIndex + p.IndexCount;
            }
            parts = value;
        }
    }

    /// <summary>Call after editing the arrays: the bounds are recomputed and the window uploads the mesh again.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    /// <summary>As <see cref="MarkChanged()"/>, with the new bounds already known to the caller (who wrote every position).</summary>
    public void MarkChanged(Bounds bounds)
    {
        Bounds = bounds;
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        var b = Bounds.Empty;
        for (var i = 0; i < positions.Length; i++)
            b = b.Encapsulate(positions[i]);
        return b;
    }
}
