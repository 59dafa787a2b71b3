namespace Coachbay.Platform.Navigation;

/// <summary>Decides whether a walker may step onto a piece of ground now (a road crossing under its light); while shut, agents wait at its edge.</summary>
public interface INavGate
{
    /// <summary>True when the piece needs asking at all; other pieces are always open.</summary>
    bool IsGated(int polygon);

    bool IsOpen(int polygon);
}
