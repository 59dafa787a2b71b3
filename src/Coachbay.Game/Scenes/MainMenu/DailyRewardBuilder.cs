/*
 * Builds the main menu's daily prize panel and wires it to the two components that run it, both
 * placed on the card's panel object. Build links those components to each other, fills the prize
 * list, then has two helpers make the calendar and the result as separate groups on the same card.
 * The helpers return nothing: they store the widgets in the view's fields. The links must be set
 * before the helpers run, because the claim button takes its handler through the view's link to
 * the rewards.
 */
using System.Globalization;
using System.Numerics;
using Coachbay.Game.Content;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The daily prizes' panel: the calendar of seven days (coins for days 1 to 6, a bus on day 7) with its claim button, and the
/// result shown after a claim with the coin count, the bus badge and the button that doubles a coin prize for an ad.
/// </summary>
public static class DailyRewardBuilder
{
    private static readonly Vector4 Header = new(0.93f, 0.45f, 0.14f, 1f);

    public sealed record Parts(SceneObject Panel, DailyRewards Rewards, DailyRewardPanel View);

    public static Parts Build(SceneObject canvas)
    {
        var card = MenuCard.Build(canvas, "Daily Reward", "DAILY PRIZES", new Vector2(920f, 540f), Header);
        var rewards = card.Panel.AddComponent<DailyRewards>();
        var view = card.Panel.AddComponent<DailyRewardPanel>();
        rewards.panel = view;
        view.dailyRewards = rewards;
        view.dailyRewardPanel = card.Panel;

        var busName = GameContent.Buses.GetOrFirst(Menus.MainMenu.BusOfDay7).Name;
        // Days count from 1 and are added in order, so day d sits at index d - 1, the same index
        // its tile gets in BuildCalendar.
        for (var day = 1; day <= DailyRewardCalendar.Days; day++)
        {
            var coins = Menus.MainMenu.CoinsOfDay(day);
            // A day with more than zero coins becomes a coin prize; otherwise the entry is the
            // bus, with a reward of 1. The calendar tiles choose the bus by being the last day
            // instead, so CoinsOfDay has to be positive for the earlier days and not for the last,
            // or tile and prize would disagree.
            rewards.rewards.Add(coins > 0
                ? new DailyRewardDay { reward = coins, sprite = HudTextures.Coin, successMessage = $"Day {day}: {Amount(coins)} coins are yours!" }
                : new DailyRewardDay { reward = 1, sprite = MenuIcons.Bus, successMessage = $"Day {day}: the {busName} is yours! Find it in the garage." });
        }

        BuildCalendar(card, view, busName);
        BuildResult(card, view);
        return new Parts(card.Panel, rewards, view);
    }

    /// <summary>
    /// Leaves its group active, so the card opens on the calendar while the result waits hidden.
    /// </summary>
    private static void BuildCalendar(MenuCard card, DailyRewardPanel view, string busName)
    {
        var calendar = Group(card.Card, "Calendar");
        var tiles = new SceneObject?[DailyRewardCalendar.Days];
        for (var i = 0; i < tiles.Length; i++)
        {
            var day = i + 1;
            var last = day == DailyRewardCalendar.Days;
            // Tiles are 112 wide at a pitch of 123, which leaves gaps of 11. With seven days the
            // row is centred: i = 0 gives -369, i = 3 gives 0 and i = 6 gives 369. Another number
            // of days needs a new start offset.
            var tile = Panel(calendar, $"Day {day}", Center, new Vector2(-369f + i * 123f, 78f), new Vector2(112f, 176f),
                last ? new Vector4(1f, 0.9f, 0.6f, 1f) : new Vector4(0.92f, 0.93f, 0.96f, 1f), 16f).Object;
            Label(tile, "Day", $"DAY {day}", Top, new Vector2(0f, -10f), new Vector2(104f, 30f), 20f, HudStyle.InkSoft, bold: true);
            Picture(tile, "Icon", last ? MenuIcons.Bus : HudTextures.Coin, Center, new Vector2(0f, 8f), new Vector2(60f, 60f), last ? HudStyle.Blue : HudStyle.Gold);
            Label(tile, "Amount", last ? busName.ToUpperInvariant() : Amount(Menus.MainMenu.CoinsOfDay(day)), Bottom, new Vector2(0f, 12f), new Vector2(108f, 44f),
                last ? 15f : 22f, HudStyle.Ink, bold: true, wrap: true);
            // The same size as the tile, so it covers the whole day when shown; it is slightly
            // see-through, and the prize stays visible beneath.
            var claimed = Panel(tile, "Claimed", Center, Vector2.Zero, new Vector2(112f, 176f), new Vector4(0.12f, 0.5f, 0.24f, 0.82f), 16f).Object;
            Picture(claimed, "Tick", HudTextures.Tick, Center, Vector2.Zero, new Vector2(60f, 60f), HudStyle.White);
            claimed.SetActive(false);
            // The outline is 12 larger than the tile each way, so it stands out 6 on each side and
            // still fits in the gap of 11.
            var due = Picture(tile, "Due", MenuIcons.DueOutline, Center, Vector2.Zero, new Vector2(124f, 188f), HudStyle.Orange);
            due.Object.AddComponent<PulseScale>().amount = 0.04f;
            due.Object.SetActive(false);
            tiles[i] = tile;
        }
        view.dayTiles = tiles;
        view.calendarStatus = Label(calendar, "Status", "", Center, new Vector2(0f, -44f), new Vector2(820f, 40f), 28f, HudStyle.Ink, bold: true);
        Label(calendar, "Rule", $"One prize a day, the days in turn. A missed day keeps your place; day 7 gives you the {busName}.", Center,
            new Vector2(0f, -92f), new Vector2(820f, 34f), 21f, HudStyle.InkSoft);
        var claim = Button(calendar, "Daily Claim Button", "CLAIM", Bottom, new Vector2(130f, 32f), new Vector2(240f, 70f), HudStyle.Green, view.dailyRewards!.ClaimPrize, 32f);
        var close = Button(calendar, "Daily Close Button", "CLOSE", Bottom, new Vector2(-130f, 32f), new Vector2(240f, 70f), new Vector4(0.45f, 0.48f, 0.53f, 1f), view.ClosePanel);
        view.claimButton = claim;
        // Selection starts on the claim button, while going back uses the close button and so
        // claims nothing.
        MenuNavigation.Add(calendar, back: close, first: claim);
        view.paneldailyReward = calendar;
    }

