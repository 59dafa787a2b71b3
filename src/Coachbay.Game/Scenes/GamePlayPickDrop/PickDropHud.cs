using System.Numerics;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// What the pick-and-drop screen has beyond the parking screen: a door button over the driving controls (shown at a stop and
/// pressed by the arrival itself), a full-screen fade for the end of the ride, and the career ride's end panel with its two
/// buttons, back to the selection or a new ride.
/// </summary>
public static class PickDropHud
{
    public const string RideEndTitle = "RIDE COMPLETE!";
    public const string RideEndMessage = "Your passengers are off the bus. Ready for another ride?";

    public static PickDropHudParts Build(SceneObject levelCanvas)
    {
        ArgumentNullException.ThrowIfNull(levelCanvas);
        var door = Button(levelCanvas, "Door Button", "DOOR", BottomRight, new Vector2(-420f, 60f), new Vector2(170f, 90f), HudStyle.Orange, fontSize: 34f);
        door.Object.AddComponent<PulseScale>().amount = 0.05f;
        door.Object.SetActive(false);

        var fadeCanvas = Canvas("Fade Canvas", 60);
        var fade = Backdrop(fadeCanvas, "Fade", new Vector4(0f, 0f, 0f, 0.85f)).Object;
        fade.SetActive(false);

        var endCanvas = Canvas("Ride End Canvas", 70);
        var end = Group(endCanvas, "Ride End");
        Backdrop(end, "Shade", HudStyle.Dim(0.4f));
        var card = HudCard.Build(end, "Card", new Vector2(620f, 360f), HudStyle.Green, out var title);
        title.Text = RideEndTitle;
        var message = Label(card, "Message", RideEndMessage, Center, new Vector2(0f, 24f), new Vector2(540f, 120f), 28f, HudStyle.Ink, wrap: true);
        var again = Button(card, "Ride Again Button", "RIDE AGAIN", Bottom, new Vector2(-140f, 34f), new Vector2(240f, 70f), HudStyle.Orange);
        var next = Button(card, "Ride Next Button", "NEXT", Bottom, new Vector2(140f, 34f), new Vector2(240f, 70f), HudStyle.Green);
        next.Object.AddComponent<PulseScale>().amount = 0.04f;
        end.SetActive(false);

        return new PickDropHudParts(door.Object, door, fade, end, next, again, message);
    }
}
