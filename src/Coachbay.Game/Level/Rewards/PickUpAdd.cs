using System.Collections;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// The scene's coin-pickup counter: plays the collection animation, pays <see cref="coinsAmountToAdd"/>
/// and counts the driving display up from 0 to the new balance.
/// </summary>
public sealed class PickUpAdd : Component
{
    private static readonly WaitForSeconds AnimationStep = new(0.1f);
    private static readonly WaitForSeconds CountStep = new(0.05f);

    /// <summary>The collection animation pieces; the last one is never switched on.</summary>
    public SceneObject?[] CoinAnims = [];

    public int coinsAmountToAdd;
    public UiText? TotalCoinsTxt;
    private int totalcoins;
    private readonly CoinCountUp countUp = new();
    public int numOfiteration = 5;

    public int TotalCoins => totalcoins;

    protected override void Start()
    {
        totalcoins = GameProgress.Coins;
        CoinCountUp.Show(TotalCoinsTxt, totalcoins);
    }

    public void AnimateCoinsPickUp() => StartRoutine(StartAnimationCoins());

    public IEnumerator StartAnimationCoins()
    {
        for (var i = 0; i < CoinAnims.Length - 1; i++)
        {
            CoinAnims[i]?.SetActive(true);
            yield return AnimationStep;
            var sound = SoundManager.Instance;
            sound?.PlaySingle(sound.Pick);
        }
        totalcoins = GameProgress.AddCoins(coinsAmountToAdd);
        StartRoutine(AddCoins());
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

    public IEnumerator AddCoins() => countUp.Run(TotalCoinsTxt, totalcoins, numOfiteration, CountStep);
}
