using System.Collections;
using System.Globalization;
using Coachbay.Game.Options;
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
    private int tempMoney;

    /// <summary>Played once at every counting step.</summary>
    public AudioClip? coinsCountSound;

    /// <summary>The value being counted.</summary>
    public int reward;

    public int TempMoney => tempMoney;

    /// <summary>A claimed reward: the display starts from "0" and counts up 0.2 s later.</summary>
    public void UpdateScore(int value)
    {
        addCointList.Clear();
        reward = value;
        addCointList.Add(value);
        Time.TimeScale = 1f;
        Show(0, "0");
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
        {
            tempMoney = 0;
            var (step, rest) = CoinCounting.Split(addCointList[i], numOfiteration);
            for (var n = 0; n < numOfiteration; n++)
            {
                SoundManager.PlayEffectOn(coinsSource, coinsCountSound);
                tempMoney += step;
                Show(i, tempMoney.ToString(CultureInfo.InvariantCulture));
                yield return stepWait;
            }
            tempMoney += rest;
            Show(i, tempMoney.ToString(CultureInfo.InvariantCulture));
        }
        Show(0, reward.ToString(CultureInfo.InvariantCulture));
        addCointList.Clear();
    }

    private void Show(int index, string text)
    {
        if (index >= 0 && index < rewradMoneyText.Length && rewradMoneyText[index] is { } display)
            display.Text = text;
    }
}
