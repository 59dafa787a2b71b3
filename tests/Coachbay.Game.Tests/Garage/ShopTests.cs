/*
 * Paints buses and buys rims through the garage's own buttons, then compares the stored progress,
 * the bus on show and the shop's panels, which have to agree. The seed given to GarageRig writes
 * ownership and coins after the store is reset and before the scene loads. Clicks follow one
 * another on the same rig, so an assertion depends on the selections and purchases made before it.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Content;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.PlayerSelection;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The paint palette and the rim shop of the garage.</summary>
[Collection("Host")]
public sealed class ShopTests
{
    [Fact]
    public void A_swatch_paints_the_bus_on_show_at_once_and_keeps_the_colour_under_that_bus_even_when_it_is_locked()
    {
        using var rig = new GarageRig(() => GarageRig.Own(0));
        // Two steps from bus 0 put bus 2 on show, which is not owned; the stored bus staying 0
        // below shows that painting does not choose it.
        rig.Click("Next Bus Button");
        rig.Click("Next Bus Button");
        rig.Click("Paint Button");
        rig.Click("Colour Button 6");

        Assert.Equal(GarageKit.Palette[6], rig.Garage.tempG!.GetComponent<BusPaint>()!.Colour);
        Assert.Equal(6, GameProgress.BusColour(2));
        Assert.False(GameProgress.HasBusColour(0));
        Assert.Equal(0, GameProgress.Bus);
        // The other buses keep their own paint.
        Assert.Equal(GameContent.Buses[0].Colour, rig.Garage.cars[0]!.GetComponent<BusPaint>()!.Colour);
    }

    /// <summary>
    /// A spare of -1 leaves the purse one coin short and 0 pays the exact price, so the two rows
    /// sit on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_rim_is_bought_only_when_the_coins_cover_it_and_is_put_on_for_free_after(int spare, bool bought)
    {
        var price = GarageBuilder.RimPrices[3];
        using var rig = new GarageRig(() =>
        {
            GarageRig.Own(0);
            PrefStore.SetInt(PrefKeys.Coins, price + spare);
        });
        rig.Click("Rims Button");
        Assert.True(rig.Garage.views!.RimsOpen);
        var rims = rig.Garage.tempG!.GetComponent<CarRings>()!;
        var locks = rig.Garage.ringSport!.ringLocks;
        Assert.False(locks[0]!.ActiveSelf);
        Assert.True(locks[3]!.ActiveSelf);

        rig.Click("Rim Button 3");

        Assert.Equal(bought, GameProgress.IsRimOwned(0, 3));
        Assert.Equal(bought ? 0 : price + spare, GameProgress.Coins);
        Assert.Equal(bought ? 3 : 0, rims.Shown);
        Assert.Equal(!bought, rig.Garage.Shop!.ActiveSelf);
        Assert.Equal(!bought, locks[3]!.ActiveSelf);
        if (!bought)
            return;
        // The purse is empty by now, so going to style 0 and back to style 3 works only if an
        // owned rim costs nothing.
        rig.Click("Rim Button 0");
        rig.Click("Rim Button 3");
        Assert.Equal(3, rims.Shown);
        Assert.Equal(0, GameProgress.Coins);
    }

    [Fact]
    public void Every_bus_owns_its_stock_rims_each_time_the_shop_starts_and_keeps_what_was_bought()
    {
        using var rig = new GarageRig(() =>
        {
            GarageRig.Own(0);
            // Stored as bought before the shop starts, to show that handing out the style 0 rims
            // leaves other entries alone.
            PrefStore.SetInt(PrefKeys.Ring(5, 2), GameProgress.RimOwned);
        });
        for (var bus = 0; bus < rig.Garage.BusCount; bus++)
            Assert.True(GameProgress.IsRimOwned(bus, 0), $"bus {bus}");
        Assert.True(GameProgress.IsRimOwned(5, 2));
        Assert.Equal("0Ring0", PrefKeys.Ring(0, 0));
        // A key is the bus number, the word Ring and the style number; both are spelled out
        // because saved rims are found again by this text.
        Assert.Equal(3, PrefStore.GetInt("13Ring0"));
    }
}
