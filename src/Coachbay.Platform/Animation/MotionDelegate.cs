using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>A motion written as one function of the target, the seconds in the state and the progress 0..1.</summary>
public delegate void MotionDelegate(Transform target, float timeInState, float normalizedTime);
