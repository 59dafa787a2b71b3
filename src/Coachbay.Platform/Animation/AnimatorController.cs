namespace Coachbay.Platform.Animation;

/// <summary>
/// The data of an animator: its states, parameters and transitions. Built once in code and shared by every
/// animator that uses it (all the passengers, say); each animator keeps its own state and parameter values.
/// States and parameters are only ever added, so an animator's indices stay valid.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator starts in and returns to when switched back on: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorState AddState(string name, AnimatorMotion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateIndex.ContainsKey(name))
            throw new ArgumentException($"Controller '{Name}' already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(name, states.Count, motion);
        stateIndex[name] = state.Index;
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A state whose motion is a function of the target, the seconds in the state and the progress 0..1.</summary>
    public AnimatorState AddState(string name, MotionDelegate motion, float length = 0f, bool loop = false) =>
        AddState(name, new DelegateMotion(motion, length, loop));

    public void SetDefaultState(string name) => DefaultState = State(name);

    public AnimatorController AddTrigger(string name)
    {
        Declare(name, AnimatorParameterType.Trigger);
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        Declare(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
        return this;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        Declare(name, AnimatorParameterType.Float, defaultValue);
        return this;
    }

    /// <summary>A transition from the named state to another.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = State(from);
        var t = new AnimatorTransition(this, source, State(to));
        source.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, State(to));
        anyState.Add(t);
        return t;
    }

    public bool TryGetState(string name, out AnimatorState state)
    {
        if (stateIndex.TryGetValue(name, out var i))
        {
            state = states[i];
            return true;
        }
        state = null!;
        return false;
    }

    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int FindState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal int Declare(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.TryGetValue(name, out var existing))
        {
            if (parameters[existing].Type != type)
                throw new ArgumentException($"Controller '{Name}' already has \"{name}\" as a {parameters[existing].Type}, not a {type}.", nameof(name));
            return existing;
        }
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return parameters.Count - 1;
    }

    private AnimatorState State(string name) =>
        stateIndex.TryGetValue(name, out var i) ? states[i] : throw new ArgumentException($"Controller '{Name}' has no state \"{name}\".", nameof(name));
}
