using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Rewards;

/// <summary>The game-data utilities, kept for the whole run.</summary>
public sealed class Data_QV : Component
{
    static Data_QV() => GameHost.StaticsReset += static () => AdType = 0;

    /// <summary>The reward kind of the rewarded ad asked for last (4 opens pick-and-drop, 5 the career mode); it stays until the next request.</summary>
    public static int AdType;

    protected override void Start() => SceneObject.KeepAcrossLoads(Object);

    /// <summary>Adds to the stored coin balance in one read-modify-write.</summary>
    public static void CoinsAddition(int coins)
    {
        GameProgress.AddCoins(coins);
        Log.Debug($"{coins} Coins Added");
    }

    /// <summary>Only logs: the game keeps no gold.</summary>
    public static void GoldAddition(int coins) => Log.Debug($"{coins} Gold Added");
}
