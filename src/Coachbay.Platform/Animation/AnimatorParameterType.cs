namespace Coachbay.Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by a call, used up by the transition it fires.</summary>
    Trigger,
    Bool,
    Float,
}
