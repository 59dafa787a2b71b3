namespace Coachbay.Platform.Ui;

/// <summary>The way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
