using System.Collections;
using System.Globalization;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Tips;

/// <summary>
/// The in-play tips ticker: types a random tip one character at a time, lets it stand, then types another,
/// until the bus reaches the objective and the cycle is stopped.
/// </summary>
public sealed class TipsSystem : SingleInstance<TipsSystem>
{
    public static TipsSystem? Instance => Registered;

    public string[] Tips = [];
    public UiText? TipPhraseTxt;
    public SceneObject? TipParent;

    /// <summary>Seconds per typed character.</summary>
    public float StepTime = 0.05f;

    /// <summary>Seconds a finished tip stays before the next one starts.</summary>
    public float NextTipTime = 3f;

    /// <summary>A tip is being typed.</summary>
    public bool printing
    {
        get => typewriter.Printing;
        set => typewriter.Printing = value;
    }

    /// <summary>Draws the next tip's index from 0 to the count (exclusive); tests pass a seeded one.</summary>
    public Random Random = new();

    private readonly Typewriter typewriter = new();
    private Routine? tipRoutine;

    /// <summary>The index of the tip being typed or shown, -1 before the first.</summary>
    public int CurrentTip { get; private set; } = -1;

    public bool IsCycling => tipRoutine is { IsDone: false };

    protected override void Start()
    {
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $" start tip {Time.TimeScale}"));
        StartTipCycle();
    }

    public void StartTipCycle()
    {
        TipParent?.SetActive(true);
        // A second start while a cycle runs would type two tips over each other; the running one goes on.
        if (Tips.Length == 0 || IsCycling)
            return;
        tipRoutine = StartRoutine(TipRoutine(PickTip()));
    }

    /// <summary>Hides the ticker and ends the running tip, so no further tips are typed.</summary>
    public void StopTipCycle()
    {
        TipParent?.SetActive(false);
        StopRoutine(tipRoutine);
        tipRoutine = null;
        // A tip cut off mid-word would otherwise leave the flag set and block every later cycle.
        printing = false;
    }

    // Every tip can come up, the last one included.
    private int PickTip() => Random.Next(0, Tips.Length);

    private IEnumerator TipRoutine(int tip)
    {
        if (printing)
            yield break;
        var stepWait = new WaitForSeconds(StepTime);
        var standWait = new WaitForSeconds(NextTipTime);
        while (true)
        {
            CurrentTip = tip;
            Log.Debug(" start tip");
            // Typed in this routine's own steps, so stopping the cycle stops the typing with it.
            var typing = typewriter.Type(TipPhraseTxt, Tips[tip] ?? "", stepWait);
            while (typing.MoveNext())
                yield return typing.Current;
            yield return standWait;
            tip = PickTip();
        }
    }
}