    /// <summary>
    /// One layout serves both kinds of prize: a shared picture and text, a group for coins only,
    /// and badges for a bus. The picture and texts set here are starting values, held in view
    /// fields so they can be replaced after a claim.
    /// </summary>
    private static void BuildResult(MenuCard card, DailyRewardPanel view)
    {
        var result = Group(card.Card, "Result");
        Picture(result, "Glow", HudTextures.Glow, Center, new Vector2(0f, 110f), new Vector2(360f, 260f), new Vector4(1f, 0.85f, 0.4f, 0.6f));
        view.imageReward = Picture(result, "Prize Image", HudTextures.Coin, Center, new Vector2(0f, 110f), new Vector2(130f, 130f), HudStyle.Gold);
        view.textReward = Label(result, "Prize Text", "", Center, new Vector2(0f, -4f), new Vector2(800f, 70f), 28f, HudStyle.Ink, bold: true, wrap: true);

        var coins = Group(result, "Coin Prize");
        var count = Label(coins, "Count", "0", Center, new Vector2(0f, 14f), new Vector2(400f, 70f), 60f, HudStyle.Ink, bold: true);
        view.Statments = Label(coins, "Statement", "", Center, new Vector2(0f, -38f), new Vector2(800f, 40f), 24f, HudStyle.InkSoft, bold: true);
        var counter = coins.AddComponent<MoneyCounterAuto>();
        counter.numOfiteration = 12;
        counter.rate = 0.05f;
        counter.coinsSource = coins.AddComponent<AudioSource>();
        counter.coinsCountSound = ClipSynth.Tinn;
        counter.rewradMoneyText = [count];
        view.counter = counter;
        // The count, its statement and the counter with its sound source all hang under this one
        // object, so switching it off hides the coin part for a bus prize.
        view.AllRewardParent = coins;

        // The three badges share one position and caption, so showing more than one would stack
        // them exactly. The names array must have an entry for each badge.
        var badges = new SceneObject[3];
        string[] names = ["Jeep1", "jeep2", "jeep3"];
        for (var i = 0; i < badges.Length; i++)
        {
            var badge = Panel(result, names[i], Center, new Vector2(250f, 150f), new Vector2(190f, 56f), HudStyle.Blue, 28f).Object;
            badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f);
            Fill(badge, "Caption", "NEW BUS!", 26f, HudStyle.White, bold: true);
            badge.AddComponent<PulseScale>().amount = 0.06f;
            badge.SetActive(false);
            badges[i] = badge;
        }
        (view.Jeep1, view.jeep2, view.jeep3) = (badges[0], badges[1], badges[2]);

        view.noAdNotice = Label(result, "No Ad Notice", DailyRewardPanel.NoAdText, Center, new Vector2(0f, -96f), new Vector2(800f, 36f), 22f, HudStyle.Red, bold: true);
        view.noAdNotice.Object.SetActive(false);
        var doubled = Button(result, "Reward 2x Button", "DOUBLE IT  \u25B6  WATCH AN AD", Bottom, new Vector2(-150f, 32f), new Vector2(380f, 70f), HudStyle.Blue, view.Request2x, 24f);
        view.Reward2x = doubled;
        var collect = Button(result, "Reward Collect Button", "COLLECT", Bottom, new Vector2(200f, 32f), new Vector2(240f, 70f), HudStyle.Green, view.ClosePanel, 30f);
        // Collect is both the first selection and the back action, so the advert is only reached
        // by deliberately moving to the other button.
        MenuNavigation.Add(result, back: collect, first: collect);
        view.panelReward = result;
        // Hidden only once everything is wired; the view keeps the reference in panelReward to
        // show it later.
        result.SetActive(false);
    }

    /// <summary>
    /// Groups thousands with a comma whatever the player's locale, so 1500 reads "1,500".
    /// </summary>
    private static string Amount(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);
}
