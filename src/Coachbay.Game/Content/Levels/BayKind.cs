namespace Coachbay.Game.Content.Levels;

/// <summary>How a bay is entered: nose first, back first, alongside a kerb between two cars, or at an angle off the aisle.</summary>
public enum BayKind
{
    Forward,
    Reverse,
    Parallel,
    Angled,
}
