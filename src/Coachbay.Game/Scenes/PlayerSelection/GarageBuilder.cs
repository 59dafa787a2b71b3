using Coachbay.Game.Buses;
using Coachbay.Game.Content;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// Builds the garage into the vehicle-selection panel: the showroom with its turntable, lamps and cameras (switched off
/// until the panel shows, the scene's backdrop switched off while it does), the showcase of every bus of the catalogue on
/// the turntable (built once here and hidden but for the one on show, so browsing only switches them), and the garage's
/// screen, wired to the garage's components on the panel's "Garage" object. The panel's navigation and its back button's
/// way out are the scene's to wire.
/// </summary>
public static class GarageBuilder
{
    public const string RootName = "Garage";
    public const string StartButtonName = GarageHud.StartButtonName;
    public const string BackButtonName = GarageHud.BackButtonName;

    /// <summary>Coin prices of the four rim styles; the stock rim comes with every bus.</summary>
    public static readonly int[] RimPrices = [0, 1200, 2500, 4000];

    public sealed record Parts(SceneObject Root, CarSelect Select, ShowroomStage Stage, BusShowcase Showcase, UiButton Start, UiButton Back);

    /// <param name="vehicleSelectionPanel">The panel the garage's screen goes into.</param>
    /// <param name="backdrop">What the scene shows behind its other panels; its look is the one set when this is called.</param>
    /// <param name="coins">The text that shows the coin balance.</param>
    /// <param name="loading">The scene's loading screen.</param>
    public static Parts Build(SceneObject vehicleSelectionPanel, SceneObject? backdrop, UiText coins, SceneObject? loading)
    {
        ArgumentNullException.ThrowIfNull(vehicleSelectionPanel);
        ArgumentNullException.ThrowIfNull(coins);
        var backdropLook = RenderLook.Capture();
        var showroom = GarageShowroom.Build();
        var showroomLook = RenderLook.Capture();
        backdropLook.Apply();
        showroom.Root.SetActive(false);

        var catalog = GameContent.Buses;
        var showcase = showroom.Root.AddComponent<BusShowcase>();
        showcase.point = showroom.Point;
        showcase.BuildAll(catalog, GarageKit.Dress);
        var cars = new SceneObject?[catalog.Count];
        var prices = new int[catalog.Count];
        var names = new string[catalog.Count];
        for (var i = 0; i < catalog.Count; i++)
        {
            cars[i] = showcase.Buses[i].Object;
            prices[i] = catalog[i].Price;
            names[i] = catalog[i].Name;
        }

        var root = Group(vehicleSelectionPanel, RootName);
        var hud = GarageHud.Build(root, GarageKit.Palette, RimPrices);
        var stage = root.AddComponent<ShowroomStage>();
        var select = root.AddComponent<CarSelect>();
        var picker = root.AddComponent<ColorPicker>();
        var rims = root.AddComponent<RingSport>();
        var views = root.AddComponent<GarageViews>();

        stage.showroom = showroom.Root;
        stage.backdrop = backdrop;
        stage.showroomLook = showroomLook;
        stage.backdropLook = backdropLook;

        select.cars = cars;
        select.showcase = showcase;
        select.point = showroom.Point;
        select.Prices = prices;
        select.Names = names;
        select.Lock = hud.Lock;
        select.Buy = hud.Buy.Object;
        select.TestDriveBtn = hud.TestDrive.Object;
        select.TryBtn = hud.Try.Object;
        select.Shop = hud.CoinPanel;
        select.ShopText = hud.CoinPanelText;
        select.NextBtn = hud.StartTrial.Object;
        select.Loading = loading;
        select.CarSelectPanel = vehicleSelectionPanel;
        select.Notice = hud.Notice;
        select.NoticeText = hud.NoticeText;
        select.TotalScore = coins;
        select.CarPriceTxt = hud.Price;
        select.CarNameTxt = hud.Name;
        select.CountTxt = hud.Count;
        select.speed = hud.Bars[0];
        select.accel = hud.Bars[1];
        select.handling = hud.Bars[2];
        select.braking = hud.Bars[3];
        select.ringSport = rims;
        select.views = views;

        picker.Colors = GarageKit.Palette;
        rims.ringPrice = RimPrices;
        rims.ringLocks = hud.RimLocks;
        rims.ringPriceTags = hud.RimPrices;
        rims.ringChosen = hud.RimChosen;
        rims.ScoreText = coins;
        rims.Shop = hud.CoinPanel;
        rims.ShopText = hud.CoinPanelText;
        rims.busCount = catalog.Count;

        views.showroom = showroom.Showroom;
        views.closeUp = showroom.CloseUp;
        views.turntable = showroom.Turntable;
        views.PaintPanel = hud.PaintPanel;
        views.RimPanel = hud.RimPanel;

        showroom.Showroom.m_SelectionScreeCanvasGroup = hud.ControlsGroup;
        hud.DragSurface.cameraOrbit = showroom.Showroom;

        hud.Prev.OnClick.AddListener(select.PrevCar);
        hud.Next.OnClick.AddListener(select.NextCar);
        hud.Buy.OnClick.AddListener(select.BuyCar);
        hud.Select.OnClick.AddListener(select.SelectCar);
        hud.StartTrial.OnClick.AddListener(select.SelectCar);
        hud.TestDrive.OnClick.AddListener(select.StartTestDrive);
        hud.Try.OnClick.AddListener(select.TryWithVideo);
        hud.CoinPanelClose.OnClick.AddListener(select.CloseShop);
        hud.NoticeClose.OnClick.AddListener(select.CloseNotice);
        hud.Paint.OnClick.AddListener(views.OpenPaint);
        hud.PaintClose.OnClick.AddListener(views.ClosePaint);
        hud.Rims.OnClick.AddListener(views.OpenRims);
        hud.RimClose.OnClick.AddListener(views.CloseRims);
        for (var i = 0; i < hud.Swatches.Length; i++)
        {
            var colour = i;
            hud.Swatches[i].OnClick.AddListener(() => picker.SetColor(colour));
        }
        for (var i = 0; i < hud.RimButtons.Length; i++)
        {
            var rim = i;
            hud.RimButtons[i].OnClick.AddListener(() => rims.SelectRing(rim));
        }

        // The side panels and the two cards over the garage take the keys while they are open; the garage panel's own
        // navigation is the scene's.
        MenuNavigation.Add(hud.PaintPanel, hud.PaintClose, hud.Swatches.Length > 0 ? hud.Swatches[0] : null);
        MenuNavigation.Add(hud.RimPanel, hud.RimClose, hud.RimButtons.Length > 0 ? hud.RimButtons[0] : null);
        MenuNavigation.Add(hud.CoinPanel, hud.CoinPanelClose, hud.CoinPanelClose);
        MenuNavigation.Add(hud.Notice, hud.NoticeClose, hud.NoticeClose);
        return new Parts(root, select, stage, showcase, hud.Select, hud.Back);
    }
}
