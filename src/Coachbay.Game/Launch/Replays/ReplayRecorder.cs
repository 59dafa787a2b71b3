using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// Records a level run as it is played, from the frame its scene loaded: each frame's length (rounded to the replay's unit,
/// which the frame is then given, so the recording and the run agree to the bit), every change of what the named buttons
/// and axes were latched from, the pointer's clicks on on-screen buttons and the clicks of the start-up helper, and the
/// state's checksum at the end of the first frame past each whole second. It keeps everything in arrays made at the start,
/// so recording allocates nothing in a frame; the text is made once, when the recording stops.
/// </summary>
public sealed class ReplayRecorder
{
    private const int FirstFrameRuns = 8192;
    private const int FirstEvents = 16384;
    private const int FirstChecks = 1024;

    private readonly GameHost host;
    private readonly ReplayHeader header;
    private readonly ReplayState state = new();
    private readonly Func<double, double> frameSource;
    private readonly Action latched;
    private readonly Action<UiButton> clicked;
    private readonly Action frameEnded;
    private readonly Func<string> result;
    private FrameRun[] runs = new FrameRun[FirstFrameRuns];
    private RecordedEvent[] events = new RecordedEvent[FirstEvents];
    private RecordedCheck[] checks = new RecordedCheck[FirstChecks];
    private ButtonParts[] buttons = new ButtonParts[64];
    private AxisParts[] axes = new AxisParts[16];
    private int runCount;
    private int eventCount;
    private int checkCount;
    private int frame;
    private int endedFrames;
    private double origin;
    private double before;
    private double lastBefore;
    private double carry;
    private int nextSecond = 1;
    private bool stopped;

    private ReplayRecorder(GameHost host, ReplayHeader header, Func<string> result)
    {
        this.host = host;
        this.header = header;
        this.result = result;
        frameSource = NextFrame;
        latched = OnLatched;
        clicked = OnClicked;
        frameEnded = OnFrameEnded;
    }

    /// <summary>Frames recorded so far (all of them run to their end).</summary>
    public int Frames => endedFrames;

