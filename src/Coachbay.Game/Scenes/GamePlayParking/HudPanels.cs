/*
 * Builds the panels that cover the parking screen: instructions, result, failure, pause and hint
 * on one canvas, and the loading screen on another. Build makes the instruction panel itself,
 * calls one helper for each of the others, adds keyboard navigation and returns the pieces in
 * Parts. The panels are left inactive, and apart from the loading notice's back button the buttons
 * made here get no click action, so the caller must wire them and switch the panels on. Nothing is
 * stored in static state except the fixed grade texts, colours and an anchor.
 */
using System.Numerics;
using Coachbay.Game.Level.Effects;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>The panel canvas: instruction, level complete (stars, coins, times, licence), level failed, pause, hint; and the loading screen.</summary>
public static class HudPanels
{
    /// <summary>The licence grades' names and the reward factor each brings.</summary>
    public static readonly string[] GradeNames = ["LEARNER", "CITY DRIVER", "MASTER DRIVER"];

    /// <summary>
    /// Captions only, shown on the licence award. Indexed by grade like GradeNames and
    /// GradeColours: the loops in BuildFinish run over grades 0 to 2, so a new grade needs an entry
    /// in all three arrays and longer loops.
    /// </summary>
    public static readonly string[] GradeFactors = ["All rewards x2", "All rewards x3", "All rewards x5"];

    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    private static readonly Vector4[] GradeColours = [new(0.3f, 0.72f, 0.4f, 1f), new(0.25f, 0.55f, 0.95f, 1f), new(0.95f, 0.7f, 0.15f, 1f)];

    /// <summary>
    /// A flat list of what the level's scripts fill, press or switch. Panels appear as their root
    /// objects, so switching a root shows or hides the shade and card together.
    /// </summary>
    public sealed record Parts(
        SceneObject InstParent, UiText ObjText, UiText InstructionTitle, UiText InstructionTime, UiButton StartButton, ObjectiveTick Tick,
        SceneObject FinishMenu, MoneyCounterAdd MoneyCounter, UiText FinishScoreText, UiText BestTime, UiText CurrentTime, SceneObject[] Stars,
        UiButton NextButton, UiButton FinishRetryButton, UiButton FinishExitButton, UiButton CloseLicenceButton,
        SceneObject FailedMenu, UiButton FailedRetryButton, UiButton FailedExitButton,
        SceneObject PauseMenu, PauseParts Pause, SceneObject InfoMenu, UiText HintTxt, UiButton CloseHintButton, SceneObject Loading);

    /// <summary>The pause panel's card and buttons, and the settings panel it opens.</summary>
    public sealed record PauseParts(SceneObject Card, UiButton Resume, UiButton Retry, UiButton Hint, UiButton Settings, UiButton Exit,
        SettingsPanelBuilder.Parts SettingsPanel);

