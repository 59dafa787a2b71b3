using System.Collections;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Routines;

namespace Coachbay.Platform.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. The host calls the overridden hooks in this order:
/// created, enabled, first frame, every physics step, every frame, after every frame, disabled, destroyed.
/// </summary>
public abstract class Component
{
    internal bool attached;
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal ComponentHooks hooks;
    internal List<Routine>? routines;
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>A disabled component gets no frame calls; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (owner is not null && !destroyed)
                owner.Host.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True between the enable and the disable call.</summary>
    public bool IsActiveAndEnabled => live;

    public bool IsDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The game was sent to the background (minimised: true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    /// <summary>Runs the routine up to its first wait now, then resumes it from the frame loop.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Object.Host.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            Object.Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Object.Host.Routines.StopAll(this);

    /// <summary>Calls the action after that many scaled (or real) seconds, on the frame loop.</summary>
    public ScheduledCall Schedule(Action action, float delaySeconds, bool realTime = false) =>
        Object.Host.Calls.Schedule(this, action, delaySeconds, 0f, realTime);

    /// <summary>Calls the action after the delay and then every interval until cancelled.</summary>
    public ScheduledCall ScheduleRepeating(Action action, float delaySeconds, float intervalSeconds) =>
        Object.Host.Calls.Schedule(this, action, delaySeconds, Math.Max(intervalSeconds, 1e-4f), false);

    /// <summary>Cancels every pending call of this component to that action.</summary>
    public void CancelSchedule(Action action) => Object.Host.Calls.Cancel(this, action);

    public void CancelAllSchedules() => Object.Host.Calls.Cancel(this, null);

    public bool IsScheduled(Action action) => Object.Host.Calls.IsPending(this, action);

    internal void Attach(SceneObject o)
    {
        owner = o;
        attached = true;
        hooks = ComponentHooksCache.Find(GetType());
    }
}
