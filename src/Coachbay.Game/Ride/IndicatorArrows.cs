using Coachbay.Game.Buses;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride;

/// <summary>The green arrows on the screen that blink with the bus's indicators, the left one for the left, the right for the right.</summary>
public sealed class IndicatorArrows : Component
{
    public BusSignals? signals;
    public SceneObject? left;
    public SceneObject? right;

    protected override void LateUpdate()
    {
        var side = signals is { LampsLit: true } s ? s.Indicating : IndicatorSide.None;
        Show(left, side == IndicatorSide.Left);
        Show(right, side == IndicatorSide.Right);
    }

    private static void Show(SceneObject? arrow, bool on)
    {
        if (arrow is not null && arrow.ActiveSelf != on)
            arrow.SetActive(on);
    }
}
