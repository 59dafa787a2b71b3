using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: parameters (triggers, bools,
/// floats) drive the transitions, and the current state's motion moves the object or its children every
/// frame. Switched off, it puts everything it moved back at rest and starts again from the default state,
/// unless <see cref="KeepStateOnDisable"/> is set. Names it does not know are warned about once and ignored.
/// </summary>
public sealed class Animator : Component
{
    private readonly MotionRig rig;
    private readonly HashSet<(AnimatorNameKind Kind, string Name)> warned = new();
    private AnimatorController? controller;
    private float[] values = [];
    private AnimatorState? current;
    private double time;
    private double eventCursor;
    private float speed = 1f;

    public Animator() => rig = new MotionRig(this);

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
                return;
            Reset();
            controller = value;
            values = [];
        }
    }

    /// <summary>Multiplies the passing of time in every state; 0 holds the pose.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Keep the state, parameters and pose when switched off, instead of going back to rest.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds spent in the current state, at the animator's speed.</summary>
    public float TimeInState => (float)time;

    /// <summary>Passes of the current state played so far: 0.5 halfway through the first, 2 after two loops.</summary>
    public float NormalizedTime => current is null ? 0f : (float)(time / current.Length);

    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    /// <summary>Jumps to the state at once, at <paramref name="normalizedTime"/> into it. False (after one warning) for an unknown state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (!Bind(stateName, AnimatorNameKind.State))
            return false;
        var index = controller!.FindState(stateName);
        if (index < 0)
        {
            WarnOnce(AnimatorNameKind.State, stateName, $"no state \"{stateName}\"");
            return false;
        }
        Enter(controller.States[index], Math.Max(0f, normalizedTime));
        if (attached)
            ApplyMotion();
        return true;
    }

    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            values[i] = 0f;
    }

    /// <summary>True while the trigger is set and no transition has used it yet.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
            values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
            values[i] = value;
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    protected internal override void Update() =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable)
            Reset();
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: time passes, events fire, at most one transition is taken, the motion is applied.</summary>
    internal void Step(float dt)
    {
        if (!HasStates())
            return;
        EnsureValues();
        current ??= EnterDefault();
        var state = current;
        time += (double)dt * speed * state.Speed;
        FireEvents(state);
        if (ReferenceEquals(current, state))
        {
            var next = Choose(state);
            if (next is not null)
                Enter(next, 0f);
        }
        ApplyMotion();
    }

    private AnimatorState EnterDefault()
    {
        Enter(controller!.DefaultState!, 0f);
        return current!;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        time = (double)normalizedTime * state.Length;
        // Events placed at the very start fire on the first frame in the state.
        eventCursor = time - 1e-9;
    }

    private AnimatorState? Choose(AnimatorState state)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!Ready(t))
                continue;
            Consume(t);
            if (ReferenceEquals(t.To, state) && !t.CanTransitionToSelf)
                continue;
            return t.To;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Ready(t))
                continue;
            Consume(t);
            return t.To;
        }
        return null;
    }

    private bool Ready(AnimatorTransition t)
    {
        var exit = t.EffectiveExitTime;
        if (exit.HasValue && time / current!.Length < exit.Value)
            return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(values[conditions[i].Parameter]))
                return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
                values[conditions[i].Parameter] = 0f;
        }
    }

    private void FireEvents(AnimatorState state)
    {
        var events = state.Events;
        var length = state.Length;
        var from = eventCursor / length;
        var to = time / length;
        eventCursor = time;
        for (var i = 0; i < events.Count && ReferenceEquals(current, state); i++)
        {
            var (at, callback) = events[i];
            var passed = state.Loop
                ? Math.Floor(to - at) > Math.Floor(from - at)
                : from < at && at <= to;
            if (!passed)
                continue;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"Animator on '{Object.Name}': an event of state \"{state.Name}\" failed: {e}");
            }
        }
    }

    private void ApplyMotion()
    {
        var state = current;
        var motion = state?.Motion;
        if (motion is null)
            return;
        var cycle = motion.Length > 0f ? motion.Length : state!.Length;
        var progress = time / cycle;
        var normalized = motion.Loop ? progress - Math.Floor(progress) : Math.Clamp(progress, 0.0, 1.0);
        motion.Apply(new MotionContext(rig, Transform, (float)time, (float)normalized));
    }

    private void Reset()
    {
        rig.Restore();
        current = null;
        time = 0;
        eventCursor = 0;
        if (controller is not null && values.Length > 0)
        {
            for (var i = 0; i < values.Length; i++)
                values[i] = controller.Parameters[i].DefaultValue;
        }
    }

    private bool HasStates() => controller is { States.Count: > 0 };

    private bool Bind(string name, AnimatorNameKind kind)
    {
        if (HasStates())
        {
            EnsureValues();
            return true;
        }
        WarnOnce(kind, name, $"no controller with states, so \"{name}\" does nothing");
        return false;
    }

    /// <summary>Parameters added to the controller since the last look get their default values.</summary>
    private void EnsureValues()
    {
        var parameters = controller!.Parameters;
        if (values.Length == parameters.Count)
            return;
        var grown = new float[parameters.Count];
        values.AsSpan().CopyTo(grown);
        for (var i = values.Length; i < grown.Length; i++)
            grown[i] = parameters[i].DefaultValue;
        values = grown;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        var kind = (AnimatorNameKind)type;
        if (!Bind(name, kind))
            return -1;
        var i = controller!.FindParameter(name);
        if (i < 0)
        {
            WarnOnce(kind, name, $"no {Describe(type)} \"{name}\"");
            return -1;
        }
        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            WarnOnce(kind, name, $"\"{name}\" is a {Describe(actual)}, not a {Describe(type)}");
            return -1;
        }
        return i;
    }

    private static string Describe(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Trigger => "trigger",
        AnimatorParameterType.Bool => "bool",
        _ => "float",
    };

    private void WarnOnce(AnimatorNameKind kind, string name, string problem)
    {
        if (warned.Add((kind, name)))
            Log.Warning($"Animator on '{(attached ? Object.Name : "?")}' ({controller?.Name ?? "no controller"}): {problem}.");
    }
}
