/*
 * Builds the mode panel's objects and returns the ones the scene has to wire up. Build makes three
 * cards through ModeCard, then lays an UnlockPrompt over the last two; prompts come second because
 * they are parented to finished cards. Clicks on the cards and on the back and garage buttons are
 * attached by the caller, while the watch buttons are bound here to their own ModeUnlockPrompt.
 * Heading also serves the level panel, so a change to it shows on both.
 */
using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// The mode panel: three cards (parking, pick and drop, career), the last two with the prompt that stands over them while
/// they are locked, the pointing hand for a first-time player, and the ways back to the main menu and on to the garage.
/// </summary>
public static class ModePanelBuilder
{
    public static readonly Vector2 CardSize = new(330f, 400f);

    public sealed record Parts(SceneObject Panel, UiButton Parking, UiButton PickDrop, UiButton Career, SceneObject PickDropPrompt,
        SceneObject CareerPrompt, UiButton PickDropWatch, UiButton CareerWatch, SceneObject Hand, UiButton Back, UiButton Garage);

    public static Parts Build(SceneObject canvas)
    {
        var panel = Group(canvas, "Mode Panel");
        Heading(panel, "CHOOSE A MODE", "Park, carry passengers and earn coins for new buses");

        // Cards 330 wide stand 370 apart, which leaves 40 between them. Parking has no icon and
        // shows its letter instead; the other two pass an empty glyph that is not used.
        var parking = ModeCard(panel, "Parking Mode Button", -370f, "PARKING",
            "Bring the bus into the marked bay and hold it there before the clock runs out.",
            new Vector4(0.22f, 0.58f, 0.98f, 1f), new Vector4(0.07f, 0.26f, 0.62f, 1f), null, "P");
        var pickDrop = ModeCard(panel, "Pick Drop Mode Button", 0f, "PICK & DROP",
            "Stop at the bus stop, let the passengers board, and drive them to theirs.",
            new Vector4(1f, 0.64f, 0.2f, 1f), new Vector4(0.84f, 0.3f, 0.07f, 1f), MenuTextures.Passenger, "");
        var career = ModeCard(panel, "Career Mode Button", 370f, "CAREER",
            "Pick-and-drop rides on levels drawn at random, one after another.",
            new Vector4(0.66f, 0.4f, 0.98f, 1f), new Vector4(0.34f, 0.15f, 0.64f, 1f), MenuTextures.Trophy, "");

        var (pickDropPrompt, pickDropWatch) = UnlockPrompt(pickDrop, "Pick Drop Unlock Button", ModeUnlockPrompt.PickDropReward);
        var (careerPrompt, careerWatch) = UnlockPrompt(career, "Career Unlock Button", ModeUnlockPrompt.CareerReward);

        // The hand sits at the lower right part of the parking card, whose bottom edge is at -28 -
        // 200 = -228. Its shadow is added first, 5 right and 5 down, and both move together
        // because PulseScale is on their shared parent.
        var hand = Box(panel, "Pointing Hand", Center, new Vector2(-255f, -270f), new Vector2(96f, 96f));
        Picture(hand, "Shadow", MenuTextures.Hand, Center, new Vector2(5f, -5f), new Vector2(96f, 96f), new Vector4(0f, 0f, 0f, 0.4f));
        Picture(hand, "Hand", MenuTextures.Hand, Center, Vector2.Zero, new Vector2(96f, 96f), HudStyle.White);
        var bob = hand.AddComponent<PulseScale>();
        bob.amount = 0.06f;
        bob.bob = 14f;
        bob.rate = 1.3f;
        // Starts hidden, and is returned in Parts so that it can be shown to a player who needs
        // it.
        hand.SetActive(false);

        var back = Button(panel, "Mode Back Button", "BACK", BottomLeft, new Vector2(40f, 30f), new Vector2(220f, 64f), new Vector4(0.4f, 0.43f, 0.5f, 1f));
        var garage = Button(panel, "Mode Garage Button", "GARAGE", BottomRight, new Vector2(-40f, 30f), new Vector2(220f, 64f), HudStyle.Blue);
        return new Parts(panel, parking, pickDrop, career, pickDropPrompt, careerPrompt, pickDropWatch, careerWatch, hand, back, garage);
    }

    /// <summary>A panel's title and a line under it, at the top of the screen below the bar.</summary>
    public static void Heading(SceneObject panel, string title, string line)
    {
        // A dark copy a little below and right keeps the words readable over the bright sky.
        Label(panel, "Heading Shadow", title, Top, new Vector2(3f, -95f), new Vector2(900f, 60f), 48f, new Vector4(0f, 0f, 0f, 0.55f), bold: true);
        Label(panel, "Heading", title, Top, new Vector2(0f, -92f), new Vector2(900f, 60f), 48f, HudStyle.White, bold: true);
        Label(panel, "Subheading Shadow", line, Top, new Vector2(2f, -148f), new Vector2(900f, 34f), 22f, new Vector4(0f, 0f, 0f, 0.6f));
        Label(panel, "Subheading", line, Top, new Vector2(0f, -146f), new Vector2(900f, 34f), 22f, new Vector4(1f, 0.95f, 0.86f, 1f));
    }

