using System.Runtime.CompilerServices;
using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Graphics buffers per mesh and tiling, uploaded on first use and again only when the mesh's version moves. A mesh's
/// buffers live as long as the mesh does: once nothing holds the mesh any more (its scene was unloaded and collected) the
/// buffers are let go at the next sweep. A mesh merely out of view keeps them, so turning round never uploads again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long SweepEveryFrames = 300;

    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<Mesh, Slot> slots = new();
    private readonly List<(WeakReference<Mesh> Mesh, Slot Slot)> all = new();
    private readonly UploadScratch scratch = new();

    public MeshCache(GraphicsDevice device) => this.device = device;

    public int Count => all.Count;

    /// <param name="offset">
    /// The material's texture offset, baked in after the tiling; null where the texture is not read (shadows, untextured
    /// surfaces), so any buffers of that tiling will do.
    /// </param>
    public GpuMesh Get(Mesh mesh, System.Numerics.Vector2 tiling, System.Numerics.Vector2? offset = null)
    {
        if (!slots.TryGetValue(mesh, out var slot))
        {
            slot = new Slot();
            slots.Add(mesh, slot);
            all.Add((new WeakReference<Mesh>(mesh), slot));
        }
        var gpu = slot.Find(tiling);
        if (gpu.UploadedVersion != mesh.Version || (offset is { } o && o != gpu.UploadedOffset))
            gpu.Upload(device, mesh, tiling, offset ?? gpu.UploadedOffset, scratch);
        return gpu;
    }

    public void EndFrame(long frame)
    {
        if (frame % SweepEveryFrames != 0)
            return;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Mesh.TryGetTarget(out _))
                continue;
            all[i].Slot.Dispose();
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var (_, slot) in all)
            slot.Dispose();
        all.Clear();
        slots.Clear();
    }

    /// <summary>The buffers of one mesh: nearly always one tiling, rarely a few.</summary>
    private sealed class Slot : IDisposable
    {
        private readonly List<(System.Numerics.Vector2 Tiling, GpuMesh Gpu)> entries = new(1);

        public GpuMesh Find(System.Numerics.Vector2 tiling)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Tiling == tiling)
                    return entries[i].Gpu;
            }
            var gpu = new GpuMesh();
            entries.Add((tiling, gpu));
            return gpu;
        }

        public void Dispose()
        {
            foreach (var (_, gpu) in entries)
                gpu.Dispose();
            entries.Clear();
        }
    }
}
