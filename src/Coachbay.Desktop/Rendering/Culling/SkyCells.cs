using System.Numerics;

namespace Coachbay.Desktop.Rendering.Culling;

/// <summary>
/// The cells of the sky's dome (see <see cref="SkyDome"/>) worth drawing for one view: those in view and not wholly behind
/// the occluders. Under software rendering each pixel the sky reaches costs, hidden or not; a graphics card draws it whole,
/// which also fills any hairline between occluders too thin for the coarse occlusion picture.
/// </summary>
internal sealed class SkyCells
{
    private readonly Vector4[] clip = new Vector4[(SkyDome.Segments + 1) * (SkyDome.Rings + 1)];
    private readonly short[] indices = new short[SkyDome.Segments * SkyDome.Rings * 6];
    private int count = -1;

    /// <summary>The kept cells' triangles, six indices a cell; the first <see cref="Take"/> times six are this view's.</summary>
    public short[] Indices => indices;

    /// <summary>
    /// Works out which cells from ring <paramref name="firstRing"/> up the next draw needs, for the dome of
    /// <paramref name="radius"/> round <paramref name="eye"/> whose vertices lie along <paramref name="directions"/>, seen in
    /// the view <paramref name="hidden"/> was painted for: those not wholly behind occluders nearer than
    /// <paramref name="farthest"/>. Elsewhere the sky would be drawn only to fail the depth test on every pixel.
    /// </summary>
    public void Cull(OcclusionBuffer hidden, ReadOnlySpan<Vector3> directions, Vector3 eye, float radius, float farthest, int firstRing)
    {
        var viewProjection = hidden.ViewProjection;
        for (var k = 0; k < directions.Length; k++)
            clip[k] = Vector4.Transform(new Vector4(eye + directions[k] * radius, 1f), viewProjection);
        count = Select(clip, firstRing, hidden, farthest, indices);
    }

    /// <summary>How many cells the last <see cref="Cull"/> kept, once: -1 when there was none since the last call (draw them all).</summary>
    public int Take()
    {
        var kept = count;
        count = -1;
        return kept;
    }

    /// <summary>
    /// Writes into <paramref name="indices"/> the triangles of the cells from ring <paramref name="firstRing"/> up that
    /// <paramref name="hidden"/> does not hide (see <see cref="OcclusionBuffer.HidesFar"/>), given every vertex in its clip
    /// space. Returns how many cells were written, six indices each.
    /// </summary>
    internal static int Select(Vector4[] clip, int firstRing, OcclusionBuffer hidden, float farthest, short[] indices)
    {
        Span<Vector4> corners = stackalloc Vector4[4];
        var count = 0;
        for (var r = firstRing; r < SkyDome.Rings; r++)
        {
            for (var s = 0; s < SkyDome.Segments; s++)
            {
                var a = r * (SkyDome.Segments + 1) + s;
                var b = a + SkyDome.Segments + 1;
                corners[0] = clip[a];
                corners[1] = clip[a + 1];
                corners[2] = clip[b + 1];
                corners[3] = clip[b];
                if (hidden.HidesFar(corners, farthest))
                    continue;
                SkyDome.AddCell(indices, count * 6, r, s);
                count++;
            }
        }
        return count;
    }
}
