namespace Coachbay.Platform.Animation;

/// <summary>A named input of an animator controller and the value it starts with.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
