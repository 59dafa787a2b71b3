using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The achievements panel: one row per goal (what it asks, what it pays, its claim button), and the achievement box on an
/// object that is always on, so the menu button's dot is counted as soon as the menu starts.
/// </summary>
public static class AchievementsBuilder
{
    /// <summary>The goals in their fixed order (licences of grades 0, 1, 2; pick-and-drop levels 6 and 10 reached) and their coins.</summary>
    public static readonly (string Target, int Reward)[] Goals =
    [
        ("Earn the Learner licence", 1000),
        ("Earn the City Driver licence", 3000),
        ("Earn the Master Driver licence", 6000),
        ("Reach level 6 of pick and drop", 2000),
        ("Reach level 10 of pick and drop", 4000),
    ];

    public static AchievementBox Build(SceneObject canvas, SceneObject notificationDot)
    {
        var card = MenuCard.Build(canvas, "Achievements", "ACHIEVEMENTS", new Vector2(820f, 620f), HudStyle.Blue);
        var box = new SceneObject("Achievement Box", canvas.Transform).AddComponent<AchievementBox>();
        box.AchievePanel = card.Panel;
        box.NotifDot = notificationDot;
        var comps = new Components[Goals.Length];
        for (var i = 0; i < Goals.Length; i++)
        {
            var goal = i;
            var row = Panel(card.Card, $"Achievement {i + 1}", Top, new Vector2(0f, -100f - i * 86f), new Vector2(760f, 76f), new Vector4(0.92f, 0.93f, 0.96f, 1f), 14f).Object;
            Picture(row, "Trophy", MenuIcons.Trophy, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(46f, 46f), HudStyle.Gold);
            Label(row, "TargetText", "", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(360f, 60f), 22f, HudStyle.Ink, TextAlignment.MiddleLeft, bold: true);
            Picture(row, "RewImage", HudTextures.Coin, new Vector2(0f, 0.5f), new Vector2(436f, 0f), new Vector2(36f, 36f), HudStyle.Gold);
            Label(row, "RewText", "", new Vector2(0f, 0.5f), new Vector2(478f, 0f), new Vector2(90f, 50f), 24f, HudStyle.Ink, TextAlignment.MiddleLeft, bold: true);
            var claim = Button(row, "ClaimButton", "", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(170f, 56f), HudStyle.Green, () => box.Claim(goal), 22f);
            claim.Object.FindChild("Caption")!.Name = "ButtonText";
            claim.Object.AddComponent<PulseScale>().amount = 0.05f;
            comps[i] = new Components
            {
                ParentBar = row.Transform,
                TargetStr = Goals[i].Target,
                RewardAmount = Goals[i].Reward,
                RewSprite = HudTextures.Coin,
            };
        }
        box.Comp = comps;
        var close = card.Back("Achievements Close Button", "CLOSE", new Vector2(0f, 28f), new Vector2(240f, 64f), new Vector4(0.45f, 0.48f, 0.53f, 1f), box.closeAch);
        card.Keys.FirstSelected = close;
        return box;
    }
}