    /// <summary>
    /// Call once per level scene: each call makes two new canvases. Panels are filled while active
    /// and switched off when complete.
    /// </summary>
    public static Parts Build()
    {
        var canvas = Canvas("Panel Canvas", 40);

        // Instruction panel.
        var inst = Group(canvas, "Instructions");
        Backdrop(inst, "Shade", HudStyle.Dim(0.5f));
        // The title is left unset and returned as InstructionTitle, since it depends on the level;
        // the other cards made here get fixed titles.
        var card = Card(inst, "Card", new Vector2(680f, 420f), HudStyle.CardHeader, out var title);
        // Starts empty, as does the time row below; both are handed out in Parts for the level to
        // fill.
        var objective = Label(card, "Objective", "", Center, new Vector2(0f, 38f), new Vector2(600f, 150f), 28f, HudStyle.Ink, TextAlignment.MiddleCenter, wrap: true);
        var timeRow = Label(card, "Time Limit", "", Center, new Vector2(-100f, -64f), new Vector2(300f, 34f), 22f, HudStyle.InkSoft, bold: true);
        // Once the whole objective is written out: a tick with its word, beside the time limit.
        var tickObject = Box(card, "Ready", Center, new Vector2(140f, -64f), new Vector2(170f, 44f));
        var mark = Picture(tickObject, "Tick", HudTextures.Circle, MiddleLeft, Vector2.Zero, new Vector2(40f, 40f), HudStyle.Green).Object;
        Picture(mark, "Mark", HudTextures.Tick, Center, Vector2.Zero, new Vector2(28f, 28f), HudStyle.White);
        Label(tickObject, "Label", "READY", MiddleLeft, new Vector2(50f, 0f), new Vector2(110f, 34f), 22f, HudStyle.Green, TextAlignment.MiddleLeft, bold: true);
        tickObject.SetActive(false);
        var start = Button(card, "Start Button", "START", Bottom, new Vector2(0f, 34f), new Vector2(280f, 78f), HudStyle.Green, fontSize: 34f);
        start.Object.AddComponent<PulseScale>().amount = 0.04f;
        // Sits on the panel, not on the tick it controls, because the tick itself starts inactive.
        var tick = inst.AddComponent<ObjectiveTick>();
        tick.tick = tickObject;
        inst.SetActive(false);

        var finish = BuildFinish(canvas, out var finishParts);
        var failed = BuildFailed(canvas, out var failRetry, out var failExit);
        var pause = BuildPause(canvas, out var pauseParts);
        var info = BuildHint(canvas, out var hintText, out var closeHint);
        var loading = BuildLoading();

        // Keys and a gamepad drive every panel: the arrows move the focus and Enter presses the focused button. (Esc on the
        // pause, settings and hint panels is their buttons' own shortcut.)
        MenuNavigation.Add(inst, first: start);
        MenuNavigation.Add(finish, first: finishParts.Next);
        // The award panel is not among the returned parts, so it is reached through its close
        // button's parent. This holds only while the button is a direct child of "Licence Award";
        // wrapping it in another box would attach the navigation to that box instead.
        MenuNavigation.Add(finishParts.CloseLicence.Transform.Parent!.Object, first: finishParts.CloseLicence);
        MenuNavigation.Add(failed, first: failRetry);
        MenuNavigation.Add(pause, first: pauseParts.Resume);
        // The settings panel lies inside the pause panel but has its own focus, starting at its
        // back button.
        MenuNavigation.Add(pauseParts.SettingsPanel.Panel, first: pauseParts.SettingsPanel.BackButton);
        MenuNavigation.Add(info, first: closeHint);

        // The arguments are positional and many neighbours share a type, so two swapped buttons or
        // texts would still compile. Keep this list in the order of the record.
        return new Parts(inst, objective, title, timeRow, start, tick,
            finish, finishParts.Counter, finishParts.Score, finishParts.Best, finishParts.Current, finishParts.Stars,
            finishParts.Next, finishParts.Retry, finishParts.Exit, finishParts.CloseLicence,
            failed, failRetry, failExit, pause, pauseParts, info, hintText, closeHint, loading);
    }

    /// <summary>
    /// Carries the result panel's pieces from BuildFinish to Build in place of nine out parameters;
    /// Build then spreads them into Parts.
    /// </summary>
    private sealed record FinishParts(MoneyCounterAdd Counter, UiText Score, UiText Best, UiText Current, SceneObject[] Stars,
        UiButton Next, UiButton Retry, UiButton Exit, UiButton CloseLicence);

