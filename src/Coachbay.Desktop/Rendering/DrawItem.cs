using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Rendering;

/// <summary>One mesh renderer to draw this frame, with what sorting needs.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Material Material;
    public Mesh Mesh;
    public Microsoft.Xna.Framework.Matrix World;
    /// <summary>Squared distance from the eye to the nearest point of the bounds.</summary>
    public float Distance;
    /// <summary>The item's runs in the renderer's run list; none means the whole mesh.</summary>
    public int FirstRun;
    public int RunCount;

    // Solid surfaces: by draw order, then nearest first, so hidden pixels fail the depth test before they are shaded
    // (worth far more under software rendering than the state changes it costs); equal distances keep materials together.
    public static readonly Comparison<DrawItem> FrontToBack = static (a, b) =>
    {
        var o = a.Material.DrawOrder.CompareTo(b.Material.DrawOrder);
        if (o != 0)
            return o;
        var d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Material.Id.CompareTo(b.Material.Id);
    };

    // See-through surfaces: farthest first, so nearer ones blend over them.
    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
}
