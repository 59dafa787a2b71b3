/*
 * Builds the panels that open over the home screen. Privacy, Store and Exit fill a MenuCard and
 * pass the menu's own methods as click actions, so the menu has to exist before they are built;
 * Loading is a bare full-screen group with no card and no keys. All four come back switched off,
 * and the caller shows them by activating the returned object.
 */
using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>The menu's smaller panels, wired to the menu: the privacy notice, the coin panel, the exit dialog and the loading screen.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Has to fit, wrapped, in the 600 by 150 box that Privacy gives it; a longer notice needs a
    /// larger box and card.
    /// </summary>
    public const string PrivacyText =
        "Welcome to Coachbay! Your progress, your settings and the game's log are kept on this computer only, in the game's own "
        + "folder. The game sends nothing about you anywhere. The privacy policy says more.";

    public const string StoreText =
        "Earn coins by finishing levels with few knocks, by claiming your daily prize and by completing achievements. "
        + "Spend them on new buses and wheel rims in the garage.";

    /// <summary>
    /// The type is written Menus.MainMenu because plain MainMenu would mean the enclosing namespace
    /// here.
    /// </summary>
    public static SceneObject Privacy(SceneObject canvas, Menus.MainMenu menu)
    {
        var card = MenuCard.Build(canvas, "Privacy", "YOUR PRIVACY", new Vector2(680f, 420f), HudStyle.CardHeader);
        Picture(card.Card, "Shield", MenuIcons.Shield, Top, new Vector2(0f, -96f), new Vector2(70f, 70f), HudStyle.CardHeader);
        Label(card.Card, "Text", PrivacyText, Center, new Vector2(0f, -8f), new Vector2(600f, 150f), 24f, HudStyle.Ink, wrap: true);
        Button(card.Card, "Privacy Policy Button", "PRIVACY POLICY", Bottom, new Vector2(-150f, 32f), new Vector2(260f, 68f), HudStyle.Blue, menu.VisitPrivacyPolicy);
        // Confirm ties Enter to this button, and the line below ties Esc to it too, so both keys
        // run ClosePrivacy. The policy button is left to clicks and the arrows.
        var accept = card.Confirm("Privacy Accept Button", "ACCEPT", new Vector2(150f, 32f), new Vector2(260f, 68f), HudStyle.Green, menu.ClosePrivacy);
        // Backing out of the notice passes it by, which counts as seen.
        card.Keys.BackButton = accept;
        return card.Panel;
    }

    public static (SceneObject Panel, UiText Coins) Store(SceneObject canvas, Menus.MainMenu menu)
    {
        var card = MenuCard.Build(canvas, "Store", "YOUR COINS", new Vector2(600f, 440f), HudStyle.Gold);
        Picture(card.Card, "Coin", HudTextures.Coin, Center, new Vector2(-110f, 92f), new Vector2(84f, 84f), HudStyle.Gold);
        // Returned beside the panel so that the caller can write the balance; "0" only holds the
        // place.
        var coins = Label(card.Card, "Coin Count", "0", Center, new Vector2(50f, 92f), new Vector2(260f, 80f), 60f, HudStyle.Ink, TextAlignment.MiddleLeft, bold: true);
        coins.Object.Tag = CoinTexts.Tag;
        Label(card.Card, "Text", StoreText, Center, new Vector2(0f, -36f), new Vector2(520f, 130f), 22f, HudStyle.InkSoft, wrap: true);
        var back = card.Back("Store Back Button", "BACK", new Vector2(0f, 32f), new Vector2(240f, 66f), HudStyle.Green, menu.BackFromstore);
        // Back ties the button to Esc alone; this adds Enter, as the card has no other button.
        card.Keys.FirstSelected = back;
        return (card.Panel, coins);
    }

    public static SceneObject Exit(SceneObject canvas, Menus.MainMenu menu)
    {
        var card = MenuCard.Build(canvas, "Exit", "LEAVE COACHBAY?", new Vector2(560f, 330f), HudStyle.Red);
        Label(card.Card, "Text", "Your progress is saved. See you on the road soon!", Center, new Vector2(0f, 10f), new Vector2(480f, 90f), 26f, HudStyle.Ink, wrap: true);
        // Esc stays and Enter leaves, so swapping Back and Confirm here would swap what the keys
        // do.
        card.Back("Exit No Button", "STAY", new Vector2(-125f, 32f), new Vector2(220f, 66f), HudStyle.Green, menu.ExitNo);
        card.Confirm("Exit Yes Button", "EXIT", new Vector2(125f, 32f), new Vector2(220f, 66f), HudStyle.Red, menu.ExitYes);
        return card.Panel;
    }

    /// <summary>The title art with a bar that fills in the seconds before the next scene loads.</summary>
    public static SceneObject Loading(SceneObject canvas, float seconds)
    {
        var loading = Group(canvas, "Loading");
        TitleScreen.Art(loading);
        // It takes every click while it shows.
        var blocker = Backdrop(loading, "Blocker", Vector4.Zero);
        // The backdrop is fully transparent, so it stops clicks from reaching the menu without
        // hiding the title art.
        blocker.RaycastTarget = true;
        // The bar hides itself when full; the screen stays until the next scene replaces it.
        TitleScreen.LoadingBar(loading, (int)MathF.Ceiling(100f / seconds));
        // The rate above is a whole percentage a second, rounded up so that the bar is never late:
        // 3 seconds gives 34, full after about 2.9. The seconds must be above zero, as they are
        // the divisor.
        loading.SetActive(false);
        return loading;
    }
}
