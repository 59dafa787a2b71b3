using System.Runtime.InteropServices;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// The live mesh renderers, cameras, lights and occluders, kept up by their enable and disable calls so the window walks a short list
/// instead of the whole scene. Cleared when a new host starts. Order is not meaningful (removal swaps the last one in).
/// </summary>
public static class RenderRegistry
{
    private static readonly List<MeshRenderer> RendererList = new();
    private static readonly List<Camera> CameraList = new();
    private static readonly List<DirectionalLight> LightList = new();
    private static readonly List<Occluder> OccluderList = new();
    private static int enableStamp;

    static RenderRegistry() => GameHost.StaticsReset += Clear;

    /// <summary>Mesh renderers between their enable and disable calls.</summary>
    public static IReadOnlyList<MeshRenderer> Renderers => RendererList;

    public static IReadOnlyList<Camera> Cameras => CameraList;

    public static IReadOnlyList<DirectionalLight> Lights => LightList;

    public static IReadOnlyList<Occluder> Occluders => OccluderList;

    // The window walks these every frame: a span over the list itself needs no enumerator and no interface call. Each is
    // good until the next enable or disable, which never happens while a frame is drawn.

    /// <summary>The live mesh renderers, for one walk while a frame is drawn.</summary>
    public static ReadOnlySpan<MeshRenderer> LiveRenderers => CollectionsMarshal.AsSpan(RendererList);

    /// <summary>The live lights, for one walk while a frame is drawn.</summary>
    public static ReadOnlySpan<DirectionalLight> LiveLights => CollectionsMarshal.AsSpan(LightList);

    /// <summary>The live occluders, for one walk while a frame is drawn.</summary>
    public static ReadOnlySpan<Occluder> LiveOccluders => CollectionsMarshal.AsSpan(OccluderList);

    internal static List<MeshRenderer> RendererSlots => RendererList;

    internal static List<Camera> CameraSlots => CameraList;

    internal static List<DirectionalLight> LightSlots => LightList;

    internal static List<Occluder> OccluderSlots => OccluderList;

    internal static int NextStamp() => ++enableStamp;

    internal static void Add<T>(List<T> list, T item, ref int index) where T : class
    {
        if (index >= 0)
            return;
        index = list.Count;
        list.Add(item);
    }

    /// <summary>Swap-remove; the moved item's index is fixed by the caller's <paramref name="reindex"/>.</summary>
    internal static void Remove<T>(List<T> list, ref int index, Action<T, int> reindex) where T : class
    {
        if (index < 0 || index >= list.Count)
        {
            index = -1;
            return;
        }
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            reindex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }

    private static void Clear()
    {
        foreach (var r in RendererList)
            r.registryIndex = -1;
        foreach (var c in CameraList)
            c.registryIndex = -1;
        foreach (var l in LightList)
            l.registryIndex = -1;
        foreach (var o in OccluderList)
            o.registryIndex = -1;
        RendererList.Clear();
        CameraList.Clear();
        LightList.Clear();
        OccluderList.Clear();
    }
}
