namespace Coachbay.Platform.Animation;

/// <summary>A named state of a controller: the motion it plays, its speed, its way out and its timed events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<(float At, Action Callback)> events = new();
    private float length;

    internal AnimatorState(string name, int index, AnimatorMotion? motion)
    {
        Name = name;
        Index = index;
        Motion = motion;
    }

    public string Name { get; }

    public int Index { get; }

    public AnimatorMotion? Motion { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Seconds of one pass, used for normalised time and exit times: the value set here, else the motion's
    /// length, else one second (a state with nothing to play still takes time to leave by exit time).
    /// </summary>
    public float Length
    {
        get => length > 0f ? length : Motion is { Length: > 0f } m ? m.Length : 1f;
        set => length = Math.Max(0f, value);
    }

    public bool Loop => Motion?.Loop ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal List<(float At, Action Callback)> Events => events;

    /// <summary>Calls <paramref name="callback"/> each time the state's progress passes <paramref name="normalizedTime"/> (every pass when looping).</summary>
    public AnimatorState AddEvent(float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        events.Add((Math.Max(0f, normalizedTime), callback));
        return this;
    }

    internal void Add(AnimatorTransition t) => transitions.Add(t);
}
