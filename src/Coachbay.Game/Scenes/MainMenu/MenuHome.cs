/*
 * Lays out the menu's home screen under a canvas and hands back the controls that other code has
 * to reach. Build makes the objects from the back forwards: shade, wordmark, the column of wide
 * buttons, the row of round ones, the coin pill and the bus plate, then adds the keys. MenuButton
 * and Round keep the two button styles alike. No button gets a click action here, and the counts
 * and the bus name start as "0" or empty, so the caller wires and fills them through Parts.
 */
using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The menu's own screen: the name over a shade down the left, the big buttons under it, the round buttons along the bottom,
/// the coin balance at the top right and the name of the bus on show. Esc there asks to leave, Enter plays.
/// </summary>
public static class MenuHome
{
    /// <summary>
    /// Most of these share the type UiButton, so two arguments swapped in the call that ends Build
    /// would still compile and would wire the wrong button. Keep both orders in step.
    /// </summary>
    public sealed record Parts(
        SceneObject Screen, UiButton Play, UiButton Achievements, SceneObject AchievementDot, UiButton DailyReward, UiButton Settings,
        UiButton Store, UiText Coins, UiButton Rate, UiButton MoreGames, UiButton Privacy, UiButton Exit, UiText BusName);

    public static Parts Build(SceneObject canvas)
    {
        var screen = Group(canvas, "Home");
        var shade = Backdrop(screen, "Left Shade", Vector4.One);
        // The tint is plain white, so the texture keeps its own dark colour and its fade.
        shade.Texture = MenuIcons.LeftShade;
        // Stretches over the left 55% of the screen only. The texture's alpha falls to almost
        // nothing at its right edge, so no seam shows there.
        shade.UiRect.AnchorMax = new Vector2(0.55f, 1f);
        shade.RaycastTarget = false;

        // The same text as the wordmark, 4 to the right and 5 lower; a change to the wordmark's
        // text, size or place has to be made in both.
        Label(screen, "Wordmark Shadow", "COACHBAY", TopLeft, new Vector2(56f + 4f, -36f - 5f), new Vector2(560f, 100f), 84f, new Vector4(0.1f, 0.05f, 0.15f, 0.5f), TextAlignment.MiddleLeft, bold: true);
        Label(screen, "Wordmark", "COACHBAY", TopLeft, new Vector2(56f, -36f), new Vector2(560f, 100f), 84f, HudStyle.White, TextAlignment.MiddleLeft, bold: true);
        Label(screen, "Tagline", "CITY BUS PARKING", TopLeft, new Vector2(62f, -128f), new Vector2(560f, 36f), 24f, new Vector4(1f, 0.86f, 0.6f, 1f), TextAlignment.MiddleLeft, bold: true);

        // The column steps down by height plus gap: this button spans 196 to 296, the next starts
        // at 316, and the 76 high ones then follow every 92.
        var play = MenuButton(screen, "Play Button", "PLAY", MenuIcons.Play, new Vector2(56f, -196f), new Vector2(400f, 100f), HudStyle.Green, 46f);
        play.Object.AddComponent<PulseScale>().amount = 0.03f;
        var achievements = MenuButton(screen, "Achievements Button", "ACHIEVEMENTS", MenuIcons.Trophy, new Vector2(56f, -316f), new Vector2(400f, 76f), HudStyle.Blue);
        var dot = Picture(achievements.Object, "Notification Dot", HudTextures.Circle, TopRight, new Vector2(10f, 12f), new Vector2(40f, 40f), HudStyle.Red).Object;
        // The dot's first child carries its number.
        Fill(dot, "Count", "0", 22f, HudStyle.White, bold: true);
        // Hidden from the start, so a "0" is not shown; the caller switches it on through
        // AchievementDot.
        dot.SetActive(false);
        var daily = MenuButton(screen, "Daily Reward Button", "DAILY REWARD", MenuIcons.Gift, new Vector2(56f, -408f), new Vector2(400f, 76f), HudStyle.Orange);
        var settings = MenuButton(screen, "Settings Button", "SETTINGS", MenuIcons.Gear, new Vector2(56f, -500f), new Vector2(400f, 76f), new Vector4(0.36f, 0.4f, 0.5f, 1f));

        // The round buttons are 76 wide and 94 apart, which leaves 18 between them.
        var rate = Round(screen, "Rate Button", HudTextures.Star, new Vector2(56f, 30f), HudStyle.Gold);
        var more = Round(screen, "More Games Button", MenuIcons.Tiles, new Vector2(150f, 30f), HudStyle.Blue);
        var privacy = Round(screen, "Privacy Button", MenuIcons.Shield, new Vector2(244f, 30f), new Vector4(0.36f, 0.4f, 0.5f, 1f));
        var exit = Round(screen, "Exit Button", MenuIcons.Door, new Vector2(338f, 30f), HudStyle.Red);

        var pill = Panel(screen, "Coins", TopRight, new Vector2(-32f, -28f), new Vector2(270f, 70f), HudStyle.Shade, 35f).Object;
        Picture(pill, "Coin", HudTextures.Coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(52f, 52f), HudStyle.Gold);
        // Fits between its neighbours in the 270 wide pill: the coin ends at 62, this box runs
        // from 72 to 202, and the store button starts at 208.
        var coins = Label(pill, "Coin Count", "0", new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(130f, 60f), 34f, HudStyle.White, TextAlignment.MiddleLeft, bold: true);
        // The same tag as the coin count on the store panel, which marks both as showing the
        // balance.
        coins.Object.Tag = CoinTexts.Tag;
        var store = RoundButton(pill, "Store Button", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), 54f, HudStyle.Green, null, null, "+");

