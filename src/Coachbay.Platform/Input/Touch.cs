using System.Numerics;

namespace Coachbay.Platform.Input;

/// <summary>
/// One active touch. Positions and deltas are given in window pixels and in reference-canvas units, both with
/// the origin at the bottom-left and y up. The held left mouse button is touch 0; touch-screen fingers count from 1.
/// </summary>
public readonly record struct Touch(
    int FingerId,
    TouchPhase Phase,
    Vector2 Position,
    Vector2 DeltaPosition,
    Vector2 CanvasPosition,
    Vector2 CanvasDelta);
