/*
 * Checks the coin rules of a finished ride against the stored preferences. TryBaseReward picks a
 * base amount from the collision count, and Pay multiplies it by the best licence held, adds it to
 * the balance and reports the result. Licences and balance are therefore written before Pay is
 * called. Further tests cover the licence grade of a level, the upper limit of the balance and the
 * static additions in Data_QV.
 */
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Progress;
using Coachbay.Game.Tests.Menus;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Rewards;

[Collection("Host")]
public sealed class RewardRulesTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The factors are 1, 2, 3 and 5, and only the highest one applies: one collision with licences
    /// 1 and 2 pays 200 * 5 = 1000. A stored value of 3 earns no factor, so that row stays at 300.
    /// </summary>
    [Theory]
    // collisions, licence 0, 1, 2 awarded, coins before → coins paid (-1: nothing paid)
    [InlineData(0, 0, 0, 0, 100, 300)]
    [InlineData(1, 0, 0, 0, 100, 200)]
    [InlineData(2, 0, 0, 0, 100, 100)]
    [InlineData(3, 0, 0, 0, 100, 0)]
    [InlineData(4, 1, 1, 1, 100, -1)]
    [InlineData(10, 0, 0, 0, 100, -1)]
    [InlineData(0, 1, 0, 0, 100, 600)]
    [InlineData(0, 0, 1, 0, 100, 900)]
    [InlineData(0, 1, 1, 0, 100, 900)]
    [InlineData(0, 0, 0, 1, 100, 1500)]
    [InlineData(0, 1, 1, 1, 100, 1500)]
    [InlineData(1, 0, 1, 1, 0, 1000)]
    [InlineData(0, 3, 3, 3, 100, 300)]
    public void AFinishPaysTheRowOfItsCollisionsTimesTheBestLicence(int collisions, int lic0, int lic1, int lic2, int before, int paid)
    {
        PrefStore.SetInt(PrefKeys.GotLicense(0), lic0);
        PrefStore.SetInt(PrefKeys.GotLicense(1), lic1);
        PrefStore.SetInt(PrefKeys.GotLicense(2), lic2);
        PrefStore.SetInt(PrefKeys.Coins, before);
        CoinPayment? payment = null;

        // Three collisions succeed with a base of 0 and still give a payment, while four or more
        // return false and Pay is not called.
        if (RewardRules.TryBaseReward(collisions, 300, 200, 100, 0, out var baseReward))
            payment = RewardRules.Pay(baseReward);

        if (paid < 0)
        {
            Assert.Null(payment);
            Assert.Equal(before, PrefStore.GetInt(PrefKeys.Coins));
        }
        else
        {
            Assert.Equal(new CoinPayment(before + paid, paid), payment);
            Assert.Equal(before + paid, PrefStore.GetInt(PrefKeys.Coins));
        }
    }

    /// <summary>
    /// Each grade spans five levels, and levels outside 0 to 14 take the nearest grade.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(-1, 0)]
    [InlineData(15, 2)]
    public void EachLevelBelongsToALicenceGrade(int level, int grade) =>
        Assert.Equal(grade, RewardRules.LicenseGrade(level));

    [Fact]
    public void AHugeRewardStopsAtTheLargestBalanceInsteadOfTurningNegative()
    {
        PrefStore.SetInt(PrefKeys.Coins, int.MaxValue - 10);
        // Licence 2 turns 1000 into 5000 with room for only 10, so a plain int addition would wrap
        // around.
        PrefStore.SetInt(PrefKeys.GotLicense(2), 1);

        RewardRules.Pay(1000);

        Assert.Equal(int.MaxValue, PrefStore.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void TheStaticCoinAdditionAddsAndTheGoldAdditionOnlyLogs()
    {
        PrefStore.SetInt(PrefKeys.Coins, 40);

        Data_QV.CoinsAddition(60);
        Data_QV.GoldAddition(5);

        Assert.Equal(100, PrefStore.GetInt(PrefKeys.Coins));
        // The comparison covers the whole log in order, so an extra message would fail it too.
        Assert.Equal(new[] { "60 Coins Added", "5 Gold Added" }, game.Debugs);
    }
}
