using Coachbay.Platform.Core;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// Plays a replay into the level whose scene has just loaded: it puts the clock and the controls back as they stood when
/// the recording began, gives every frame its recorded length, and in every frame gives the named buttons and axes the parts
/// they were latched from and clicks what the pointer clicked, at the start of the frame as the pointer did; the start-up
/// helper's clicks it leaves to the launch director, which makes them at its own turn in the frame, as it did. The player's
/// own devices reach nothing but Esc and pause, which leave the replay. At the end of every frame that reached a recorded
/// checksum it compares the game's state with it, and at the first that differs it stops the game there.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly GameHost host;
    private readonly Replay replay;
    private readonly ReplayState state = new();
    private readonly Dictionary<string, ButtonParts> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisParts> axes = new(StringComparer.Ordinal);
    private readonly Func<double, double> frameSource;
    private readonly Action feed;
    private readonly Action frameEnded;
    private double origin;
    private int run;
    private int leftInRun;
    private int nextEvent;
    private int nextAutoClick;
    private int nextCheck;

    private ReplayPlayer(GameHost host, Replay replay)
    {
        this.host = host;
        this.replay = replay;
        frameSource = NextFrame;
        feed = Feed;
        frameEnded = OnFrameEnded;
    }

    public Replay Replay => replay;

    public ReplayStop Stop { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>The second whose checksum did not match, after a <see cref="ReplayStop.Mismatch"/>.</summary>
    public int MismatchSecond { get; private set; }

    /// <summary>Raised once, when the replay stops for any reason.</summary>
    public event Action<ReplayPlayer>? Stopped;

    /// <summary>Raised when the player presses Esc or pause on a device, while the replay plays or stands stopped.</summary>
    public event Action<ReplayPlayer>? LeaveAsked;

    /// <summary>Starts playing <paramref name="replay"/>; call as the level's scene has loaded, before its first frame.</summary>
    public static ReplayPlayer Begin(GameHost host, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        var p = new ReplayPlayer(host, replay);
        host.RestoreClock(replay.Header.Clock);
        InputTape.RestoreLatches(replay.Header.Buttons, replay.Header.Axes);
        p.origin = Time.RealTime;
        p.leftInRun = replay.Frames.Count > 0 ? replay.Frames[0].Count : 0;
        host.FrameTimeSource = p.frameSource;
        host.FrameEnded += p.frameEnded;
        InputTape.BeginPlaying(p.feed);
        return p;
    }

    /// <summary>The start-up helper's clicks that are due: the launch director calls this first thing in its every-frame call.</summary>
    public void AutoClicks()
    {
        if (Stop != ReplayStop.None)
            return;
        var now = Time.RealTime - origin;
        var events = replay.Events;
        while (nextAutoClick < events.Count && ReplayTime.Due(events[nextAutoClick].Time, now))
        {
            var e = events[nextAutoClick++];
            if (e.Kind == ReplayEventKind.AutoClick)
                InputReplay.Click(e.Name);
        }
    }

    /// <summary>Stops playing here, or lets go of a replay stopped by a mismatch: the devices drive again.</summary>
    public void Leave()
    {
        if (Stop == ReplayStop.Mismatch)
            InputTape.EndPlaying();
        else
            End(ReplayStop.Left);
    }

    private double NextFrame(double measured)
    {
        if (Stop != ReplayStop.None || run >= replay.Frames.Count)
            return measured;
        var units = replay.Frames[run].Units;
        if (--leftInRun == 0 && ++run < replay.Frames.Count)
            leftInRun = replay.Frames[run].Count;
        Played++;
        return Replay.FrameSeconds(units);
    }

    private void Feed()
    {
        if (InputTape.DeviceDown("Pause") || InputTape.DeviceDown("Cancel"))
        {
            LeaveAsked?.Invoke(this);
            return;
        }
        if (Stop != ReplayStop.None)
            return;
        var now = Time.RealTime - origin;
        var events = replay.Events;
        while (nextEvent < events.Count && ReplayTime.Due(events[nextEvent].Time, now))
            Apply(events[nextEvent++]);
    }

    private void Apply(in ReplayEvent e)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.Press or ReplayEventKind.Release or ReplayEventKind.Down or ReplayEventKind.Up:
                buttons.TryGetValue(e.Name, out var b);
                b = e.Kind switch
                {
                    ReplayEventKind.Press => b with { Virtual = true },
                    ReplayEventKind.Release => b with { Virtual = false },
                    ReplayEventKind.Down => b with { Device = true },
                    _ => b with { Device = false },
                };
                buttons[e.Name] = b;
                InputTape.SetButton(e.Name, b);
                break;
            case ReplayEventKind.Axis or ReplayEventKind.Keys or ReplayEventKind.Pad:
                axes.TryGetValue(e.Name, out var a);
                a = e.Kind switch
                {
                    ReplayEventKind.Axis => a with { Virtual = e.Value },
                    ReplayEventKind.Keys => a with { Keys = e.Value },
                    _ => a with { Pad = e.Value },
                };
                axes[e.Name] = a;
                InputTape.SetAxis(e.Name, a);
                break;
            case ReplayEventKind.Click:
                InputReplay.Click(e.Name);
                break;
        }
    }

    private void OnFrameEnded()
    {
        if (Stop != ReplayStop.None)
            return;
        var now = Time.RealTime - origin;
        var checks = replay.Checks;
        while (nextCheck < checks.Count && ReplayTime.Due(checks[nextCheck].Time, now))
        {
            var check = checks[nextCheck++];
            if (state.Hash() != check.State)
            {
                MismatchSecond = check.Second;
                End(ReplayStop.Mismatch);
                return;
            }
        }
        if (Played >= replay.FrameCount)
            End(ReplayStop.Played);
    }

    private void End(ReplayStop how)
    {
        if (Stop != ReplayStop.None)
            return;
        Stop = how;
        if (host.FrameTimeSource == frameSource)
            host.FrameTimeSource = null;
        host.FrameEnded -= frameEnded;
        if (how == ReplayStop.Mismatch)
        {
            // The game stands still where it parted from the recording, deaf to the devices; only leaving is left to do.
            Time.TimeScale = 0f;
            InputTape.BeginPlaying(feed);
        }
        else
        {
            InputTape.EndPlaying();
        }
        Stopped?.Invoke(this);
    }
}
