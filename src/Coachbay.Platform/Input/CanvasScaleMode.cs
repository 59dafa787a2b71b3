namespace Coachbay.Platform.Input;

/// <summary>How the reference canvas is scaled into the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of width and height ratio, so the whole reference area always fits.</summary>
    ShrinkToFit,

    /// <summary>Scale by the height ratio only; wider windows show more canvas to the sides.</summary>
    MatchHeight,
}
