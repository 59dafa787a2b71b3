namespace Coachbay.Game.Level;

/// <summary>What a level manager drives: a trial drive from the garage (<see cref="Test"/>) or a real level.</summary>
public enum VehicleType
{
    Test = 0,
    Bus = 1,
}
