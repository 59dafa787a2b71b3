namespace Coachbay.Platform.Rendering;

/// <summary>The faces of a box to build: the others are left out where something always covers them.</summary>
[Flags]
public enum BoxSides
{
    None = 0,
    /// <summary>The face towards +Z.</summary>
    Front = 1,
    /// <summary>The face towards -Z.</summary>
    Back = 2,
    /// <summary>The face towards +X.</summary>
    Right = 4,
    /// <summary>The face towards -X.</summary>
    Left = 8,
    Top = 16,
    Bottom = 32,
    Ends = Front | Back,
    Sides = Right | Left,
    All = Front | Back | Right | Left | Top | Bottom,
}
