namespace Coachbay.Game.Level.Bay;

/// <summary>The axes a self-moving part moves and turns about.</summary>
public enum MotionSpace
{
    Local = 0,
    World = 1,
}
