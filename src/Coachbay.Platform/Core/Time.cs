namespace Coachbay.Platform.Core;

/// <summary>The frame clock every component reads. The host advances it; nothing else writes it.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame, or the fixed step while a physics step runs.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, also inside a physics step.</summary>
    public static float FrameDeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>0 freezes scaled waits, physics and the countdowns; the real clock keeps running.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Scaled seconds of physics simulated so far.</summary>
    public static double FixedTime { get; private set; }

    public static long FrameCount { get; private set; }

    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        timeScale = 1f;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        GameTime = 0;
        RealTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realDelta, float maximumDelta)
    {
        var unscaled = Math.Clamp(realDelta, 0f, maximumDelta);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * timeScale;
        GameTime += FrameDeltaTime;
        RealTime += unscaled;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDeltaTime;

    /// <summary>Puts the clocks and the current frame's deltas back as <paramref name="s"/> has them; the frame count goes on.</summary>
    internal static void Restore(in ClockState s)
    {
        RealTime = s.RealTime;
        GameTime = s.GameTime;
        FixedTime = s.FixedTime;
        TimeScale = s.TimeScale;
        UnscaledDeltaTime = s.UnscaledDeltaTime;
        FrameDeltaTime = s.FrameDeltaTime;
    }
}
