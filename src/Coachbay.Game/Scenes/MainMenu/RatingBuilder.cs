using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The rating prompt: the caller that decides once whether it shows, the star panel with its five star buttons, a pointing
/// hand and a "not now", and the review object that a rating of four or five stars switches on.
/// </summary>
public static class RatingBuilder
{
    public static SceneObject Build(SceneObject canvas, string gamePage, SceneObject?[] hideWhileOpen)
    {
        var card = MenuCard.Build(canvas, "Rate Us", "ENJOYING COACHBAY?", new Vector2(680f, 420f), HudStyle.Gold);
        Label(card.Card, "Text", "Tell us how you like it: tap a star.", Center, new Vector2(0f, 104f), new Vector2(600f, 40f), 26f, HudStyle.Ink, bold: true);
        var handler = card.Panel.AddComponent<RateUsHandler>();
        handler.RatePannel = card.Panel;
        handler.ToHideOnEnableObjects = hideWhileOpen;

        var stars = new SceneObject?[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var fill = (i + 1) / 5f;
            var at = new Vector2(-220f + i * 110f, -6f);
            var button = RoundButton(card.Card, $"Star {i + 1} Button", Center, at, 96f, new Vector4(0.9f, 0.91f, 0.94f, 1f), () => handler.FillImage(fill), null);
            Picture(button.Object, "Place", HudTextures.Star, Center, Vector2.Zero, new Vector2(70f, 70f), HudStyle.Slot);
            var star = Picture(button.Object, "Star", HudTextures.Star, Center, Vector2.Zero, new Vector2(70f, 70f), HudStyle.Gold).Object;
            star.SetActive(false);
            stars[i] = star;
        }
        handler.AllStars = stars;

        var hand = Box(card.Card, "Hand", Center, new Vector2(220f, 64f), new Vector2(50f, 50f));
        var arrow = Picture(hand, "Arrow", HudTextures.Arrow, Center, Vector2.Zero, new Vector2(44f, 44f), HudStyle.Orange);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        hand.AddComponent<PulseScale>().bob = 10f;
        handler.Hand = hand;

        var panel = card.Panel;
        card.Back("Rate Later Button", "NOT NOW", new Vector2(0f, 28f), new Vector2(240f, 62f), new Vector4(0.45f, 0.48f, 0.53f, 1f), () => panel.SetActive(false));

        var review = new SceneObject("Review", canvas.Transform);
        review.AddComponent<ReviewManger>().gamePage = gamePage;
        review.SetActive(false);
        handler.ReviewObject = review;

        // Alone on its object: the caller switches that object off when the prompt is not to show.
        var caller = new SceneObject("Rate Us Caller", canvas.Transform).AddComponent<RateUsCaller>();
        caller.RateUsPanel = panel;
        return panel;
    }
}
