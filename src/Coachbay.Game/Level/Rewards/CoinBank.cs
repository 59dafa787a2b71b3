using Coachbay.Game.Progress;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Level.Rewards;

/// <summary>The stored coin balance, changed in one read-modify-write on the main thread.</summary>
public static class CoinBank
{
    public static int Balance => PrefStore.GetInt(PrefKeys.Coins);

    /// <summary>
    /// Adds to "Coins" and returns the new balance. A sum past the largest integer stops there instead of
    /// wrapping round to a negative balance.
    /// </summary>
    public static int Add(int coins)
    {
        var sum = (long)PrefStore.GetInt(PrefKeys.Coins) + coins;
        var next = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        PrefStore.SetInt(PrefKeys.Coins, next);
        return next;
    }
}
