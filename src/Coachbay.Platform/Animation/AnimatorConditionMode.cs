namespace Coachbay.Platform.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set (it is used up when the transition fires).</summary>
    Trigger,
    /// <summary>The bool is true.</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
    Greater,
    Less,
}
