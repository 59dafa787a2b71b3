namespace Coachbay.Platform.Animation;

/// <summary>One test a transition makes on a parameter, by index into the controller's parameters.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.Trigger or AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
