using System.Numerics;
using Coachbay.Game.Level.Bay;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Guidance;

/// <summary>
/// Keeps the checkpoint route's pointing arrow hovering over the bus (its turning is the pointing arrow's own), and puts it
/// away once the last checkpoint is passed.
/// </summary>
public sealed class RouteArrow : Component
{
    public Transform? bus;
    public CheckpointController? route;
    public Vector3 offset = new(0f, 4.6f, 1.5f);

    protected override void Update()
    {
        if (route is { Finished: true })
        {
            Object.SetActive(false);
            return;
        }
        if (bus is { Object.IsDestroyed: false } b)
            Transform.Position = b.TransformPoint(offset);
    }
}
