namespace Coachbay.Platform.Rendering;

/// <summary>What <see cref="StaticBatcher.Merge"/> did: how many renderers went in and the batches that now draw them.</summary>
public sealed record StaticBatchResult(int MergedRenderers, IReadOnlyList<MeshRenderer> Batches)
{
    public int TotalVertices
    {
        get
        {
            var n = 0;
            foreach (var b in Batches)
                n += b.Mesh?.VertexCount ?? 0;
            return n;
        }
    }
}
