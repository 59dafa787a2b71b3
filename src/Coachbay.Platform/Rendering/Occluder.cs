using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// A solid box that hides what stands behind it, such as the body of a building. The window leaves out whatever lies wholly
/// behind the occluders in view, so the box must sit inside faces that are really drawn: a box larger than its walls would
/// hide things that can be seen past their edges.
/// </summary>
public sealed class Occluder : Component
{
    private static readonly Action<Occluder, int> Reindex = static (o, i) => o.registryIndex = i;

    internal int registryIndex = -1;

    /// <summary>Size of the box, in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the box, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The axis-aligned box around the occluder in the world.</summary>
    public Bounds WorldBounds => Bounds.FromCenterSize(Center, Size).Transform(Transform.LocalToWorld);

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.OccluderSlots, this, ref registryIndex);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.OccluderSlots, ref registryIndex, Reindex);
}
