using System.Globalization;
using Coachbay.Game.Content;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// Builds the garage: the showroom with its turntable and cameras into the scene, every bus of the catalogue on the
/// turntable (built once here and hidden but for the one on show, so browsing only switches them), and the garage's
/// screen into the vehicle-selection panel, wired to the garage's components on the returned "Garage" object.
/// </summary>
public static class GarageBuilder
{
    public const string RootName = "Garage";

    /// <summary>Coin prices of the four rim styles; the stock rim comes with every bus.</summary>
    public static readonly int[] RimPrices = [0, 1200, 2500, 4000];

    public static SceneObject Build(SceneObject vehicleSelectionPanel)
    {
        ArgumentNullException.ThrowIfNull(vehicleSelectionPanel);
        var showroom = GarageShowroom.Build();
        var catalog = GameContent.Buses;
        var cars = new SceneObject?[catalog.Count];
        var prices = new int[catalog.Count];
        var names = new string[catalog.Count];
        for (var i = 0; i < catalog.Count; i++)
        {
            var bus = GarageKit.Build(catalog[i], i, showroom.Point.Position, showroom.Point.Rotation);
            bus.Object.Name = string.Create(CultureInfo.InvariantCulture, $"Bus {i} {catalog[i].Name}");
            bus.Transform.SetParent(showroom.Point);
            GarageKit.MakeShowpiece(bus);
            bus.Object.SetActive(false);
            cars[i] = bus.Object;
            prices[i] = catalog[i].Price;
            names[i] = catalog[i].Name;
        }

        var hud = GarageHud.Build(vehicleSelectionPanel, GarageKit.Palette, RimPrices);
        var root = new SceneObject(RootName);
        var select = root.AddComponent<CarSelect>();
        var picker = root.AddComponent<ColorPicker>();
        var rims = root.AddComponent<RingSport>();
        var views = root.AddComponent<GarageViews>();

        select.cars = cars;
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
        select.Loading = hud.Loading;
        select.CarSelectPanel = vehicleSelectionPanel;
        select.Notice = hud.Notice;
        select.NoticeText = hud.NoticeText;
        select.TotalScore = hud.Coins;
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
        rims.ScoreText = hud.Coins;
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

        hud.Back.OnClick.AddListener(select.BackToMM);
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
        return root;
    }
}
