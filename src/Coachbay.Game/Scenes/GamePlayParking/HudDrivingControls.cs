using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// The drive rig's controls dressed for the parking screen: the steer buttons grouped as the left/right layout beside a new
/// steering wheel (the level loader shows one of the two), the pedals and the reverse and handbrake buttons in rounded
/// shapes, the speed moved to the bottom edge, and an animated hint over the start-engine button. The driving controls sit
/// in a wrapper that the level's interface switches with the rest; the engine start still switches the controls themselves.
/// </summary>
public static class HudDrivingControls
{
    public sealed record Parts(SceneObject Wrapper, SceneObject SteeringWheel, SceneObject LeftRight, SceneObject StartButton, WheelSteeringInput Wheel);

    public static Parts Dress(DriveHud.Parts hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var wrapper = Group(hud.Canvas, "Driving");
        hud.Controls.Transform.SetParent(wrapper.Transform, keepWorldPose: false);

        var touch = hud.TouchControls;
        var leftRight = Group(touch, "Left Right Buttons");
        foreach (var name in new[] { "SteerLeft", "SteerRight" })
        {
            if (touch.FindChild(name) is not { } b)
                continue;
            b.Transform.SetParent(leftRight.Transform, keepWorldPose: false);
            Round(b, new Vector4(0.08f, 0.1f, 0.13f, 0.62f));
            if (b.FindChild("Label") is { } label)
                label.SetActive(false);
            var arrow = Picture(b, "Arrow", HudTextures.Arrow, Center, Vector2.Zero, new Vector2(64f, 64f), HudStyle.White);
            if (name == "SteerLeft")
                arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        var wheelGroup = Group(touch, "Steering Wheel");
        var wheel = Picture(wheelGroup, "Wheel", HudTextures.Wheel, BottomLeft, new Vector2(36f + 125f, 28f + 125f), new Vector2(250f, 250f),
            new Vector4(0.92f, 0.94f, 0.97f, 0.92f));
        // It turns about its middle.
        wheel.UiRect.Pivot = Center;
        wheel.RaycastTarget = true;
        var steering = wheel.Object.AddComponent<WheelSteeringInput>();

        Restyle(touch, "Throttle", HudStyle.Green, "GO");
        Restyle(touch, "Brake", HudStyle.Red, "BRAKE");
        Restyle(touch, "Handbrake", new Vector4(0.42f, 0.45f, 0.5f, 0.95f), "P");
        Restyle(touch, "Reverse", HudStyle.Blue, "R");
        if (hud.Controls.FindChild("Speed") is { } speed && speed.GetComponent<UiRect>() is { } rect)
        {
            rect.Place(Bottom, new Vector2(0f, 22f), new Vector2(260f, 54f));
            var back = new SceneObject("Speed Panel", hud.Controls.Transform);
            back.AddComponent<UiRect>().Place(Bottom, new Vector2(0f, 22f), new Vector2(260f, 54f));
            var image = back.AddComponent<UiImage>();
            image.Color = HudStyle.Shade;
            image.Texture = HudTextures.Panel(new Vector2(260f, 54f), 27f);
            image.RaycastTarget = false;
            // Behind the readout.
            speed.Transform.SetParent(back.Transform, keepWorldPose: false);
            speed.GetComponent<UiRect>()!.Stretch();

            // The gear, big, just left of the speed.
            var gearBack = Picture(hud.Controls, "Gear", HudTextures.Circle, Bottom, new Vector2(-168f, 17f), new Vector2(64f, 64f), HudStyle.Green);
            var badge = gearBack.Object.AddComponent<GearBadge>();
            badge.back = gearBack;
            badge.letter = Fill(gearBack.Object, "Letter", GearBadge.ForwardLetter, 36f, HudStyle.White, bold: true);
            badge.vehicle = hud.Controls.GetComponent<DriveReadout>()?.vehicle;
        }

        // The start-engine button breathes, and a hint bobs over it until the engine runs.
        var start = hud.StartButton;
        if (start.GetComponent<UiImage>() is { } startImage)
        {
            var size = start.GetComponent<UiRect>()!.SizeDelta;
            startImage.Texture = HudTextures.Panel(size, size.Y * 0.5f);
            startImage.Color = HudStyle.Green;
        }
        start.AddComponent<PulseScale>().amount = 0.05f;
        var hint = Box(start, "Hint", Top, new Vector2(0f, 96f), new Vector2(420f, 90f));
        hint.AddComponent<PulseScale>().bob = 10f;
        var bubble = Panel(hint, "Bubble", Top, Vector2.Zero, new Vector2(420f, 52f), HudStyle.Shade, 26f).Object;
        Fill(bubble, "Text", "Press to start the engine", 24f, HudStyle.White, bold: true);
        var arrowDown = Picture(hint, "Arrow", HudTextures.Arrow, Bottom, new Vector2(0f, 0f), new Vector2(40f, 40f), HudStyle.Yellow);
        arrowDown.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        start.AddComponent<StartBtnScript>().SwitchArrow = arrowDown.Object;

        return new Parts(wrapper, wheelGroup, leftRight, start, steering);
    }

    private static void Restyle(SceneObject controls, string name, Vector4 colour, string caption)
    {
        if (controls.FindChild(name) is not { } o)
            return;
        Round(o, colour with { W = 0.88f });
        if (o.FindChild("Label") is { } label && label.GetComponent<UiText>() is { } text)
        {
            text.Text = caption;
            text.Color = HudStyle.White;
        }
    }

    private static void Round(SceneObject o, Vector4 colour)
    {
        if (o.GetComponent<UiImage>() is not { } image || o.GetComponent<UiRect>() is not { } rect)
            return;
        var size = rect.SizeDelta;
        image.Texture = MathF.Abs(size.X - size.Y) < 1f ? HudTextures.Circle : HudTextures.Panel(size, MathF.Min(size.X, size.Y) * 0.3f);
        image.Color = colour;
    }
}
