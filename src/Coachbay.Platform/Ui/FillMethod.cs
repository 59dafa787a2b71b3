namespace Coachbay.Platform.Ui;

/// <summary>How an image shows only part of itself for a fill amount below 1.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
