using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Buses;

/// <summary>
/// Lights the bus's indicator lamps as its signals blink: it finds the lamp objects by name anywhere under the bus
/// ("Indicator Left", "Indicator Right") and gives the indicated side's lamps the lit lens while they are lit. A bus without
/// such lamps simply shows nothing.
/// </summary>
public sealed class IndicatorBlinker : Component
{
    public BusSignals? signals;

    private MeshRenderer? left;
    private MeshRenderer? right;

    protected override void Start()
    {
        signals ??= GetComponent<BusSignals>();
        left = Transform.FindDeep(IndicatorLampMesh.LeftName)?.Object.GetComponent<MeshRenderer>();
        right = Transform.FindDeep(IndicatorLampMesh.RightName)?.Object.GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        var side = signals is { LampsLit: true } s ? s.Indicating : IndicatorSide.None;
        Light(left, side == IndicatorSide.Left);
        Light(right, side == IndicatorSide.Right);
    }

    private static void Light(MeshRenderer? lamp, bool lit)
    {
        if (lamp is not null)
            lamp.Material = lit ? IndicatorLampMesh.Lit : IndicatorLampMesh.Unlit;
    }
}
