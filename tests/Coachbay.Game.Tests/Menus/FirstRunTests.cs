/*
 * Covers the two blocks that fill the store on a first run, AllPrefrences.Initialise and
 * MainUtility.RunFirstRunBlock. Both depend on the "FirstRun" key, so whichever runs first sets
 * the starting progress and the other leaves it alone. The tests run them in either order, or
 * twice, on the empty store that GameTestHost provides. Many reads pass an unlikely default,
 * because a stored 0 and a missing key would otherwise look the same.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class FirstRunTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFreshInstallWithTheInitialisationStartsWithOneLevelPerModeAndBusZero()
    {
        new SceneObject("Prefs").AddComponent<AllPrefrences>();
        // Adding the component writes nothing yet; its initialisation runs with the first host
        // step.
        Assert.False(PrefStore.HasKey(PrefKeys.FirstRun));

        game.Host.Step(0.02);

        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Sound));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Music));
        Assert.True(PrefStore.HasKey(PrefKeys.CurrentControl));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentControl, -1));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.CurrentMode, -1));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MaxPlayedParking, -1));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MaxPlayedTaxi, -1));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Bus(0)));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.FirstRun));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.LevelCompleteFirst));
        foreach (var key in new[] { PrefKeys.CurrentPlayer, PrefKeys.CurrentLevelParking, PrefKeys.CurrentLevelTaxi, PrefKeys.TotalCoins })
            Assert.True(PrefStore.HasKey(key), key);
        // The initialisation writes TotalCoins but leaves Coins absent, and it gives no bus beyond
        // bus 0.
        Assert.False(PrefStore.HasKey(PrefKeys.Coins));
        Assert.False(PrefStore.HasKey(PrefKeys.Bus(1)));
    }

    [Fact]
    public void ASecondRunChangesNothingEvenAfterProgressWasMade()
    {
        AllPrefrences.Initialise();
        PrefStore.SetInt(PrefKeys.MaxPlayedParking, 7);
        PrefStore.SetInt(PrefKeys.Bus(0), 0);
        PrefStore.SetInt(PrefKeys.Sound, 0);
        PrefStore.SetInt(PrefKeys.Music, 0);
        // Saving clears the dirty flag, so a clean store after the second call proves that it
        // wrote nothing, bus 0 included.
        PrefStore.Save();
        var count = PrefStore.Current.Count;

        AllPrefrences.Initialise();

        Assert.False(PrefStore.Current.IsDirty);
        Assert.Equal(count, PrefStore.Current.Count);
        Assert.Equal(7, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.Sound, 1));
    }

    /// <summary>The keys the initialisation fills in only when absent: a stored 0 is presence, not absence.</summary>
    [Theory]
    [InlineData(PrefKeys.Sound)]
    [InlineData(PrefKeys.Music)]
    [InlineData(PrefKeys.LevelCompleteFirst)]
    [InlineData(PrefKeys.CurrentControl)]
    public void AStoredZeroCountsAsPresent(string key)
    {
        PrefStore.SetInt(key, 0);

        AllPrefrences.Initialise();

        Assert.Equal(0, PrefStore.GetInt(key, 99));
    }

    /// <summary>
    /// With the initialisation first, progress is 0 and no coins are paid. With the utility first,
    /// level 1 is already unlocked in both modes and 1400 coins are paid.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1400)]
    public void WhicheverFirstRunBlockRunsFirstDecidesTheStartingProgress(bool initialisationFirst, int maxPlayed, int coins)
    {
        if (initialisationFirst)
            AllPrefrences.Initialise();
        // Adding MainUtility runs its block at once, without a host step, so the place of this
        // line between the two calls decides the order.
        var utility = new SceneObject("Utility").AddComponent<MainUtility>();
        if (!initialisationFirst)
            AllPrefrences.Initialise();

        Assert.Equal(maxPlayed, PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        Assert.Equal(maxPlayed, PrefStore.GetInt(PrefKeys.MaxPlayedTaxi));
        Assert.Equal(coins, PrefStore.GetInt(PrefKeys.Coins));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Bus(0)));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Sound));

        // Its block is spent once "FirstRun" is set, whatever the starting score says now.
        PrefStore.SetInt(PrefKeys.Coins, 5);
        utility.startingScore = 9999;
        utility.RunFirstRunBlock();
        Assert.Equal(5, PrefStore.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void TheStartUpUtilityPaysItsConfiguredStartingScore()
    {
        // Created without a scene object, so its block has not yet run when the score of 250 is
        // set. Adding it as a component would spend the block first.
        var utility = new MainUtility { startingScore = 250 };
        utility.RunFirstRunBlock();

        Assert.Equal(250, PrefStore.GetInt(PrefKeys.Coins));
    }
}
