using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Ride;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>The indicator arrows at the foot of the screen, either side of the speed readout, hidden until an indicator blinks.</summary>
public static class IndicatorHud
{
    private const float Size = 64f;

    private static readonly Vector4 Green = new(0.25f, 0.9f, 0.35f, 1f);

    public static IndicatorArrows Add(SceneObject canvas, BusSignals signals)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(signals);
        var holder = new SceneObject("Indicator Arrows", canvas.Transform);
        holder.AddComponent<UiRect>().Stretch();
        var arrows = holder.AddComponent<IndicatorArrows>();
        arrows.signals = signals;
        // The picture points right; the left one is it turned half round about its foot, so it stands a size higher to land level.
        arrows.left = Arrow(holder, "Left Arrow", new Vector2(-235f, 42f + Size), turned: true);
        arrows.right = Arrow(holder, "Right Arrow", new Vector2(165f, 42f), turned: false);
        return arrows;
    }

    private static SceneObject Arrow(SceneObject parent, string name, Vector2 at, bool turned)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), at, new Vector2(Size, Size));
        if (turned)
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var image = o.AddComponent<UiImage>();
        image.Texture = HudTextures.Arrow;
        image.Color = Green;
        image.RaycastTarget = false;
        o.SetActive(false);
        return o;
    }
}