    /// <summary>
    /// Lays out the result card and the licence award first, and only then creates the coin
    /// counter, which needs references to nearly all of them.
    /// </summary>
    private static SceneObject BuildFinish(SceneObject canvas, out FinishParts parts)
    {
        var finish = Group(canvas, "Level Complete");
        Backdrop(finish, "Shade", HudStyle.Dim(0.55f));
        var card = Card(finish, "Card", new Vector2(740f, 620f), HudStyle.Green, out var title);
        title.Text = "LEVEL COMPLETE!";

        // Stars: three grey places, and the one-, two- and three-star displays over them, each revealing its stars in turn.
        var row = Box(card, "Stars", Center, new Vector2(0f, 160f), new Vector2(360f, 110f));
        Picture(row, "Glow", HudTextures.Glow, Center, Vector2.Zero, new Vector2(360f, 150f), new Vector4(1f, 0.9f, 0.4f, 0.45f));
        // Shared by the grey places and the gold stars, so a star of index i covers place i
        // exactly. The middle one sits 14 higher and is larger, 100 against 84.
        float[] xs = [-110f, 0f, 110f];
        float[] ys = [-6f, 8f, -6f];
        float[] sizes = [84f, 100f, 84f];
        for (var i = 0; i < 3; i++)
            Picture(row, $"Place {i + 1}", HudTextures.Star, Center, new Vector2(xs[i], ys[i]), new Vector2(sizes[i]), HudStyle.Slot);
        // Holds whole displays, not single stars: stars[n - 1] shows n gold stars. For a two-star
        // result only stars[1] should be switched on; it fills the left and middle places and
        // leaves the third grey.
        var stars = new SceneObject[3];
        for (var n = 1; n <= 3; n++)
        {
            var display = Group(row, $"{n} Star{(n > 1 ? "s" : "")}");
            var fx = display.AddComponent<starFxController>();
            fx.ea = n;
            fx.delay = 0.35f;
            for (var i = 0; i < n; i++)
            {
                var star = Picture(display, $"Star {i + 1}", HudTextures.Star, Center, new Vector2(xs[i], ys[i]), new Vector2(sizes[i]), HudStyle.Gold).Object;
                star.AddComponent<PulseScale>().amount = 0.05f;
                // Added from left to right, which is the order the controller's list holds them
                // in.
                fx.starFX.Add(star);
            }
            // Off until the result is known, leaving just the grey places visible.
            display.SetActive(false);
            stars[n - 1] = display;
        }

        // Coins: this level's reward and the new total, counted up by the coin counter.
        var reward = Stat(card, "Reward", "REWARD", new Vector2(-170f, 50f), coin: true);
        var total = Stat(card, "Total", "TOTAL COINS", new Vector2(170f, 50f), coin: true);
        var best = Stat(card, "Best Time", "BEST TIME", new Vector2(-170f, -42f), coin: false);
        var current = Stat(card, "This Time", "TIME LEFT", new Vector2(170f, -42f), coin: false);
        // Replaces the "0" that Stat writes, so a missing time does not read as zero.
        best.Text = "--:--";
        current.Text = "--:--";

        // The licence progress: this grade's small card and five cells, one lit per level of the grade.
        var cells = Panel(card, "Licence Progress", Center, new Vector2(0f, -130f), new Vector2(640f, 70f), new Vector4(0.9f, 0.92f, 0.95f, 1f), 16f).Object;
        // The three grade cards share one spot at the left of the strip and start hidden, so only
        // the current grade's card should be shown.
        var small = new SceneObject?[3];
        for (var g = 0; g < 3; g++)
        {
            var c = Box(cells, $"Card {g}", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(250f, 60f));
            Picture(c, "Card", HudTextures.Card, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 50f), GradeColours[g]);
            Label(c, "Grade", GradeNames[g], new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(170f, 40f), 20f, HudStyle.Ink, TextAlignment.MiddleLeft, bold: true);
            c.SetActive(false);
            small[g] = c;
        }
        var cellList = new SceneObject?[5];
        for (var i = 0; i < 5; i++)
        {
            // Counts back from the strip's right edge: the last cell is at -28 and the first at
            // -28 - 4 * 62 = -276. Cells are 52 wide, which leaves gaps of 10.
            var at = new Vector2(-28f - (4 - i) * 62f, 0f);
            Panel(cells, $"Slot {i + 1}", new Vector2(1f, 0.5f), at, new Vector2(52f, 40f), HudStyle.Slot, 10f);
            // The green cell lies over a grey slot of the same size and place. The slot stays
            // visible, so lighting a level only means switching its cell on.
            var cell = Panel(cells, $"Cell {i + 1}", new Vector2(1f, 0.5f), at, new Vector2(52f, 40f), HudStyle.Green, 10f).Object;
            Picture(cell, "Tick", HudTextures.Tick, Center, Vector2.Zero, new Vector2(28f, 28f), HudStyle.White);
            cell.SetActive(false);
            cellList[i] = cell;
        }

