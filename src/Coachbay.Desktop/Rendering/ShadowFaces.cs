using System.Numerics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Which triangles of a mesh to flatten for its shadow: those turned away from the light, wound the other way round.
/// Along every ray from a shadowed patch of ground up towards the light, the first face met is one of these, so together
/// they cover the shadow once. Unlike the faces turned to the light they do so for meshes left open where nothing shows:
/// walls without a roof cast their whole shadow, not one cut short by their own depth, and a mesh standing on the ground
/// without a floor does not also paint its footprint, which it hides itself.
/// </summary>
internal static class ShadowFaces
{
    /// <summary>
    /// Writes the chosen triangles' indices to <paramref name="kept"/> (as long as <paramref name="indices"/>) and returns
    /// how many indices it wrote. <paramref name="light"/> is the direction the light travels in.
    /// </summary>
    public static int Select(ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        in Matrix4x4 world, Vector3 light, Span<int> kept)
    {
        var n = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(positions[indices[i]], world);
            var b = Vector3.Transform(positions[indices[i + 1]], world);
            var c = Vector3.Transform(positions[indices[i + 2]], world);
            var face = Vector3.Cross(b - a, c - a);
            // The stored normals say which side is the outside, whatever the winding convention.
            var outside = Vector3.TransformNormal(normals[indices[i]] + normals[indices[i + 1]] + normals[indices[i + 2]], world);
            if (Vector3.Dot(face, outside) < 0f)
                face = -face;
            if (Vector3.Dot(face, light) <= 0f)
                continue;
            // Flattened, a face turned away from the light comes out turned over; swapping two corners sets it right.
            kept[n++] = indices[i];
            kept[n++] = indices[i + 2];
            kept[n++] = indices[i + 1];
        }
        return n;
    }
}
