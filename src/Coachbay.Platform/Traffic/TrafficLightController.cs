using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// The light of one junction. Its phases get green one after another (green, amber, then a short all-red so the junction
/// clears). By default each approach is a phase of its own, so no two streams cross on green; with
/// <see cref="ApproachPhases"/> opposite approaches can share a phase, and their turns across each other give way.
/// The clock runs on physics steps, which is where traffic reads it.
/// </summary>
public sealed class TrafficLightController : Component
{
    private int held = int.MinValue;
    private int[]? phases;

    public int ApproachCount { get; set; } = 4;

    /// <summary>The phase of each approach (approach i goes green in phase [i]); null gives each approach its own phase.</summary>
    public IReadOnlyList<int>? ApproachPhases
    {
        get => phases;
        set => phases = value?.ToArray();
    }

    /// <summary>How many phases the cycle has.</summary>
    public int PhaseCount
    {
        get
        {
            if (phases is null)
                return Math.Max(1, ApproachCount);
            var max = 0;
            foreach (var p in phases)
                max = Math.Max(max, p);
            return max + 1;
        }
    }

    public float GreenSeconds { get; set; } = 8f;

    public float AmberSeconds { get; set; } = 2f;

    public float AllRedSeconds { get; set; } = 1f;

    /// <summary>Where in its cycle the light starts, in seconds; junctions with the same timing and offset switch together.</summary>
    public float Offset { get; set; }

    /// <summary>Seconds the light has run (the offset not included).</summary>
    public float Clock { get; private set; }

    public float PhaseSeconds => GreenSeconds + AmberSeconds + AllRedSeconds;

    public float CycleSeconds => PhaseCount * PhaseSeconds;

    /// <summary>True while a caller holds the light on one state (<see cref="Hold"/>).</summary>
    public bool IsHeld => held != int.MinValue;

    /// <summary>What the light shows the given approach now; an approach it does not know sees red.</summary>
    public TrafficSignal GetState(int approach)
    {
        if ((uint)approach >= (uint)ApproachCount)
            return TrafficSignal.Red;
        if (IsHeld)
            return held >= 0 && PhaseOf(approach) == PhaseOf(held) ? TrafficSignal.Green : TrafficSignal.Red;
        var phase = PhaseSeconds;
        if (phase <= 0f)
            return TrafficSignal.Red;
        var t = (Clock + Offset) % CycleSeconds;
        if (t < 0f)
            t += CycleSeconds;
        var current = (int)(t / phase);
        if (current != PhaseOf(approach))
            return TrafficSignal.Red;
        var within = t - current * phase;
        return within < GreenSeconds ? TrafficSignal.Green : within < GreenSeconds + AmberSeconds ? TrafficSignal.Amber : TrafficSignal.Red;
    }

    /// <summary>Seconds until what the approach sees changes; a held light never changes on its own (infinity).</summary>
    public float SecondsLeft(int approach)
    {
        if ((uint)approach >= (uint)ApproachCount || IsHeld)
            return float.PositiveInfinity;
        var phase = PhaseSeconds;
        if (phase <= 0f)
            return float.PositiveInfinity;
        var cycle = CycleSeconds;
        var t = (Clock + Offset) % cycle;
        if (t < 0f)
            t += cycle;
        var current = (int)(t / phase);
        var within = t - current * phase;
        if (current == PhaseOf(approach))
        {
            if (within < GreenSeconds)
                return GreenSeconds - within;
            if (within < GreenSeconds + AmberSeconds)
                return GreenSeconds + AmberSeconds - within;
        }
        // Red until its own phase comes round again.
        var start = PhaseOf(approach) * phase;
        var until = start - t;
        if (until <= 0f)
            until += cycle;
        return until;
    }

    private int PhaseOf(int approach) => phases is not null && approach < phases.Length ? phases[approach] : approach;

    /// <summary>
    /// Keeps <paramref name="greenApproach"/> (and any approach sharing its phase) on green and every other on red until
    /// <see cref="Release"/>; -1 holds all on red.
    /// </summary>
    public void Hold(int greenApproach) => held = greenApproach;

    /// <summary>Lets the cycle run on from where its clock stands.</summary>
    public void Release() => held = int.MinValue;

    /// <summary>Moves the cycle clock on by hand (tests and tools); the physics step does this in play.</summary>
    public void Advance(float seconds) => Clock += seconds;

    protected internal override void FixedUpdate() => Clock += Time.DeltaTime;
}
