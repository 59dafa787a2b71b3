namespace Coachbay.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and,
/// if it has an exit time, once the state has played that far. A transition with neither waits for the
/// end of one pass (exit time 1).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Normalised time of the source state at which the transition may fire; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>
    /// Whether a transition from any state may restart the state already playing. Off by default, so firing
    /// "Open" at an open door does not swing it again; the trigger is used up all the same.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Fires on the trigger (declared on the controller if new).</summary>
    public AnimatorTransition OnTrigger(string trigger)
    {
        conditions.Add(new AnimatorCondition(controller.Declare(trigger, AnimatorParameterType.Trigger), AnimatorConditionMode.Trigger, 0f));
        return this;
    }

    /// <summary>Requires the bool to have <paramref name="value"/> (declared on the controller if new).</summary>
    public AnimatorTransition WhenBool(string name, bool value)
    {
        var index = controller.Declare(name, AnimatorParameterType.Bool);
        conditions.Add(new AnimatorCondition(index, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f));
        return this;
    }

    public AnimatorTransition WhenFloatAbove(string name, float threshold)
    {
        conditions.Add(new AnimatorCondition(controller.Declare(name, AnimatorParameterType.Float), AnimatorConditionMode.Greater, threshold));
        return this;
    }

    public AnimatorTransition WhenFloatBelow(string name, float threshold)
    {
        conditions.Add(new AnimatorCondition(controller.Declare(name, AnimatorParameterType.Float), AnimatorConditionMode.Less, threshold));
        return this;
    }

    /// <summary>Waits until the source state has played <paramref name="normalizedTime"/> of its length (1 = one pass).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    /// <summary>The exit time in force: a transition without conditions waits for one pass.</summary>
    internal float? EffectiveExitTime => ExitTime ?? (conditions.Count == 0 ? 1f : null);
}
