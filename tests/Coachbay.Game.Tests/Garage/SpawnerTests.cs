/*
 * Loads the drive yard with chosen stored values and checks which bus the spawner placed, its
 * paint and rims, and the warnings that were logged. The values go in through GarageRig's seed or
 * its launch options, both applied before the scene loads, so they are in place when the spawner
 * reads them. The restart test runs two rigs in turn on stores opened from one folder, so the
 * second has to work from what the first one saved.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Content;
using Coachbay.Game.Launch;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Game.Scenes.PlayerSelection;
using Coachbay.Platform.Storage;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Garage;

/// <summary>The bus spawner of the gameplay scenes (seen in the drive yard, which builds its bus as the levels do) and what it reads.</summary>
[Collection("Host")]
public sealed class SpawnerTests
{
    /// <summary>
    /// Bus 6 exists but is locked, while 99 lies past the list. Bus 9 is not owned either, yet it
    /// is driven because TestDrive is 1, and it goes before the stored choice of 4 in the same row.
    /// The last two rows leave the choice of bus alone and spoil just its colour or its rim.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[], int, string?> StoredStates() => new()
    {
        // what, stored values (after owning buses 0 and 4), the bus spawned, the start of the warning (null: none)
        { "an owned choice", [(PrefKeys.BusID, 4)], 4, null },
        { "a locked choice", [(PrefKeys.BusID, 6)], 0, "The chosen bus 6 is not owned" },
        { "a choice past the list", [(PrefKeys.BusID, 99)], 0, "The stored bus is 99" },
        { "a trial", [(PrefKeys.BusID, 4), (PrefKeys.TestDrive, 1), (PrefKeys.TestBusID, 9)], 9, null },
        { "a trial past the list", [(PrefKeys.TestDrive, 1), (PrefKeys.TestBusID, 99)], 0, "The stored test-drive bus is 99" },
        { "a colour past the palette", [(PrefKeys.BusColor(0), 9)], 0, "The stored colour of bus 0 is 9" },
        { "a rim that is no style", [(PrefKeys.RingID(0), 7)], 0, "The stored rim of bus 0 is 7" },
    };

    [Theory]
    [MemberData(nameof(StoredStates))]
    public void The_spawner_drives_an_owned_or_tried_bus_and_a_bad_stored_value_falls_back_with_a_warning(string what, (string Key, int Value)[] stored, int spawned, string? warning)
    {
        using var rig = new GarageRig(() =>
        {
            GarageRig.Own(0, 4);
            foreach (var (key, value) in stored)
                PrefStore.SetInt(key, value);
        }, scene: DriveSceneBuilder.YardSceneName);

        var spawner = GarageRig.Spawner();
        // The row's label is the failure message, so a wrong bus is reported with the stored state
        // that led to it.
        Assert.True(spawned == spawner.SpawnedIndex, what);
        Assert.Equal(GameContent.Buses[spawned].Name, spawner.playercar!.Name);
        // A trial is good for one spawn: the flag is down again once the bus is placed, also in
        // the rows that stored a 1.
        Assert.False(GameProgress.TestDrive);
        var bus = spawner.playercar;
        // The bus's own colour and style 0 are expected in every row, including those that stored
        // colour 9 and rim 7.
        Assert.Equal(GameContent.Buses[spawned].Colour, bus.GetComponent<BusPaint>()!.Colour);
        Assert.Equal(0, bus.GetComponent<CarRings>()!.Shown);
        // A row with a warning needs exactly one, so a bad value that was reported twice would
        // fail as well.
        if (warning is null)
            Assert.Empty(rig.Warnings);
        else
            Assert.StartsWith(warning, Assert.Single(rig.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_fresh_save_drives_bus_zero_without_a_warning_before_the_first_run_has_set_it_up()
    {
        // No seed runs, so not even bus 0 is marked as owned, yet this must not be reported the
        // way a locked choice is.
        using var rig = new GarageRig(scene: DriveSceneBuilder.YardSceneName);
        Assert.Equal(0, GarageRig.Spawner().SpawnedIndex);
        Assert.Empty(rig.Warnings);
    }

    /// <summary>
    /// Bus 7 is not owned, so it is driven as a trial and the stored choice stays 0. Bus 4 is
    /// owned, so asking for it makes it the stored choice.
    /// </summary>
    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(4, 4, false)]
    public void A_bus_asked_for_on_the_command_line_is_driven_and_one_not_owned_only_as_a_trial(int asked, int spawned, bool trial)
    {
        using var rig = new GarageRig(() => GarageRig.Own(0, 4), scene: DriveSceneBuilder.YardSceneName,
            launch: new GameLaunchOptions { Bus = asked, Traffic = false });
        Assert.Equal(spawned, GarageRig.Spawner().SpawnedIndex);
        Assert.Equal(trial, GarageRig.Spawner().IsTrial);
        Assert.Equal(trial ? 0 : asked, GameProgress.Bus);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_colour_and_rims_chosen_in_the_garage_are_on_the_bus_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("coachbay-garage-").FullName;
        try
        {
            using (var rig = new GarageRig(() =>
            {
                GarageRig.Own(0, 1);
                PrefStore.SetInt(PrefKeys.Coins, 5000);
            }, store: PreferencesStore.Open(folder)))
            {
                // Bus 1 is owned, so stepping to it is enough to choose it; the second rig spawns
                // it although no other button for choosing was clicked.
                rig.Click("Next Bus Button");
                rig.Click("Paint Button");
                rig.Click("Colour Button 3");
                Assert.Equal(GarageKit.Palette[3], rig.Garage.tempG!.GetComponent<BusPaint>()!.Colour);
                rig.Click("Paint Close Button");
                rig.Click("Rims Button");
                rig.Click("Rim Button 2");
                Assert.Equal(2, rig.Garage.tempG.GetComponent<CarRings>()!.Shown);
                Assert.Equal(5000 - GarageBuilder.RimPrices[2], GameProgress.Coins);
                // Saving has to happen while the first rig is alive, because its Dispose resets
                // the store.
                Assert.True(PrefStore.Save());
            }

            // Without a seed, the bus, its colour and its rims have to come from the folder.
            using (var again = new GarageRig(store: PreferencesStore.Open(folder), scene: DriveSceneBuilder.YardSceneName))
            {
                var bus = GarageRig.Spawner().playercar!;
                Assert.Equal(1, GarageRig.Spawner().SpawnedIndex);
                again.Frames(1);
                Assert.Equal(GarageKit.Palette[3], bus.GetComponent<BusPaint>()!.Colour);
                var rims = bus.GetComponent<CarRings>()!;
                Assert.Equal(2, rims.Shown);
                Assert.All(rims.rings_2, r => Assert.True(r!.ActiveSelf));
                Assert.All(rims.rings_0, r => Assert.False(r!.ActiveSelf));
            }
        }
        finally
        {
            // Runs after both rigs are disposed, and also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
