using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Platform.Core;

/// <summary>
/// Owns the scene objects and runs the frame loop. One frame: scene loads due, creation and enable of new
/// components, first-frame calls, physics steps due (with their trigger and contact calls), every-frame calls,
/// routines, delayed calls, after-frame calls, then (after drawing) end-of-frame routines and destruction.
/// The window and the headless runs share it; tests drive it with <see cref="Step"/> and a hand-chosen delta.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly List<SceneObject> objects = new();
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
    private readonly ComponentList updates = new();
    private readonly ComponentList fixedUpdates = new();
    private readonly ComponentList lateUpdates = new();
    private readonly ComponentList focusListeners = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> pendingStartSwap = new();
    private readonly List<Component> deferredAwake = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, double At)> delayedDestroy = new();
    private double fixedAccumulator;
    private int buildDepth;
    private bool disposed;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Current?.Dispose();
        Current = this;
        Time.Reset();
        Routines = new RoutineScheduler();
        Calls = new CallScheduler();
        Scenes = new SceneManager(this);
        StaticsReset?.Invoke();
    }

    /// <summary>The running host. Static look-ups and new scene objects go to it.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>Raised when a host starts, so singletons registered by game components start clean.</summary>
    public static event Action? StaticsReset;

    public HostOptions Options { get; }

    public RoutineScheduler Routines { get; }

    public CallScheduler Calls { get; }

    public SceneManager Scenes { get; }

    public IPhysicsWorld? Physics { get; set; }

    /// <summary>Runs between the after-frame calls and the end-of-frame routines; the window draws here.</summary>
    public Action? Draw { get; set; }

    /// <summary>Runs first in every frame, before scene loads: input is latched here so the whole frame sees one state.</summary>
    public event Action? FrameStarting;

    /// <summary>Runs after the after-frame calls, before drawing.</summary>
    public event Action? FrameEnded;

    /// <summary>The window gained (true) or lost (false) the focus; raised after the components have been told.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Chooses each frame's real time from the time the caller measured: a replay plays the frame times it recorded, a recording
    /// rounds them to what it can write down. Null takes the measured time as it is.
    /// </summary>
    public Func<double, double>? FrameTimeSource { get; set; }

    /// <summary>The component whose call the host is making (its update, its start, ...), or null between calls.</summary>
    public static Component? Running { get; private set; }

    public int ObjectCount => objects.Count;

    public IReadOnlyList<SceneObject> Objects => objects;

    public bool HasFocus { get; private set; } = true;

    public bool IsBackground { get; private set; }

    internal static GameHost Require() =>
        Current ?? throw new InvalidOperationException("No game host is running: create a GameHost before scene objects.");

    /// <summary>One whole frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Step(double realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        Draw?.Invoke();
        EndFrame();
    }

    /// <summary>Steps whole frames of a fixed length, as the headless runs do.</summary>
    public void StepFrames(int frames, double realDeltaSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
            Step(realDeltaSeconds);
    }

    /// <summary>Steps frames until that much scaled (or, when the game is frozen, real) time has passed.</summary>
    public void StepSeconds(double seconds, double realDeltaSeconds = 1.0 / 60.0)
    {
        var frames = (int)Math.Ceiling(seconds / realDeltaSeconds - 1e-9);
        StepFrames(frames, realDeltaSeconds);
    }

    /// <summary>Everything of a frame up to and including the after-frame calls.</summary>
    public void Update(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (FrameTimeSource is { } source)
            realDeltaSeconds = source(realDeltaSeconds);
        Time.BeginFrame((float)realDeltaSeconds, Options.MaximumDeltaTime);
        FrameStarting?.Invoke();
        Scenes.ProcessDue();
        RunStarts();
        RunFixedSteps();
        RunList(updates, static c => c.Update());
        Routines.RunFrame();
        Calls.Run();
        RunList(lateUpdates, static c => c.LateUpdate());
        RunDelayedDestroy();
        FrameEnded?.Invoke();
    }

    /// <summary>The rest of the frame after drawing: end-of-frame routines, then the objects destroyed this frame go.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        FlushDestroyQueue();
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        focusListeners.Compact();
    }

    /// <summary>The clock as it stands now, with the physics time this frame has not stepped yet.</summary>
    public ClockState CaptureClock() =>
        new(Time.RealTime, Time.GameTime, Time.FixedTime, fixedAccumulator, Time.TimeScale, Time.UnscaledDeltaTime, Time.FrameDeltaTime);

    /// <summary>Puts the clock back as <see cref="CaptureClock"/> found it; the frame count is left to go on.</summary>
    public void RestoreClock(in ClockState state)
    {
        Time.Restore(state);
        fixedAccumulator = state.FixedAccumulator;
    }

    /// <summary>Reports a gain or loss of the window focus to every live component that listens.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        RunList(focusListeners, hasFocus ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false));
        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>Reports the game going to the background (minimised) or coming back.</summary>
    public void SetBackground(bool background)
    {
        if (IsBackground == background)
            return;
        IsBackground = background;
        RunList(focusListeners, background ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // The physics world holds the engine's unmanaged memory; it ends with its host.
        (Physics as IDisposable)?.Dispose();
        if (Current == this)
            Current = null;
    }

    private void RunStarts()
    {
        // Start may add components whose own Start must also run before the first every-frame call.
        while (pendingStart.Count > 0)
        {
            pendingStartSwap.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in pendingStartSwap)
            {
                c.startQueued = false;
                if (c.started || !c.live)
                    continue;
                c.started = true;
                Invoke(c, static x => x.Start());
            }
            pendingStartSwap.Clear();
        }
    }

    private void RunFixedSteps()
    {
        var dt = Time.FixedDeltaTime;
        fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= dt - 1e-9)
        {
            fixedAccumulator -= dt;
            if (++steps > Options.MaximumStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            RunList(fixedUpdates, static c => c.FixedUpdate());
            Physics?.Step(dt);
            Routines.RunFixedStep();
            Time.InFixedStep = false;
        }
    }

    private static void RunList(ComponentList list, Action<Component> call)
    {
        var items = list.Items;
        // Count is read each turn: components added during the pass are seen once they have started.
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c is null || !c.live || !c.started || !c.Enabled)
                continue;
            Invoke(c, call);
        }
    }

    internal static void Invoke(Component c, Action<Component> call)
    {
        var outer = Running;
        Running = c;
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{(c.attached ? c.Object.Name : "?")}' failed: {e}");
        }
        finally
        {
            Running = outer;
        }
    }
}
