/*
 * Builds three pieces of interface out of the shared HudWidgets helpers and hands each one back
 * for its caller to drive. TopBar and Notice hang their objects on a canvas passed in, while
 * Loading creates its own. Nothing is remembered between calls, so calling a method twice builds a
 * second set. The notice and the loading screen come back switched off and stay unseen until other
 * code activates them.
 */
using System.Globalization;
using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>The pieces round the selection panels: the top bar with the game's name and the coins, the notice, the loading screen.</summary>
public static class SelectionScreens
{
    /// <summary>Tag of the texts that show the coin balance; whatever changes the balance refreshes them.</summary>
    public const string CoinsTag = "TotalCoins";

    /// <summary>
    /// Returns the balance text, not the bar, so a caller can rewrite the number directly; it can
    /// also be found through CoinsTag.
    /// </summary>
    public static UiText TopBar(SceneObject canvas)
    {
        var bar = Group(canvas, "Top Bar");
        var logo = Box(bar, "Logo", TopLeft, new Vector2(28f, -18f), new Vector2(330f, 64f));
        Picture(logo, "Badge", HudTextures.Circle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), HudStyle.Blue);
        Picture(logo, "Bus", MenuTextures.BusSide, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(48f, 48f), HudStyle.White);
        // The shadow is the same word at half-opaque black, 3 units right of the name and 2 below
        // it. It is added first so that the white name lies over it.
        Label(logo, "Name Shadow", "COACHBAY", new Vector2(0f, 0.5f), new Vector2(79f, -2f), new Vector2(260f, 56f), 38f, new Vector4(0f, 0f, 0f, 0.5f),
            TextAlignment.MiddleLeft, bold: true);
        Label(logo, "Name", "COACHBAY", new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(260f, 56f), 38f, HudStyle.White, TextAlignment.MiddleLeft, bold: true);

        var coins = Panel(bar, "Coins", TopRight, new Vector2(-24f, -20f), new Vector2(230f, 60f), HudStyle.Shade, 30f).Object;
        Picture(coins, "Coin", HudTextures.Coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(42f, 42f), HudStyle.Gold);
        // The invariant culture keeps the grouping the same on every machine: a balance of 12500
        // reads "12,500". The text is a snapshot and does not follow GameProgress.Coins by itself.
        var text = Label(coins, "Total", GameProgress.Coins.ToString("N0", CultureInfo.InvariantCulture), new Vector2(1f, 0.5f), new Vector2(-20f, 0f),
            new Vector2(160f, 50f), 30f, HudStyle.White, TextAlignment.MiddleRight, bold: true);
        text.Object.Tag = CoinsTag;
        return text;
    }

    public static TimedNotice Notice(SceneObject canvas)
    {
        var panel = Panel(canvas, "Notice", Bottom, new Vector2(0f, 118f), new Vector2(780f, 64f), new Vector4(0.55f, 0.12f, 0.1f, 0.92f), 32f).Object;
        var text = Fill(panel, "Text", "", 22f, HudStyle.White, bold: true);
        var notice = panel.AddComponent<TimedNotice>();
        notice.text = text;
        // Only the panel is switched off, after its text is wired to the component, so activating
        // that one object brings back both.
        panel.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Returns the group inside the canvas, so activating the result shows the screen; the canvas
    /// itself is never switched off here.
    /// </summary>
    public static SceneObject Loading()
    {
        var canvas = Canvas("Loading Canvas", 100);
        var loading = Group(canvas, "Loading Screen");
        Backdrop(loading, "Background", new Vector4(0.06f, 0.1f, 0.17f, 1f));
        Picture(loading, "Glow", HudTextures.Glow, Center, new Vector2(0f, 60f), new Vector2(1100f, 700f), new Vector4(0.2f, 0.45f, 0.85f, 0.35f));
        Picture(loading, "Bus", MenuTextures.BusSide, Center, new Vector2(0f, 190f), new Vector2(120f, 120f), HudStyle.Yellow);
        Label(loading, "Title", "COACHBAY", Center, new Vector2(0f, 90f), new Vector2(800f, 100f), 76f, HudStyle.White, bold: true);
        Label(loading, "Caption", "LOADING...", Center, new Vector2(0f, 10f), new Vector2(600f, 50f), 32f, HudStyle.Yellow, bold: true);
        Panel(loading, "Bar Slot", Center, new Vector2(0f, -60f), new Vector2(620f, 22f), new Vector4(1f, 1f, 1f, 0.18f), 11f);
        // Has the same position and size as the slot, so a fill amount of 0 leaves only the slot
        // visible and 1 covers it exactly.
        var fill = Panel(loading, "Bar", Center, new Vector2(0f, -60f), new Vector2(620f, 22f), HudStyle.Yellow, 11f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var spinner = Picture(loading, "Spinner", HudTextures.Ring, Center, new Vector2(0f, -130f), new Vector2(60f, 60f), new Vector4(1f, 1f, 1f, 0.25f)).Object;
        // The dot is a child of the ring, so it is carried round when the ring turns; a plain ring
        // alone would show no movement.
        Picture(spinner, "Dot", HudTextures.Circle, Top, new Vector2(0f, 3f), new Vector2(16f, 16f), HudStyle.Yellow);
        spinner.AddComponent<SpinImage>();
        Label(loading, "Tip", "Tip: in the bay, hold the bus still for two seconds with all of it inside the yellow lines.", Bottom, new Vector2(0f, 60f),
            new Vector2(1100f, 40f), 24f, new Vector4(1f, 1f, 1f, 0.75f));
        // The component sits on the group that gets switched on and off, and moves the bar through
        // this reference.
        loading.AddComponent<LevelStartProgress>().bar = fill;
        // While it is up the keys reach nothing under it.
        MenuNavigation.Add(loading);
        loading.SetActive(false);
        return loading;
    }
}
