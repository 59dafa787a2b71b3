/*
 * Assembles the main menu in code: a build routine is registered under the scene's name, and it
 * creates the objects and hands their references to one menu component. That component is made
 * before the panels because several panel builders take it as an argument, and the home screen
 * comes before the achievements because they need its notification dot. The home buttons get their
 * handlers last, once the menu's panel fields are filled.
 */
using Coachbay.Game.Content;
using Coachbay.Game.Level;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// "MainMenu": the backdrop of the player's bus on a turntable in the town at sunset, the menu's screen and its panels
/// (settings, coins, achievements, exit, rating, daily prizes, privacy, loading), the start-up utility and the sound manager,
/// wired to the <see cref="Menus.MainMenu"/> as a scene file would wire them.
/// </summary>
public static class MainMenuScene
{
    public const string Name = LevelSceneNames.MainMenu;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var links = GameContent.Links;
        new SceneObject("Main Utility").AddComponent<MainUtility>();
        SoundManagerSetup.Create();
        var backdrop = MenuBackdrop.Build();

        var canvas = Canvas("Menu Canvas", 10);
        var menuObject = new SceneObject("Main Menu");
        var menu = menuObject.AddComponent<Menus.MainMenu>();
        menu.nextScene = LevelSceneNames.PlayerSelection;
        menu.Links = links;
        menu.Environment = backdrop.Root;

        var home = MenuHome.Build(canvas);
        // The name comes from the bus held in the player's progress and is read once, while the
        // scene is built.
        home.BusName.Text = GameContent.Buses.GetOrFirst(GameProgress.Bus).Name.ToUpperInvariant();
        menu.CoinTxt = home.Coins;
        var (settings, _) = MenuSettings.Build(canvas);
        var (store, storeCoins) = MenuPanels.Store(canvas, menu);
        var achievements = AchievementsBuilder.Build(canvas, home.AchievementDot);
        menu.SettingPanel = settings;
        menu.StorePanel = store;
        menu.StoreCoinsTxt = storeCoins;
        menu.AchievePanel = achievements.AchievePanel;
        menu.ExitPanel = MenuPanels.Exit(canvas, menu);
        RatingBuilder.Build(canvas, links.GamePage, [home.Screen.FindChild("Bus Plate")]);
        var daily = DailyRewardBuilder.Build(canvas);
        menu.DailyReward = daily.Panel;
        menu.PrivacyPanel = MenuPanels.Privacy(canvas, menu);
        // The loading screen has a canvas of its own, numbered 100 against the menu's 10, and
        // takes the menu's own PlayDelay, so the two share one value.
        menu.loadingScreen = MenuPanels.Loading(Canvas("Loading Canvas", 100), Menus.MainMenu.PlayDelay);

        home.Play.OnClick.AddListener(menu.Play);
        home.Achievements.OnClick.AddListener(menu.ShowAchievement);
        // Opens the panel directly, unlike the other buttons, which go through a method of the
        // menu. It is the same object as menu.DailyReward.
        home.DailyReward.OnClick.AddListener(() => daily.Panel.SetActive(true));
        home.Settings.OnClick.AddListener(menu.Settings);
        home.Store.OnClick.AddListener(menu.store);
        home.Rate.OnClick.AddListener(menu.RateUS);
        home.MoreGames.OnClick.AddListener(menu.MoreGames);
        home.Privacy.OnClick.AddListener(menu.PrivacyPolicy);
        home.Exit.OnClick.AddListener(menu.Exit);
    }
}
