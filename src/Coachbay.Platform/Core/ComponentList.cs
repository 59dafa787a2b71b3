using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Core;

/// <summary>Components that take one kind of frame call; destroyed ones are swept out after the frame.</summary>
internal sealed class ComponentList
{
    private static readonly Predicate<Component> IsDestroyed = static c => c.destroyed;
    private bool sweep;

    public List<Component> Items { get; } = new();

    public void Add(Component c) => Items.Add(c);

    public void MarkSweep() => sweep = true;

    public void Compact()
    {
        if (!sweep)
            return;
        sweep = false;
        Items.RemoveAll(IsDestroyed);
    }
}