        var plate = Panel(screen, "Bus Plate", BottomRight, new Vector2(-32f, 30f), new Vector2(330f, 84f), HudStyle.Shade, 20f).Object;
        Label(plate, "Caption", "YOUR BUS", Top, new Vector2(0f, -8f), new Vector2(300f, 26f), 18f, new Vector4(1f, 0.86f, 0.6f, 1f), bold: true);
        var busName = Label(plate, "Name", "", Bottom, new Vector2(0f, 8f), new Vector2(310f, 46f), 32f, HudStyle.White, bold: true);

        // Comes after the buttons because it needs both exit and play.
        MenuNavigation.Add(screen, back: exit, first: play);
        return new Parts(screen, play, achievements, dot, daily, settings, store, coins, rate, more, privacy, exit, busName);
    }

    /// <summary>A wide button with an icon on its left and its caption beside it, placed from the top left.</summary>
    private static UiButton MenuButton(SceneObject parent, string name, string caption, TextureAsset icon, Vector2 position, Vector2 size, Vector4 colour,
        float fontSize = 34f)
    {
        // Button places the caption itself, so the steps below find it by its child name "Caption"
        // and move it clear of the icon. If no such child is found, the caption keeps the place
        // Button gave it.
        var button = Button(parent, name, caption, TopLeft, position, size, colour, fontSize: fontSize);
        // The caption starts 8 past a square as wide as the button is high. At 400 by 76 it runs
        // from 84 to 384, leaving 16 on the right; the width must exceed the height by more than
        // 24.
        if (button.Object.FindChild("Caption")?.GetComponent<UiRect>() is { } rect)
            rect.Place(new Vector2(0f, 0.5f), new Vector2(size.Y + 8f, 0f), new Vector2(size.X - size.Y - 24f, size.Y));
        if (button.Object.FindChild("Caption")?.GetComponent<UiText>() is { } text)
            text.Alignment = TextAlignment.MiddleLeft;
        // The icon scales with the height: at 76 it is about 42.6 wide and runs from about 26.7 to
        // 69.3, short of the caption at 84.
        var iconSize = size.Y * 0.56f;
        Picture(button.Object, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f - iconSize * 0.5f + 10f, 0f), new Vector2(iconSize, iconSize), HudStyle.White);
        return button;
    }

    private static UiButton Round(SceneObject parent, string name, TextureAsset icon, Vector2 position, Vector4 colour) =>
        RoundButton(parent, name, BottomLeft, position, 76f, colour, null, icon);
}
