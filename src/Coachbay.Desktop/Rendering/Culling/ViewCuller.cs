using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Rendering.Culling;

/// <summary>
/// Decides, for one view, what of each mesh renderer is worth drawing: nothing outside the view volume, beyond the renderer's
/// draw distance or wholly behind the occluders in view; of a merged mesh, only the pieces that pass, as runs of its index
/// list. Everything it keeps is reused from view to view, so a steady frame allocates nothing.
/// </summary>
internal sealed class ViewCuller
{
    private readonly OcclusionBuffer occlusion;
    private readonly List<IndexRun> runs = new(1024);
    private Frustum frustum;
    private Vector3 eye;

    public ViewCuller(int occlusionWidth = 256, int occlusionHeight = 144) => occlusion = new OcclusionBuffer(occlusionWidth, occlusionHeight);

    public Frustum Frustum => frustum;

    /// <summary>Share of each renderer's own draw distance it is drawn within; lower graphics quality levels draw less far.</summary>
    public float DetailScale { get; set; } = 1f;

    public OcclusionBuffer Occlusion => occlusion;

    /// <summary>Whether the occluders and covered parts of the screen are painted; without, only the view volume and the draw
    /// distances leave anything out.</summary>
    public bool Occluders { get; set; } = true;

    /// <summary>The runs handed out since <see cref="Begin"/>.</summary>
    public IReadOnlyList<IndexRun> Runs => runs;

    /// <summary>
    /// Starts a view: paints the occluders in it whose layer is in <paramref name="cullingMask"/>, and the parts of the screen
    /// <paramref name="screenCover"/> names (see <see cref="OcclusionBuffer.AddScreenRect"/>: min x, min y, max x, max y).
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eyePosition, int cullingMask, ReadOnlySpan<Vector4> screenCover = default)
    {
        frustum = Frustum.FromViewProjection(viewProjection);
        eye = eyePosition;
        runs.Clear();
        occlusion.Begin(viewProjection, eyePosition);
        if (!Occluders)
            return;
        for (var i = 0; i < screenCover.Length; i++)
            occlusion.AddScreenRect(screenCover[i].X, screenCover[i].Y, screenCover[i].Z, screenCover[i].W);
        var all = RenderRegistry.LiveOccluders;
        for (var i = 0; i < all.Length; i++)
        {
            var o = all[i];
            if ((cullingMask & (1 << (o.Object.Layer & 31))) != 0 && frustum.Intersects(o.WorldBounds))
                occlusion.Add(o);
        }
    }

    /// <summary>Squared distance from the eye to the nearest point of the box (0 inside it).</summary>
    public float DistanceSquared(in Bounds b) => Vector3.DistanceSquared(Vector3.Clamp(eye, b.Min, b.Max), eye);

    /// <summary>Within the renderer's draw distance (any distance when it has none) of a box at this squared distance.</summary>
    public bool WithinDrawDistance(MeshRenderer r, float distanceSquared)
    {
        var reach = r.DrawDistance * DetailScale;
        return r.DrawDistance <= 0f || distanceSquared <= reach * reach;
    }

    /// <summary>
    /// Whether any of the renderer is to be drawn. For a mesh in pieces, the pieces to draw are added to <see cref="Runs"/>
    /// from <paramref name="firstRun"/> on, neighbours joined; <paramref name="runCount"/> 0 means the whole mesh.
    /// </summary>
    public bool IsVisible(MeshRenderer r, in Bounds bounds, float distanceSquared, out int firstRun, out int runCount)
    {
        firstRun = runs.Count;
        runCount = 0;
        if (!WithinDrawDistance(r, distanceSquared) || !frustum.Intersects(bounds) || occlusion.IsHidden(bounds))
            return false;
        var parts = r.Mesh?.Parts;
        if (parts is null || parts.Length <= 1)
            return true;
        AddRuns(parts, r.Transform.LocalToWorld, r.DrawDistance * DetailScale);
        runCount = runs.Count - firstRun;
        return runCount > 0;
    }

    private void AddRuns(MeshPart[] parts, in Matrix4x4 world, float drawDistance)
    {
        var reach = drawDistance * drawDistance;
        var start = -1;
        var end = -1;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var bounds = part.Bounds.Transform(world);
            if ((drawDistance > 0f && DistanceSquared(bounds) > reach) || !frustum.Intersects(bounds) || occlusion.IsHidden(bounds))
                continue;
            if (part.FirstIndex != end)
            {
                if (start >= 0)
                    runs.Add(new IndexRun(start, (end - start) / 3));
                start = part.FirstIndex;
            }
            end = part.FirstIndex + part.IndexCount;
        }
        if (start >= 0)
            runs.Add(new IndexRun(start, (end - start) / 3));
    }
}
