using System.Collections;
using System.Globalization;
using Coachbay.Game.Options;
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
    private int tempMoney;
    public int numOfiteration = 5;

    public int TotalCoins => totalcoins;

    protected override void Start()
    {
        totalcoins = CoinBank.Balance;
        Show(totalcoins);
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
        totalcoins = CoinBank.Add(coinsAmountToAdd);
        StartRoutine(AddCoins());
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

    public IEnumerator AddCoins()
    {
        tempMoney = 0;
        var (step, rest) = CoinCounting.Split(totalcoins, numOfiteration);
        for (var n = 0; n < numOfiteration; n++)
        {
            tempMoney += step;
            Show(tempMoney);
            yield return CountStep;
        }
        tempMoney += rest;
        Show(tempMoney);
    }

    private void Show(int value)
    {
        if (TotalCoinsTxt is not null)
            TotalCoinsTxt.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
