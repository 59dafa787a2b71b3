using System.Collections;
using System.Globalization;
using Coachbay.Game.Buses;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The rim shop: four rim styles for the bus on show, each bought once per bus with coins ("Ring" keys read 3 when owned)
/// and then put on (the bus's "RingID"). Every bus owns its stock rim, style 0, from the shop's first start.
/// </summary>
public sealed class RingSport : Component
{
    /// <summary>The rims of the bus on show.</summary>
    public CarRings? carRings;

    public int[] ringPrice = [];

    /// <summary>One lock badge per rim, shown while the rim is not owned for the bus on show.</summary>
    public SceneObject?[] ringLocks = [];

    /// <summary>One price label per rim, hidden with the lock.</summary>
    public SceneObject?[] ringPriceTags = [];

    /// <summary>One mark per rim, shown on the rim the bus on show wears.</summary>
    public SceneObject?[] ringChosen = [];

    public UiText? ScoreText;

    /// <summary>The coin panel, opened when the coins do not cover a rim.</summary>
    public SceneObject? Shop;

    public UiText? ShopText;

    /// <summary>The bus whose rims are shown.</summary>
    public int carID;

    /// <summary>How many buses own their stock rim when the shop starts.</summary>
    public int busCount = 2;

    protected override void Start() => StartRoutine(Begin());

    /// <summary>Shows a lock on every rim the bus on show does not own.</summary>
    public void CheakLocks()
    {
        for (var i = 0; i < ringLocks.Length; i++)
        {
            var owned = GameProgress.IsRimOwned(carID, i);
            ringLocks[i]?.SetActive(!owned);
            if (i < ringPriceTags.Length)
                ringPriceTags[i]?.SetActive(!owned);
        }
    }

    /// <summary>Puts rim <paramref name="id"/> on the bus on show, buying it first when it is not owned and the coins cover it.</summary>
    public void SelectRing(int id)
    {
        if (id < 0 || id >= RimMeshes.StyleCount)
        {
            Log.Warning($"The rim shop has no rim {id}.");
            return;
        }
        SoundManager.Instance?.PlayBtnClick();
        if (!GameProgress.IsRimOwned(carID, id))
        {
            var price = id < ringPrice.Length ? ringPrice[id] : 0;
            if (!GameProgress.TrySpend(price))
            {
                if (ShopText is not null)
                    ShopText.Text = string.Create(CultureInfo.InvariantCulture, $"These rims cost {price:N0} coins. You have {GameProgress.Coins:N0}: {price - GameProgress.Coins:N0} more to go.");
                Shop?.SetActive(true);
                return;
            }
            if (ScoreText is not null)
                ScoreText.Text = GameProgress.Coins.ToString("N0", CultureInfo.InvariantCulture);
            if (id < ringLocks.Length)
                ringLocks[id]?.SetActive(false);
            if (id < ringPriceTags.Length)
                ringPriceTags[id]?.SetActive(false);
            GameProgress.SetRimOwned(carID, id);
            Log.Info($"rim {id} bought for bus {carID} for {price}");
        }
        GameProgress.SetRimChoice(carID, id);
        LoadRings();
    }

    /// <summary>Shows the locks and puts the stored rim of the bus on show on its wheels.</summary>
    public void LoadRings()
    {
        CheakLocks();
        var r = GameProgress.RimChoice(carID);
        if (r is >= 0 and < RimMeshes.StyleCount)
            carRings?.Show(r);
        var worn = carRings?.Shown ?? r;
        for (var i = 0; i < ringChosen.Length; i++)
            ringChosen[i]?.SetActive(i == worn);
    }

    private IEnumerator Begin()
    {
        // Every bus comes with its stock rims; whatever else was bought stays bought.
        for (var bus = 0; bus < busCount; bus++)
            GameProgress.SetRimOwned(bus, 0);
        carID = CarSelect.Instance?.ID ?? GameProgress.Bus;
        CheakLocks();
        yield return new WaitForEndOfFrame();
        carRings = SceneObject.FindWithTag(BusBuilder.PlayerTag)?.GetComponentInChildren<CarRings>() ?? carRings;
        LoadRings();
    }
}