        // First of four buttons spaced 176 apart, at -264, -88, 88 and 264. At 160 wide they leave
        // gaps of 16; the replay button takes the third place.
        var retry = Button(card, "Retry Button", "RETRY", Bottom, new Vector2(-264f, 30f), new Vector2(160f, 68f), HudStyle.Orange);
        var exit = Button(card, "Garage Button", "GARAGE", Bottom, new Vector2(-88f, 30f), new Vector2(160f, 68f), HudStyle.Blue);
        WatchReplay(card, new Vector2(88f, 30f), new Vector2(160f, 68f));
        var next = Button(card, "Next Button", "NEXT", Bottom, new Vector2(264f, 30f), new Vector2(160f, 68f), HudStyle.Green);
        next.Object.AddComponent<PulseScale>().amount = 0.04f;
        var score = Label(card, "Score", "", Bottom, new Vector2(0f, 6f), new Vector2(400f, 20f), 14f, HudStyle.InkSoft);

        // The big licence panel with confetti, over everything, at the last level of a grade.
        var big = Group(finish, "Licence Award");
        Backdrop(big, "Shade", HudStyle.Dim(0.88f));
        Picture(big, "Glow", HudTextures.Glow, Center, new Vector2(0f, 30f), new Vector2(900f, 700f), new Vector4(1f, 0.85f, 0.35f, 0.5f));
        // One award for each grade, all in the same place and hidden, so showing two at once would
        // overlap them.
        var bigPanels = new SceneObject?[3];
        for (var g = 0; g < 3; g++)
        {
            var p = Box(big, $"Licence {g}", Center, new Vector2(0f, 40f), new Vector2(600f, 420f));
            Label(p, "Heading", "NEW DRIVING LICENCE!", Top, new Vector2(0f, 0f), new Vector2(600f, 60f), 42f, HudStyle.Gold, bold: true);
            var cardImage = Picture(p, "Card", HudTextures.Card, Center, new Vector2(0f, -10f), new Vector2(440f, 275f), GradeColours[g]);
            cardImage.Object.AddComponent<PulseScale>().amount = 0.03f;
            Label(p, "Grade", GradeNames[g], Center, new Vector2(70f, 30f), new Vector2(280f, 50f), 32f, HudStyle.Ink, bold: true);
            Label(p, "Factor", GradeFactors[g], Bottom, new Vector2(0f, -6f), new Vector2(600f, 44f), 30f, HudStyle.White, bold: true);
            p.SetActive(false);
            bigPanels[g] = p;
        }
        var confetti = Group(big, "Confetti");
        confetti.AddComponent<ConfettiRain>().Build();
        // Switched off separately from the award panel, so showing the panel does not start the
        // confetti by itself.
        confetti.SetActive(false);
        var close = Button(big, "Claim Button", "GREAT!", Bottom, new Vector2(0f, 60f), new Vector2(260f, 74f), HudStyle.Green, fontSize: 32f);
        big.SetActive(false);

        var counter = finish.AddComponent<MoneyCounterAdd>();
        counter.numOfiteration = 12;
        counter.rate = 0.05f;
        // Order matters: the new total comes first and this level's reward second, the reverse of
        // how they stand on the card.
        counter.rewradMoneyText = [total, reward];
        counter.isLicenseAble = true;
        counter.SmallLicObj = small;
        // Five entries in level order, first level of the grade at index 0. The array must stay as
        // long as the row of slots drawn above.
        counter.LicCellsForSmall = cellList;
        counter.smallCellParent = cells;
        counter.BigLicPanles = bigPanels;
        counter.BiLicparent = big;
        counter.confettiStuff = [confetti];
        counter.totalKill = score;
        counter.NextButton = next.Object;
        // The whole star row, with its glow and grey places, not one of the star displays.
        counter.startsObj = row;
        var coins = finish.AddComponent<AudioSource>();
        coins.Clip = ClipSynth.Pick;
        // A looping clip repeats until it is stopped, so the counter is given the source to
        // control how long the coins sound.
        coins.Loop = true;
        coins.Volume = 0.5f;
        counter.coinsSource = coins;
        // Switched off only after the counter and the sound have been added and filled in.
        finish.SetActive(false);

