namespace Coachbay.Platform.Animation;

/// <summary>What a name given to an animator was meant to be, so each unknown name is warned about once per use.</summary>
internal enum AnimatorNameKind
{
    Trigger = AnimatorParameterType.Trigger,
    Bool = AnimatorParameterType.Bool,
    Float = AnimatorParameterType.Float,
    State = 100,
}
