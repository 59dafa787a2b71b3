using System.Globalization;
using Coachbay.Game.Ads;
using Coachbay.Game.Buses;
using Coachbay.Game.Level;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The garage: one bus at a time on the turntable with its name, price, four rating bars and lock; the player browses the
/// buses in a ring, buys them with coins, tries a locked one (a test drive in career mode, or a trial after a rewarded
/// video) and chooses the bus to drive, which starts the level. Only a bus the player owns, or the one on trial, can be
/// chosen: the chosen bus ("BusID") is only ever written with one of those, and a locked bus's choose button says why it
/// does not start. It is the vehicle-selection panel's controller: the level selection has it show its first bus when a
/// mode or a level is chosen.
/// </summary>
public sealed class CarSelect : SingleInstance<CarSelect>, IVehicleSelection
{
    public const string LockedMessage = "This bus is locked. Buy it, or take it for a test drive first.";
    public const string NoAdMessage = "No video is available right now, so there is no free trial. Please try again later.";
    public const string NoMainMenuMessage = "The main menu is not in this build yet.";

    /// <summary>The buses, index = bus number; all but the one on show are hidden.</summary>
    public SceneObject?[] cars = [];

    /// <summary>The showcase that built <see cref="cars"/> and switches the one on show; without it every other bus is hidden.</summary>
    public BusShowcase? showcase;

    /// <summary>Where the bus on show stands and how it is turned (the turntable).</summary>
    public Transform? point;

    /// <summary>Coin price per bus.</summary>
    public int[] Prices = [];

    /// <summary>Bus names, shown with the bus.</summary>
    public string[] Names = [];

    public SceneObject? Lock;
    public SceneObject? Buy;
    public SceneObject? TestDriveBtn;

    /// <summary>The button that offers a free trial for watching a rewarded video; shown and hidden with the buy button.</summary>
    public SceneObject? TryBtn;

    /// <summary>The coin panel, opened when the coins do not cover a price.</summary>
    public SceneObject? Shop;

    /// <summary>The coin panel's line saying how many coins are missing.</summary>
    public UiText? ShopText;

    /// <summary>The button that drives the bus once a trial is granted.</summary>
    public SceneObject? NextBtn;

    public SceneObject? Loading;
    public SceneObject? CarSelectPanel;

    /// <summary>A short notice (a locked bus, no video to watch) with its text.</summary>
    public SceneObject? Notice;
    public UiText? NoticeText;

    public UiText? TotalScore;
    public UiText? CarPriceTxt;
    public UiText? CarNameTxt;

    /// <summary>"3 / 14": where the bus on show is in the list.</summary>
    public UiText? CountTxt;

    public UiImage? speed;
    public UiImage? accel;
    public UiImage? handling;
    public UiImage? braking;

    public RingSport? ringSport;

    /// <summary>The side panels and camera views, told of every bus put on show.</summary>
    public GarageViews? views;

    /// <summary>The bus on show.</summary>
    public int ID;

    public SceneObject? tempG;

    /// <summary>The bus granted a trial in this visit, or -1.</summary>
    public int triedBusID = -1;

    private LevelSelection.OnBackFromMode? backHandler;

    private VehiclePhysics? shownVehicle;

    /// <summary>The garage that started first.</summary>
    public static CarSelect? Instance => Registered;

    public int BusCount => cars.Length;

    /// <summary>Owned, or granted a trial in this visit.</summary>
    public bool IsFreeToUse(int bus) => GameProgress.IsBusOwned(bus) || bus == triedBusID;

    protected override void OnEnable() => LevelSelection.onBackFromMode += backHandler ??= BackFromMode;

    protected override void OnDisable() => LevelSelection.onBackFromMode -= backHandler;

    protected override void Start()
    {
        FirstRunBlocks.Garage();
        ShowBalance();
        Instance?.ShowFirstBus();
        // A trial ends when the garage opens again: the next level is driven with the player's own bus.
        GameProgress.TestDrive = false;
        Time.TimeScale = 1f;
    }

    protected override void Update() => LerpStats();

    /// <summary>Shows bus 0.</summary>
    public void ShowFirstBus() => Show(0);

    /// <summary>The next bus; after the last, the first.</summary>
    public void NextCar() => Show(cars.Length == 0 ? 0 : (ID + 1) % cars.Length);

    /// <summary>The previous bus; before the first, the last.</summary>
    public void PrevCar() => Show(cars.Length == 0 ? 0 : (ID + cars.Length - 1) % cars.Length);

    /// <summary>Chooses the bus on show and starts the level; a locked bus is refused with a notice.</summary>
    public void SelectCar()
    {
        Click();
        var trialArmed = GameProgress.TestDrive && GameProgress.TestBus == ID;
        if (!IsFreeToUse(ID) && !trialArmed)
        {
            Log.Info($"bus {ID} is locked; not started");
            ShowNotice(LockedMessage);
            return;
        }
        if (GameProgress.IsBusOwned(ID))
            GameProgress.Bus = ID;
        CarSelectPanel?.SetActive(false);
        if (LevelSelection.Instance is { } selection)
            selection.Play();
        else
            Log.Warning("The garage has no level selection to start a level with.");
    }

