namespace Coachbay.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stands still while the game is paused.</summary>
    Normal,
    /// <summary>Real time: menus and panels keep moving while the game is paused.</summary>
    UnscaledTime,
}
