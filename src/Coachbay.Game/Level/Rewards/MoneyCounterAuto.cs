using System.Collections;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// The daily-reward panel's counter: counts a claimed reward up with a tick at every step and ends on the
/// reward itself.
/// </summary>
public sealed class MoneyCounterAuto : Component
{
    public const float ClaimDelay = 0.2f;
    public const float CheckDelay = 1f;

    public int numOfiteration;

    /// <summary>Seconds after each counting step.</summary>
    public float rate;

    public AudioSource? coinsSource;
    public UiText?[] rewradMoneyText = [];
    public List<int> addCointList = new();
    private readonly CoinCountUp countUp = new();

    /// <summary>Played once at every counting step.</summary>
    public AudioClip? coinsCountSound;

    /// <summary>The value being counted.</summary>
    public int reward;

    public int TempMoney => countUp.Shown;

    /// <summary>A claimed reward: the display starts from "0" and counts up 0.2 s later.</summary>
    public void UpdateScore(int value)
    {
        addCointList.Clear();
        reward = value;
        addCointList.Add(value);
        Time.TimeScale = 1f;
        if (Display(0) is { } first)
            first.Text = "0";
        Schedule(ScoreCounter, ClaimDelay);
    }

    public void OnChecking()
    {
        addCointList.Clear();
        addCointList.Add(reward);
        Time.TimeScale = 1f;
        Schedule(ScoreCounter, CheckDelay);
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

    private IEnumerator AddCoins()
    {
        var stepWait = new WaitForSeconds(rate);
        for (var i = 0; i < addCointList.Count; i++)
            yield return countUp.Run(Display(i), addCointList[i], numOfiteration, stepWait, coinsSource, coinsCountSound);
        CoinCountUp.Show(Display(0), reward);
        addCointList.Clear();
    }

    private UiText? Display(int index) => index >= 0 && index < rewradMoneyText.Length ? rewradMoneyText[index] : null;
}
