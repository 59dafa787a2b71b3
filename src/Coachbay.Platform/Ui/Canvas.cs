using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// The root of a UI tree, drawn over the 3D view across the whole window. Canvases draw in ascending
/// <see cref="SortOrder"/>, equal orders in the order they were created; a canvas under another canvas is just
/// part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    private static long created;

    public int SortOrder { get; set; }

    internal long CreationIndex { get; private set; }

    protected internal override void Awake()
    {
        CreationIndex = ++created;
        UiSystem.Install(Object.Host);
    }

    protected internal override void OnEnable() => UiSystem.Register(this);

    protected internal override void OnDisable() => UiSystem.Unregister(this);
}
