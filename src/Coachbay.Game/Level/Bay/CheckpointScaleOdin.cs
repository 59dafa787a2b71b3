using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>Gives every listed object the same local scale (a design-time helper bound in the scene).</summary>
public sealed class CheckpointScaleOdin : Component
{
    public List<SceneObject?> list = new();
    public Vector3 localScale = Vector3.One;

    public void Size()
    {
        foreach (var item in list)
        {
            if (item is not null)
                item.Transform.LocalScale = localScale;
        }
    }
}