        parts = new FinishParts(counter, score, best, current, stars, next, retry, exit, close);
        return finish;
    }

    /// <summary>
    /// Makes one figure box and returns only its value text; the caption is fixed. With a coin the
    /// value moves 20 to the right to make room for the icon, without one it is centred.
    /// </summary>
    private static UiText Stat(SceneObject card, string name, string caption, Vector2 at, bool coin)
    {
        var o = Panel(card, name, Center, at, new Vector2(300f, 80f), new Vector4(0.93f, 0.94f, 0.96f, 1f), 16f).Object;
        Label(o, "Caption", caption, Top, new Vector2(0f, -6f), new Vector2(280f, 26f), 18f, HudStyle.InkSoft, bold: true);
        if (coin)
            Picture(o, "Coin", HudTextures.Coin, Bottom, new Vector2(-70f, 10f), new Vector2(36f, 36f), HudStyle.Gold);
        return Label(o, "Value", "0", Bottom, new Vector2(coin ? 20f : 0f, 6f), new Vector2(200f, 46f), 36f, HudStyle.Ink, bold: true);
    }

    private static SceneObject BuildFailed(SceneObject canvas, out UiButton retry, out UiButton exit)
    {
        var failed = Group(canvas, "Level Failed");
        Backdrop(failed, "Shade", new Vector4(0.08f, 0.02f, 0.02f, 0.55f));
        var card = Card(failed, "Card", new Vector2(600f, 380f), HudStyle.Red, out var title);
        title.Text = "LEVEL FAILED";
        var message = Label(card, "Message", "The clock ran out, or the bus took one hit too many. Take a breath and try again.", Center, new Vector2(0f, 20f),
            new Vector2(520f, 110f), 26f, HudStyle.Ink, wrap: true);
        // Given the message label so that the general text above can be replaced with the actual
        // cause.
        failed.AddComponent<FailReason>().message = message;
        // Retry, garage and replay stand 186 apart and are 170 wide, which leaves gaps of 16.
        retry = Button(card, "Retry Button", "RETRY", Bottom, new Vector2(-186f, 34f), new Vector2(170f, 70f), HudStyle.Orange);
        exit = Button(card, "Garage Button", "GARAGE", Bottom, new Vector2(0f, 34f), new Vector2(170f, 70f), HudStyle.Blue);
        WatchReplay(card, new Vector2(186f, 34f), new Vector2(170f, 70f));
        failed.SetActive(false);
        return failed;
    }

    /// <summary>"Watch replay": the run again from its start; the launch settings give the button its work.</summary>
    private static void WatchReplay(SceneObject card, Vector2 at, Vector2 size) =>
        Button(card, "Watch Replay Button", "REPLAY", Bottom, at, size, new Vector4(0.45f, 0.36f, 0.7f, 1f));

    /// <summary>
    /// The root holds the shade, the card group and the settings panel side by side. That lets the
    /// card give way to the settings while the root, and so the shade, stays on.
    /// </summary>
    private static SceneObject BuildPause(SceneObject canvas, out PauseParts parts)
    {
        var pause = Group(canvas, "Pause");
        Backdrop(pause, "Shade", HudStyle.Dim(0.6f));
        // Wraps the card so that it can be hidden alone. This group, not the card inside it, is
        // returned as PauseParts.Card.
        var main = Group(pause, "Pause Card");
        var card = Card(main, "Card", new Vector2(460f, 560f), HudStyle.CardHeader, out var title);
        title.Text = "PAUSED";
        // First of five buttons in steps of 78, from 120 down to -192. With a height of 64 the
        // gaps are 14, and a sixth button would need a taller card.
        var resume = Button(card, "Resume Button", "RESUME", Center, new Vector2(0f, 120f), new Vector2(320f, 64f), HudStyle.Green);
        var retry = Button(card, "Retry Button", "RETRY", Center, new Vector2(0f, 42f), new Vector2(320f, 64f), HudStyle.Orange);
        var hint = Button(card, "Pause Hint Button", "HINT", Center, new Vector2(0f, -36f), new Vector2(320f, 64f), HudStyle.Blue);
        var settings = Button(card, "Settings Button", "SETTINGS", Center, new Vector2(0f, -114f), new Vector2(320f, 64f), HudStyle.Blue);
        var exit = Button(card, "Menu Button", "MAIN MENU", Center, new Vector2(0f, -192f), new Vector2(320f, 64f), new Vector4(0.45f, 0.48f, 0.53f, 1f));
        // The settings open in the card's place, over the same shade.
        var panel = SettingsPanelBuilder.Build(pause, backdrop: false, inLevel: true);
        pause.SetActive(false);
        parts = new PauseParts(main, resume, retry, hint, settings, exit, panel);
        return pause;
    }

    private static SceneObject BuildHint(SceneObject canvas, out UiText text, out UiButton close)
    {
        var info = Group(canvas, "Hint");
        Backdrop(info, "Shade", HudStyle.Dim(0.6f));
        var card = Card(info, "Card", new Vector2(620f, 360f), HudStyle.Blue, out var title);
        title.Text = "HINT";
        // Empty until the caller writes the level's hint into it through Parts.HintTxt.
        text = Label(card, "Hint Text", "", Center, new Vector2(0f, 20f), new Vector2(540f, 150f), 28f, HudStyle.Ink, wrap: true);
        close = Button(card, "Close Button", "GOT IT", Bottom, new Vector2(0f, 34f), new Vector2(240f, 68f), HudStyle.Green);
        info.SetActive(false);
        return info;
    }

    private static SceneObject BuildLoading()
    {
        // Has a canvas of its own, so it does not depend on the panel canvas or on which panel is
        // open.
        var canvas = Canvas("Loading Canvas", 100);
        var loading = Group(canvas, "Loading");
        // Fully opaque, unlike the dimmed shades of the other panels, so the level cannot be seen
        // behind it.
        Backdrop(loading, "Background", new Vector4(0.06f, 0.1f, 0.17f, 1f));
        Picture(loading, "Glow", HudTextures.Glow, Center, new Vector2(0f, 60f), new Vector2(1100f, 700f), new Vector4(0.2f, 0.45f, 0.85f, 0.35f));
        Label(loading, "Title", "COACHBAY", Center, new Vector2(0f, 120f), new Vector2(800f, 100f), 76f, HudStyle.White, bold: true);
        Label(loading, "Caption", "LOADING...", Center, new Vector2(0f, 30f), new Vector2(600f, 50f), 32f, HudStyle.Yellow, bold: true);
        var spinner = Picture(loading, "Spinner", HudTextures.Ring, Center, new Vector2(0f, -60f), new Vector2(70f, 70f), new Vector4(1f, 1f, 1f, 0.25f)).Object;
        // A child placed at the ring's top edge, so turning the ring carries the dot round it. The
        // ring alone looks the same at any angle, and it is the dot that makes the turning
        // visible.
        var dot = Picture(spinner, "Dot", HudTextures.Circle, Top, new Vector2(0f, 3f), new Vector2(18f, 18f), HudStyle.Yellow);
        dot.RaycastTarget = false;
        spinner.AddComponent<SpinImage>();
        Label(loading, "Tip", "Tip: stop with the whole bus inside the yellow lines and hold still for two seconds.", Bottom, new Vector2(0f, 60f),
            new Vector2(1000f, 40f), 24f, new Vector4(1f, 1f, 1f, 0.75f));
        var notice = Panel(loading, "Not Available", Center, new Vector2(0f, -170f), new Vector2(640f, 150f), HudStyle.Shade).Object;
        Label(notice, "Message", "This part of the game is not in this build yet.", Top, new Vector2(0f, -14f), new Vector2(600f, 44f), 26f, HudStyle.White);
        // Must exist before the back button, which takes its BackToLevel method as the click
        // action. It sits on the loading group because the notice it shows starts inactive.
        var fallback = loading.AddComponent<LoadingFallback>();
        fallback.notice = notice;
        var back = Button(notice, "Back Button", "BACK TO THE LEVEL", Bottom, new Vector2(0f, 18f), new Vector2(340f, 64f), HudStyle.Green, fallback.BackToLevel);
        // While the loading screen is up the keys reach nothing under it; its notice takes them when it shows.
        MenuNavigation.Add(loading);
        MenuNavigation.Add(notice, back: back, first: back);
        // Switched off on its own as well as with the loading group, so that showing the loading
        // screen does not bring up the notice at once.
        notice.SetActive(false);
        loading.SetActive(false);
        // Returns the group and not its canvas, so the caller switches the group while the canvas
        // stays active.
        return loading;
    }

    /// <summary>A white card with a coloured header band holding the title; returns the card and the title text.</summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 size, Vector4 headerColour, out UiText title) =>
        HudCard.Build(parent, name, size, headerColour, out title);
}