    /// <summary>Buys the bus on show when the coins cover its price; otherwise opens the coin panel and takes nothing.</summary>
    public void BuyCar()
    {
        Click();
        if (GameProgress.IsBusOwned(ID))
            return;
        var price = PriceOf(ID);
        if (!GameProgress.TrySpend(price))
        {
            if (ShopText is not null)
                ShopText.Text = string.Create(CultureInfo.InvariantCulture, $"This bus costs {price:N0} coins. You have {GameProgress.Coins:N0}: {price - GameProgress.Coins:N0} more to go.");
            Shop?.SetActive(true);
            return;
        }
        GameProgress.SetBusOwned(ID);
        GameProgress.Bus = ID;
        Log.Info($"bus {ID} bought for {price}");
        ShowLocked(false);
        ShowBalance();
    }

    /// <summary>Test-drives the bus on show in career mode.</summary>
    public void StartTestDrive()
    {
        GameProgress.TestBus = ID;
        GameProgress.TestDrive = true;
        GameProgress.Mode = GameProgress.CareerMode;
        if (LevelSelection.Instance is { } selection)
            selection.Regmode(GameProgress.CareerMode);
        else
            Log.Warning("The garage has no level selection to choose the career mode with.");
    }

    /// <summary>Asks the ad mediator for a rewarded video; watched, it grants a trial of the bus on show.</summary>
    public void TryWithVideo()
    {
        Click();
        if (AdsMediatorManagerNX.instance?.playRewardedVideo() == true)
            return;
        Log.Info("no rewarded video to show");
        ShowNotice(NoAdMessage);
    }

    /// <summary>Grants a trial of the bus on show (the reward of a watched video).</summary>
    public void OnBusTryClicked()
    {
        GameProgress.TestBus = ID;
        GameProgress.TestDrive = true;
        triedBusID = ID;
        Buy?.SetActive(false);
        TestDriveBtn?.SetActive(false);
        TryBtn?.SetActive(false);
        NextBtn?.SetActive(true);
    }

    /// <summary>The player came back from the mode panel: a bus on trial shows no lock.</summary>
    public void BackFromMode()
    {
        if (ID == triedBusID)
            ShowLocked(false);
    }

    /// <summary>Back to the main menu through the loading screen; while the build has no main menu, a notice says so instead.</summary>
    public void BackToMM()
    {
        Click();
        if (GameHost.Current?.Scenes is not { } scenes || !scenes.IsRegistered(LevelSceneNames.MainMenu))
        {
            ShowNotice(NoMainMenuMessage);
            return;
        }
        Loading?.SetActive(true);
        scenes.LoadScene(LevelSceneNames.MainMenu);
    }

    public void CloseShop()
    {
        Click();
        Shop?.SetActive(false);
    }

    public void CloseNotice()
    {
        Click();
        Notice?.SetActive(false);
    }

    /// <summary>The rating bars glide toward the ratings of the bus on show.</summary>
    public void LerpStats()
    {
        if (shownVehicle is null)
            return;
        var t = Time.DeltaTime * 3f;
        Glide(speed, shownVehicle.TopSpeedRating, t);
        Glide(accel, shownVehicle.AccelerationRating, t);
        Glide(handling, shownVehicle.HandlingRating, t);
        Glide(braking, shownVehicle.BrakingRating, t);
    }

    private void Show(int index)
    {
        if (cars.Length == 0)
            return;
        ID = Math.Clamp(index, 0, cars.Length - 1);
        var free = IsFreeToUse(ID);
        if (free && ID != triedBusID)
            GameProgress.Bus = ID;

        if (showcase is not null)
        {
            showcase.Show(ID);
        }
        else
        {
            foreach (var car in cars)
                car?.SetActive(false);
        }
        tempG = cars[ID];
        if (tempG is not null)
        {
            if (point is not null && tempG.Transform.Parent != point)
                tempG.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            tempG.SetActive(true);
        }
        shownVehicle = tempG?.GetComponent<VehiclePhysics>();
        views?.OnBusShown(tempG);

        if (ringSport is not null)
        {
            ringSport.carID = ID;
            ringSport.carRings = tempG?.GetComponent<CarRings>();
            ringSport.LoadRings();
            ringSport.CheakLocks();
        }

        ShowLocked(!free);
        NextBtn?.SetActive(ID == triedBusID);
        if (CarPriceTxt is not null)
            CarPriceTxt.Text = PriceOf(ID).ToString("N0", CultureInfo.InvariantCulture);
        if (CarNameTxt is not null)
            CarNameTxt.Text = ID < Names.Length ? Names[ID] : "";
        if (CountTxt is not null)
            CountTxt.Text = string.Create(CultureInfo.InvariantCulture, $"{ID + 1} / {cars.Length}");
        Click();
    }

    private void ShowLocked(bool locked)
    {
        Lock?.SetActive(locked);
        Buy?.SetActive(locked);
        TestDriveBtn?.SetActive(locked);
        TryBtn?.SetActive(locked && ID != triedBusID);
    }

    private void ShowBalance()
    {
        if (TotalScore is not null)
            TotalScore.Text = GameProgress.Coins.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void ShowNotice(string message)
    {
        if (NoticeText is not null)
            NoticeText.Text = message;
        Notice?.SetActive(true);
    }

    private int PriceOf(int bus) => bus >= 0 && bus < Prices.Length ? Prices[bus] : 0;

    private static void Glide(UiImage? bar, float rating, float t)
    {
        if (bar is not null)
            bar.FillAmount += (rating - bar.FillAmount) * Math.Clamp(t, 0f, 1f);
    }

    private static void Click() => SoundManager.Instance?.PlayBtnClick();
}