    private static UiButton ModeCard(SceneObject panel, string name, float x, string title, string about, Vector4 top, Vector4 bottom,
        TextureAsset? icon, string glyph)
    {
        // The two colours are painted into the card's texture, so the picture itself is tinted
        // plain white.
        var image = Picture(panel, name, MenuTextures.Card(CardSize, top, bottom), Center, new Vector2(x, -28f), CardSize, HudStyle.White);
        image.RaycastTarget = true;
        var card = image.Object;
        var button = card.AddComponent<UiButton>();
        button.HighlightedColor = new Vector4(1.07f, 1.07f, 1.07f, 1f);
        button.PressedColor = new Vector4(0.85f, 0.85f, 0.85f, 1f);
        // Unlike the level tiles, which swap pictures, a disabled card is darkened by its tint.
        button.DisabledColor = new Vector4(0.62f, 0.62f, 0.68f, 1f);

        var emblem = Picture(card, "Emblem", HudTextures.Circle, Top, new Vector2(0f, -34f), new Vector2(140f, 140f), new Vector4(1f, 1f, 1f, 0.96f)).Object;
        // Icon or letter is drawn in the card's bottom colour, so the emblem matches the card.
        if (icon is not null)
            Picture(emblem, "Icon", icon, Center, Vector2.Zero, new Vector2(92f, 92f), bottom);
        else
            Fill(emblem, "Icon", glyph, 96f, bottom, bold: true);
        Label(card, "Title", title, Center, new Vector2(0f, -10f), new Vector2(310f, 50f), 36f, HudStyle.White, bold: true);
        Label(card, "About", about, Center, new Vector2(0f, -78f), new Vector2(286f, 84f), 20f, new Vector4(1f, 1f, 1f, 0.9f), wrap: true);
        var play = Panel(card, "Play", Bottom, new Vector2(0f, 22f), new Vector2(190f, 54f), new Vector4(1f, 1f, 1f, 0.95f), 27f);
        // The white pill is only a picture: with its raycast off, a click on it reaches the card,
        // which is the real button.
        play.RaycastTarget = false;
        Fill(play.Object, "Caption", "PLAY", 26f, bottom, bold: true);
        return button;
    }

    /// <summary>
    /// What a locked card carries: a padlock on its emblem and, over its lower part, how to open the mode and the button that
    /// asks for the video; the mode's name and picture stay readable above.
    /// </summary>
    private static (SceneObject Prompt, UiButton Watch) UnlockPrompt(UiButton card, string buttonName, int rewardKind)
    {
        // Everything that marks the card as locked hangs under one group, so switching the prompt
        // off uncovers the whole card at once.
        var prompt = Group(card.Object, "Unlock Prompt");
        var badge = Picture(prompt, "Lock Badge", HudTextures.Circle, Top, new Vector2(50f, -122f), new Vector2(62f, 62f), new Vector4(0.1f, 0.11f, 0.15f, 1f)).Object;
        Picture(badge, "Padlock", MenuTextures.Padlock, Center, Vector2.Zero, new Vector2(42f, 42f), HudStyle.Yellow);
        // Opaque and 168 high from the card's bottom edge, it covers the Play pill, which ends at
        // 22 + 54 = 76.
        var lower = Panel(prompt, "Locked", Bottom, Vector2.Zero, new Vector2(CardSize.X, 168f), new Vector4(0.07f, 0.08f, 0.11f, 1f), 22f).Object;
        var how = Label(lower, "How", "LOCKED: finish parking level 4, or watch a short video.", Top, new Vector2(0f, -10f), new Vector2(296f, 64f),
            19f, new Vector4(1f, 1f, 1f, 0.92f), wrap: true);
        // The notice takes nearly the same place as the explanation, so only one of them can be
        // read at a time; ModeUnlockPrompt holds both, the explanation as a whole object.
        var notice = Label(lower, "No Ad", "", Top, new Vector2(0f, -8f), new Vector2(306f, 72f), 17f, HudStyle.Yellow, wrap: true);
        var unlock = prompt.AddComponent<ModeUnlockPrompt>();
        unlock.rewardKind = rewardKind;
        unlock.notice = notice;
        unlock.details = how.Object;
        // The component must exist before the button, whose handler captures it; WatchAd runs on
        // the click, not here.
        var watch = Button(lower, buttonName, "WATCH TO UNLOCK", Bottom, new Vector2(0f, 20f), new Vector2(270f, 58f), HudStyle.Orange,
            () => unlock.WatchAd(), fontSize: 21f);
        // With the notice inactive, the explanation is the text first seen.
        notice.Object.SetActive(false);
        return (prompt, watch);
    }
}