    /// <summary>
    /// Starts recording on <paramref name="host"/>, whose scene has just loaded; <paramref name="result"/> tells how the level
    /// stands when the recording stops.
    /// </summary>
    public static ReplayRecorder Start(GameHost host, ReplayHeader header, Func<string> result)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(result);
        var r = new ReplayRecorder(host, header, result) { origin = Time.RealTime };
        host.FrameTimeSource = r.frameSource;
        host.FrameEnded += r.frameEnded;
        InputTape.Latched += r.latched;
        UiButton.Clicked += r.clicked;
        return r;
    }

    /// <summary>Stops recording and returns the replay's text. A frame still under way (the scene is being left) is not part of it.</summary>
    public string Stop()
    {
        if (!stopped)
        {
            stopped = true;
            if (host.FrameTimeSource == frameSource)
                host.FrameTimeSource = null;
            host.FrameEnded -= frameEnded;
            InputTape.Latched -= latched;
            UiButton.Clicked -= clicked;
            Cut(endedFrames);
        }
        var end = endedFrames > 0 ? ReplayTime.Format(lastBefore, before) : "0";
        return ReplayWriter.Write(header, runs.AsSpan(0, runCount), events.AsSpan(0, eventCount), checks.AsSpan(0, checkCount), endedFrames, end, result());
    }

    private double NextFrame(double measured)
    {
        // The frame is given the recorded length; what rounding takes off one frame is added to the next.
        var wanted = Math.Clamp(measured, 0, host.Options.MaximumDeltaTime) + carry;
        var maxUnits = (int)(host.Options.MaximumDeltaTime * Replay.FrameUnitsPerSecond);
        var units = Math.Clamp((int)Math.Round(wanted * Replay.FrameUnitsPerSecond, MidpointRounding.AwayFromZero), 1, Math.Max(1, maxUnits));
        var seconds = Replay.FrameSeconds(units);
        // A stall longer than a frame may be is not made up afterwards.
        carry = Math.Clamp(wanted - seconds, -0.05, 0.05);
        frame++;
        if (runCount > 0 && runs[runCount - 1].Units == units)
            runs[runCount - 1] = new FrameRun(units, runs[runCount - 1].Count + 1);
        else
            Add(ref runs, ref runCount, new FrameRun(units, 1));
        return seconds;
    }

    private void OnLatched()
    {
        if (frame == endedFrames)
            return;
        var now = Time.RealTime - origin;
        var n = InputTape.ButtonCount;
        if (buttons.Length < n)
            Array.Resize(ref buttons, Math.Max(n, buttons.Length * 2));
        for (var i = 0; i < n; i++)
        {
            var p = InputTape.ButtonTaken(i);
            var last = buttons[i];
            if (p == last)
                continue;
            var name = InputTape.ButtonName(i);
            if (p.Device != last.Device)
                AddEvent(p.Device ? ReplayEventKind.Down : ReplayEventKind.Up, name, 0f, now);
            if (p.Virtual != last.Virtual)
                AddEvent(p.Virtual ? ReplayEventKind.Press : ReplayEventKind.Release, name, 0f, now);
            buttons[i] = p;
        }
        var m = InputTape.AxisCount;
        if (axes.Length < m)
            Array.Resize(ref axes, Math.Max(m, axes.Length * 2));
        for (var i = 0; i < m; i++)
        {
            if (!InputTape.IsDeviceAxis(i))
                continue;
            var p = InputTape.AxisTaken(i);
            var last = axes[i];
            var name = InputTape.AxisName(i);
            if (!Same(p.Keys, last.Keys))
                AddEvent(ReplayEventKind.Keys, name, p.Keys, now);
            if (!Same(p.Pad, last.Pad))
                AddEvent(ReplayEventKind.Pad, name, p.Pad, now);
            if (!Same(p.Virtual, last.Virtual))
                AddEvent(ReplayEventKind.Axis, name, p.Virtual, now);
            axes[i] = p;
        }
    }

    private void OnClicked(UiButton button)
    {
        if (frame == endedFrames)
            return;
        // A key's shortcut or a panel's own code follows from the inputs the replay gives again; only the pointer and the
        // scripted players stand outside them.
        ReplayEventKind kind;
        if (InputTape.PointerStageRunning)
            kind = ReplayEventKind.Click;
        else if (GameHost.Running is LaunchDirector or InputReplay)
            kind = ReplayEventKind.AutoClick;
        else
            return;
        AddEvent(kind, button.Object.Name, 0f, Time.RealTime - origin);
    }

    private void OnFrameEnded()
    {
        if (frame == endedFrames)
            return;
        endedFrames = frame;
        var now = Time.RealTime - origin;
        while (now >= nextSecond - ReplayTime.Slack)
        {
            Add(ref checks, ref checkCount, new RecordedCheck(frame, nextSecond, state.Hash(), before, now));
            nextSecond++;
        }
        lastBefore = before;
        before = now;
    }

    private void AddEvent(ReplayEventKind kind, string name, float value, double now) =>
        Add(ref events, ref eventCount, new RecordedEvent(frame, kind, name, value, before, now));

    /// <summary>Leaves out everything after <paramref name="frames"/> frames.</summary>
    private void Cut(int frames)
    {
        while (eventCount > 0 && events[eventCount - 1].Frame > frames)
            eventCount--;
        var total = 0;
        for (var i = 0; i < runCount; i++)
        {
            if (total + runs[i].Count >= frames)
            {
                var keep = frames - total;
                runCount = keep > 0 ? i + 1 : i;
                if (keep > 0)
                    runs[i] = new FrameRun(runs[i].Units, keep);
                return;
            }
            total += runs[i].Count;
        }
    }

    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static void Add<T>(ref T[] array, ref int count, T item)
    {
        if (count == array.Length)
            Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }
}
